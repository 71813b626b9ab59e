namespace Peekbox.Game.Content.Art;

/// <summary>Hiding boxes, about 1.1 units across, resting on y = 0. Each look is one merged mesh.</summary>
public static class BoxArt
{
    public static readonly string[] LookNames = { "Cardboard", "Gift", "Crate", "ToyBlock", "Basket", "Barrel" };

    public static int LookCount => LookNames.Length;

    /// <summary>Edge length of the meshes as built.</summary>
    public const float Size = 1.1f;

    /// <summary>How tall a box stands in the world when a hider hides in it: a little taller than the hider.</summary>
    public const float HidingSize = 1.4f;

    /// <summary>A box, with a low-detail stand-in for when it is small on screen.</summary>
    public static Mesh Build(int look)
    {
        Mesh full = Build(look, lowDetail: false);
        Mesh low = Build(look, lowDetail: true);
        // Looks already cheap keep no stand-in.
        if (low.triangleCount < full.triangleCount * 0.8f) full.lowDetail = low;
        return full;
    }

    public static Mesh Build(int look, bool lowDetail)
    {
        look = ArtPalette.Mod(look, LookCount);
        var b = new MeshBuilder();
        bool low = lowDetail;
        const float s = Size;
        switch (look)
        {
            case 0: // cardboard with a tape strip and flaps
                b.color = ArtPalette.Cardboard;
                Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s), 0.06f);
                b.color = ArtPalette.CardboardTape;
                Box(b, new Vector3(0, s + 0.004f, 0), new Vector3(0.24f, 0.03f, s + 0.02f), 0f);
                Box(b, new Vector3(0, s * 0.5f, s * 0.5f), new Vector3(0.24f, s * 0.6f, 0.03f), 0f);
                break;
            case 1: // gift: red with a yellow ribbon and bow
                b.color = Color.Hex("#FF6B6B");
                Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s), 0.08f);
                b.color = Color.Hex("#FFE066");
                Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(0.2f, s + 0.03f, s + 0.03f), 0f);
                Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(s + 0.03f, s + 0.03f, 0.2f), 0f);
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    b.SetTransform(new Vector3(side * 0.16f, s + 0.1f, 0), VectorMath.Euler(0, 0, 90f + side * 30f), new Vector3(1f, 1f, 0.7f));
                    PrimitiveMeshes.AddTorus(b, 0.13f, 0.05f, low ? 5 : 8, 3);
                }
                break;
            case 2: // wooden crate with darker planks on every side
                b.color = ArtPalette.Wood;
                Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s), 0.04f);
                b.color = ArtPalette.WoodDark;
                for (int k = 0; k < 4; k++)
                {
                    Quaternion q = VectorMath.Euler(0, 90f * k, 0);
                    b.SetTransform(Vector3.Transform(new Vector3(0, s * 0.5f, s * 0.5f + 0.01f), q), q * VectorMath.Euler(0, 0, 45f), Vector3.One);
                    PrimitiveMeshes.AddRoundedBox(b, new Vector3(0.14f, s * 1.3f, 0.05f), 0f, 0);
                }
                Box(b, new Vector3(0, s + 0.01f, 0), new Vector3(s * 0.98f, 0.05f, 0.18f), 0f);
                break;
            case 3: // toy block: soft blue with a big dot on each side
                b.color = Color.Hex("#7FB8FF");
                Box(b, new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s), low ? 0.1f : 0.16f);
                b.color = Color.Hex("#FFF3A3");
                for (int k = 0; k < 4; k++)
                {
                    Quaternion q = VectorMath.Euler(90f, 90f * k, 0);
                    // A flat dot standing on the face: the disk's up turned to face outwards.
                    b.SetTransform(Vector3.Transform(new Vector3(0, 0, s * 0.5f + 0.005f), VectorMath.Euler(0, 90f * k, 0)) + new Vector3(0, s * 0.5f, 0), q, Vector3.One);
                    PrimitiveMeshes.AddDisk(b, 0.25f, 12);
                }
                break;
            case 4: // laundry basket: a wide cylinder with a rim
                b.color = Color.Hex("#9AD9C8");
                b.SetTransform(new Vector3(0, s * 0.45f, 0));
                PrimitiveMeshes.AddCylinder(b, s * 0.52f, s * 0.9f, low ? 8 : 14);
                b.color = Color.Hex("#7CC4B1");
                b.SetTransform(new Vector3(0, s * 0.9f, 0));
                PrimitiveMeshes.AddTorus(b, s * 0.52f, 0.06f, low ? 8 : 14, low ? 3 : 4);
                if (low) break;
                b.SetTransform(new Vector3(0, s * 0.45f, 0));
                PrimitiveMeshes.AddTorus(b, s * 0.53f, 0.035f, 14, 3);
                break;
            default: // barrel: bulging staves with two hoops
                b.color = ArtPalette.Wood;
                Span<ProfilePoint> p = stackalloc ProfilePoint[]
                {
                    new(0, 0, 0, -1), new(0.45f, 0, 0, -1),
                    ProfilePoint.Facing(0.45f, 0f, -25f), ProfilePoint.Facing(0.55f, s * 0.5f, 0f), ProfilePoint.Facing(0.45f, s, 25f),
                    new(0.45f, s, 0, 1), new(0, s, 0, 1),
                };
                PrimitiveMeshes.AddRevolved(b, p, low ? 8 : 12);
                if (low) break;
                b.color = Color.Hex("#8E8E9A");
                b.SetTransform(new Vector3(0, s * 0.22f, 0));
                PrimitiveMeshes.AddTorus(b, 0.51f, 0.035f, 12, 3);
                b.SetTransform(new Vector3(0, s * 0.78f, 0));
                PrimitiveMeshes.AddTorus(b, 0.51f, 0.035f, 12, 3);
                break;
        }
        return b.ToMesh($"Box.{LookNames[look]}{(low ? ".Low" : "")}");
    }

    private static void Box(MeshBuilder b, Vector3 center, Vector3 size, float radius)
    {
        b.SetTransform(center);
        PrimitiveMeshes.AddRoundedBox(b, size, radius, radius > 0.1f ? 2 : radius > 0f ? 1 : 0);
    }
}
