namespace Peekbox.Game.Content.Art;

/// <summary>Chunky collectables centred on the origin, about 0.6 units across; drawn with a glowing material.</summary>
public static class ItemArt
{
    public static readonly string[] ItemNames = { "Gem", "Coin", "Star", "Donut", "Heart", "Orb" };

    public static int ItemCount => ItemNames.Length;

    /// <summary>Each item's main colour, also used for its glow.</summary>
    public static Color MainColor(int item) => ArtPalette.Mod(item, ItemCount) switch
    {
        0 => ArtPalette.GemPink,
        1 => ArtPalette.Gold,
        2 => Color.Hex("#FFE066"),
        3 => Color.Hex("#FFB3D9"),
        4 => Color.Hex("#FF5A7A"),
        _ => ArtPalette.GemBlue,
    };

    public static Mesh Build(int item)
    {
        item = ArtPalette.Mod(item, ItemCount);
        var b = new MeshBuilder { color = MainColor(item) };
        switch (item)
        {
            case 0: // gem: a faceted, stretched stone
                b.SetTransform(Vector3.Zero, Quaternion.Identity, new Vector3(0.8f, 1.15f, 0.8f));
                PrimitiveMeshes.AddIcosphere(b, 0.3f, 0, faceted: true);
                break;
            case 1: // coin standing up, with a raised rim
                b.SetTransform(Vector3.Zero, VectorMath.Euler(90f, 0, 0), Vector3.One);
                PrimitiveMeshes.AddCylinder(b, 0.3f, 0.09f, 14);
                b.color = ArtPalette.Darker(ArtPalette.Gold, 0.85f);
                PrimitiveMeshes.AddTorus(b, 0.27f, 0.04f, 14, 4);
                break;
            case 2:
                AddStar(b, 0.34f, 0.16f, 0.14f);
                break;
            case 3: // donut with pink icing
                b.color = Color.Hex("#E0A46A");
                b.SetTransform(Vector3.Zero, VectorMath.Euler(90f, 0, 0), Vector3.One);
                PrimitiveMeshes.AddTorus(b, 0.2f, 0.11f, 12, 6);
                b.color = MainColor(3);
                b.SetTransform(new Vector3(0, 0, 0.035f), VectorMath.Euler(90f, 0, 0), new Vector3(1f, 0.75f, 1f));
                PrimitiveMeshes.AddTorus(b, 0.2f, 0.1f, 12, 4);
                break;
            case 4: // heart: two balls over a cone
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    b.SetTransform(new Vector3(side * 0.12f, 0.08f, 0), Quaternion.Identity, new Vector3(1f, 1f, 0.7f));
                    PrimitiveMeshes.AddSphere(b, 0.16f, 8, 5);
                }
                b.SetTransform(new Vector3(0, -0.1f, 0), VectorMath.Euler(0, 0, 180f), new Vector3(1.45f, 1f, 0.75f));
                PrimitiveMeshes.AddCone(b, 0.19f, 0.32f, 8);
                break;
            default: // orb with a ring
                PrimitiveMeshes.AddIcosphere(b, 0.22f, 1);
                b.color = ArtPalette.Lighter(MainColor(5), 0.5f);
                b.SetTransform(Vector3.Zero, VectorMath.Euler(70f, 0, 15f), Vector3.One);
                PrimitiveMeshes.AddTorus(b, 0.32f, 0.03f, 14, 3);
                break;
        }
        return b.ToMesh($"Item.{ItemNames[item]}");
    }

    /// <summary>A puffy five-pointed star facing +Z, <paramref name="depth"/> thick.</summary>
    internal static void AddStar(MeshBuilder b, float outer, float inner, float depth)
    {
        b.ResetTransform();
        const int points = 5;
        Span<Vector3> rim = stackalloc Vector3[points * 2];
        for (int k = 0; k < points * 2; k++)
        {
            float a = k * MathF.PI / points;
            float r = k % 2 == 0 ? outer : inner;
            rim[k] = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0);
        }
        float h = depth * 0.5f;
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            // Each face is a low pyramid so the star catches the light.
            var n = new Vector3(0, 0, side);
            for (int k = 0; k < rim.Length; k++)
            {
                Vector3 p0 = rim[k] + new Vector3(0, 0, side * h), p1 = rim[(k + 1) % rim.Length] + new Vector3(0, 0, side * h);
                Vector3 c = new(0, 0, side * h * 1.6f);
                Vector3 fn = Vector3.Normalize(Vector3.Cross(p0 - c, p1 - c));
                if (Vector3.Dot(fn, n) < 0) fn = -fn;
                int c0 = b.AddVertex(c, fn, Vector2.Zero);
                int a0 = b.AddVertex(p0, fn, Vector2.Zero);
                int a1 = b.AddVertex(p1, fn, Vector2.Zero);
                b.AddTriangleFacingNormals(c0, a0, a1);
            }
        }
        for (int k = 0; k < rim.Length; k++)
        {
            Vector3 p0 = rim[k], p1 = rim[(k + 1) % rim.Length];
            Vector3 sideN = Vector3.Normalize(Vector3.Cross(p1 - p0, Vector3.UnitZ));
            if (Vector3.Dot(sideN, (p0 + p1) * 0.5f) < 0) sideN = -sideN;
            int a = b.AddVertex(p0 + new Vector3(0, 0, h), sideN, Vector2.Zero);
            int c = b.AddVertex(p1 + new Vector3(0, 0, h), sideN, Vector2.Zero);
            int d = b.AddVertex(p1 - new Vector3(0, 0, h), sideN, Vector2.Zero);
            int e = b.AddVertex(p0 - new Vector3(0, 0, h), sideN, Vector2.Zero);
            b.AddQuadFacingNormals(a, c, d, e);
        }
    }
}
