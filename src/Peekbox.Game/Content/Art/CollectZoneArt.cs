namespace Peekbox.Game.Content.Art;

/// <summary>
/// The delivery zone: a cream mat with a raised golden rim, one ringed pad per slot (where the k-th item lands),
/// a flag to spot it from afar, and a soft light wall rising from the rim (drawn see-through).
/// </summary>
public static class CollectZoneArt
{
    public static readonly Color Mat = Color.Hex("#FFF4C9");
    public static readonly Color Rim = Color.Hex("#FFC93C");
    public static readonly Color SlotRing = Color.white;
    public static readonly Color SlotPad = Color.Hex("#FFE08A");
    public static readonly Color Flag = Color.Hex("#FF6F91");

    /// <summary>The opaque mat, rim, slot pads and flag, lying on y = 0 around the zone's centre.</summary>
    public static Mesh Pad(float radius, IReadOnlyList<Vector3> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        var b = new MeshBuilder { color = Mat };
        b.SetTransform(new Vector3(0, 0.02f, 0));
        PrimitiveMeshes.AddDisk(b, radius, 40);
        b.color = Rim;
        b.SetTransform(new Vector3(0, 0.05f, 0), Quaternion.Identity, new Vector3(1f, 0.7f, 1f));
        PrimitiveMeshes.AddTorus(b, radius, 0.13f, 40, 6);
        // A dotted inner ring, like stitching on a mat.
        b.color = ArtPalette.Lighter(Rim, 0.35f);
        int dots = Math.Clamp((int)(radius * 9f), 12, 48);
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            b.SetTransform(new Vector3(MathF.Sin(a) * (radius - 0.35f), 0.03f, MathF.Cos(a) * (radius - 0.35f)), Quaternion.Identity, new Vector3(1f, 0.35f, 1f));
            PrimitiveMeshes.AddSphere(b, 0.06f, 6, 2);
        }
        for (int i = 0; i < slots.Count; i++)
        {
            Vector3 at = slots[i] with { Y = 0f };
            b.color = SlotPad;
            b.SetTransform(at + new Vector3(0, 0.04f, 0));
            PrimitiveMeshes.AddDisk(b, 0.3f, 16);
            b.color = SlotRing;
            b.SetTransform(at + new Vector3(0, 0.05f, 0), Quaternion.Identity, new Vector3(1f, 0.6f, 1f));
            PrimitiveMeshes.AddTorus(b, 0.3f, 0.05f, 16, 4);
        }
        // The flag on the rim, behind the zone.
        Vector3 pole = new(radius * 0.72f, 0f, -radius * 0.72f);
        b.color = Color.white;
        b.SetTransform(pole + new Vector3(0, 1.1f, 0));
        PrimitiveMeshes.AddCylinder(b, 0.05f, 2.2f, 8);
        b.color = Rim;
        b.SetTransform(pole + new Vector3(0, 2.25f, 0));
        PrimitiveMeshes.AddSphere(b, 0.1f, 8, 4);
        b.color = Flag;
        b.SetTransform(pole + new Vector3(0.4f, 1.85f, 0), VectorMath.Euler(0, 0, 90f), new Vector3(1f, 1f, 0.18f));
        PrimitiveMeshes.AddCone(b, 0.28f, 0.75f, 3);
        b.ResetTransform();
        return b.ToMesh("CollectZone.Pad");
    }

    /// <summary>A ring of light rising from the rim, fading to nothing at <paramref name="height"/>; draw it unlit, see-through and double-sided.</summary>
    public static Mesh LightWall(float radius, float height = 0.9f)
    {
        var b = new MeshBuilder();
        const int Segments = 40;
        Color bottom = Rim.WithAlpha(0.38f), top = Rim.WithAlpha(0f);
        for (int i = 0; i <= Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.color = bottom;
            b.AddVertex(n * radius + new Vector3(0, 0.06f, 0), n, new Vector2(i / (float)Segments, 0));
            b.color = top;
            b.AddVertex(n * radius + new Vector3(0, height, 0), n, new Vector2(i / (float)Segments, 1));
        }
        for (int i = 0; i < Segments; i++)
        {
            int k = i * 2;
            b.AddQuadFacingNormals(k, k + 1, k + 3, k + 2);
        }
        return b.ToMesh("CollectZone.Light");
    }
}
