/*
 * Turns an item index into a mesh and a colour, and maps template names to those indices. Build
 * wraps the index, picks the shape in one switch and passes a single MeshBuilder to the helper
 * that adds the parts. The items before Teddy use fixed segment counts; the toys from Teddy on
 * take theirs from S and R, so one routine gives both levels of detail. Names, templates,
 * constants, colours and switch cases all rely on the same order, so a new item has to be entered
 * in each that applies.
 */
namespace Peekbox.Game.Content.Art;

/// <summary>Chunky collectables centred on the origin, about 0.6 units across; drawn with a glowing material.</summary>
public static class ItemArt
{
    /// <summary>
    /// The position is the item's index, and the length sets where indices wrap. A name added at
    /// the end without its own MainColor arm and Build case would come out as a melon.
    /// </summary>
    public static readonly string[] ItemNames = { "Gem", "Coin", "Star", "Donut", "Heart", "Orb", "Teddy", "Ball", "Cookie", "Shell", "Melon" };

    /// <summary>Template names the mode records use for their items, in <see cref="ItemNames"/> order from <see cref="Teddy"/> on.</summary>
    public static readonly string[] ItemTemplates = { "Item_Teddy", "Item_Ball", "Item_Cookie", "Item_Shell", "Item_Melon" };

    /// <summary>
    /// Teddy is also the first index with a template name and with a low-detail mesh, so the toys
    /// have to stay together at the end of the list.
    /// </summary>
    public const int Teddy = 6, Ball = 7, Cookie = 8, Shell = 9, Melon = 10;

    /// <summary>The item look of a template name, or -1.</summary>
    public static int ItemOfTemplate(string? template)
    {
        if (template == null) return -1;
        // The position in ItemTemplates plus Teddy is the item index: Item_Cookie is at 2, so the
        // result is 6 + 2 = 8. The match is exact, including case.
        for (int i = 0; i < ItemTemplates.Length; i++)
            if (string.Equals(ItemTemplates[i], template, StringComparison.Ordinal)) return Teddy + i;
        return -1;
    }

    public static int ItemCount => ItemNames.Length;

    /// <summary>Each item's main colour, also used for its glow.</summary>
    public static Color MainColor(int item) => ArtPalette.Mod(item, ItemCount) switch
    {
        0 => ArtPalette.GemPink,
        1 => ArtPalette.Gold,
        2 => Color.Hex("#FFE066"),
        3 => Color.Hex("#FFB3D9"),
        4 => Color.Hex("#FF5A7A"),
        5 => ArtPalette.GemBlue,
        Teddy => Color.Hex("#D9985F"),
        Ball => Color.Hex("#FF6B6B"),
        Cookie => Color.Hex("#F2C487"),
        Shell => Color.Hex("#FFB3C7"),
        _ => Color.Hex("#4FBF6A"),
    };

    /// <summary>An item; the toys carry a coarser stand-in for when they are small on screen.</summary>
    public static Mesh Build(int item)
    {
        Mesh full = Build(item, lowDetail: false);
        // Wraps the index just as the builder does, so 17 is treated as 6 and also gets its coarse
        // mesh.
        if (ArtPalette.Mod(item, ItemCount) >= Teddy) full.lowDetail = Build(item, lowDetail: true);
        return full;
    }

    /// <summary>
    /// For the items before Teddy, lowDetail changes only the mesh name.
    /// </summary>
    public static Mesh Build(int item, bool lowDetail)
    {
        // Wrapped once here so that the switch and the ItemNames lookup at the end use the same
        // index in range; 13, for example, becomes 2.
        item = ArtPalette.Mod(item, ItemCount);
        var b = new MeshBuilder { color = MainColor(item) };
        switch (item)
        {
            case 0: // gem: a faceted, stretched stone
                // Stretches the 0.3 radius to 0.345 in height and narrows it to 0.24 across.
                b.SetTransform(Vector3.Zero, Quaternion.Identity, new Vector3(0.8f, 1.15f, 0.8f));
                PrimitiveMeshes.AddIcosphere(b, 0.3f, 0, faceted: true);
                break;
            case 1: // coin standing up, with a raised rim
                // The cylinder's axis is Y, so a quarter turn about X lays it along Z and the
                // coin's face looks forward. The rim is added under the same transform.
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
                // The scale acts before the turn, so 0.75 on Y flattens the icing along Z, and the
                // shift moves it towards the front of the dough.
                b.SetTransform(new Vector3(0, 0, 0.035f), VectorMath.Euler(90f, 0, 0), new Vector3(1f, 0.75f, 1f));
                PrimitiveMeshes.AddTorus(b, 0.2f, 0.1f, 12, 4);
                break;
            case 4: // heart: two balls over a cone
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    // With centres 0.12 from the middle and a radius of 0.16, each ball crosses
                    // the middle by 0.04, which joins the two lobes.
                    b.SetTransform(new Vector3(side * 0.12f, 0.08f, 0), Quaternion.Identity, new Vector3(1f, 1f, 0.7f));
                    PrimitiveMeshes.AddSphere(b, 0.16f, 8, 5);
                }
                // Upside down, the cone runs from y 0.06 to a tip at -0.26. Its half-width of 0.19
                // x 1.45, about 0.276, nearly matches the 0.28 the balls reach, so the outline
                // carries on.
                b.SetTransform(new Vector3(0, -0.1f, 0), VectorMath.Euler(0, 0, 180f), new Vector3(1.45f, 1f, 0.75f));
                PrimitiveMeshes.AddCone(b, 0.19f, 0.32f, 8);
                break;
            case 5: // orb with a ring
                PrimitiveMeshes.AddIcosphere(b, 0.22f, 1);
                b.color = ArtPalette.Lighter(MainColor(5), 0.5f);
                // The ring's inner edge is at 0.32 - 0.03 = 0.29, which leaves a gap around the
                // 0.22 orb.
                b.SetTransform(Vector3.Zero, VectorMath.Euler(70f, 0, 15f), Vector3.One);
                PrimitiveMeshes.AddTorus(b, 0.32f, 0.03f, 14, 3);
                break;
            case Teddy:
                AddTeddy(b, lowDetail);
                break;
            case Ball:
                AddBall(b, lowDetail);
                break;
            case Cookie:
                AddCookie(b, lowDetail);
                break;
            case Shell:
                AddShell(b, lowDetail);
                break;
            default:
                AddMelon(b, lowDetail);
                break;
        }
        return b.ToMesh($"Item.{ItemNames[item]}{(lowDetail ? ".Low" : "")}");
    }

    /// <summary>A puffy five-pointed star facing +Z, <paramref name="depth"/> thick.</summary>
    internal static void AddStar(MeshBuilder b, float outer, float inner, float depth)
    {
        const int points = 5;
        Span<Vector3> rim = stackalloc Vector3[points * 2];
        for (int k = 0; k < points * 2; k++)
        {
            // Steps of 36 degrees starting straight up, so even points are the outer tips and odd
            // ones the notches between them.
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
                // The modulo joins the last rim point, 9, back to point 0 and closes the outline.
                Vector3 p0 = rim[k] + new Vector3(0, 0, side * h), p1 = rim[(k + 1) % rim.Length] + new Vector3(0, 0, side * h);
                // For a depth of 0.14 the rim lies at 0.07 and this apex at 0.112, so depth is the
                // thickness at the edge and the middle is thicker.
                Vector3 c = new(0, 0, side * h * 1.6f);
                Vector3 fn = Vector3.Normalize(Vector3.Cross(p0 - c, p1 - c));
                // The cross product points opposite ways on the two faces, so it is flipped
                // outwards where needed. Each triangle gets its own three vertices, which keeps
                // its normal separate and the facets crisp.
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
            // The star is centred on the origin, so the edge's midpoint itself points outwards and
            // tells whether the normal must be flipped.
            if (Vector3.Dot(sideN, (p0 + p1) * 0.5f) < 0) sideN = -sideN;
            // The four corners go round the wall in order, front p0, front p1, back p1, back p0;
            // swapping two of them would cross the quad.
            int a = b.AddVertex(p0 + new Vector3(0, 0, h), sideN, Vector2.Zero);
            int c = b.AddVertex(p1 + new Vector3(0, 0, h), sideN, Vector2.Zero);
            int d = b.AddVertex(p1 - new Vector3(0, 0, h), sideN, Vector2.Zero);
            int e = b.AddVertex(p0 - new Vector3(0, 0, h), sideN, Vector2.Zero);
            b.AddQuadFacingNormals(a, c, d, e);
        }
    }

    private static readonly Color Ink = Color.Hex("#2A2340");

    /// <summary>A sitting teddy with a pink bow, about 0.7 tall, facing +Z.</summary>
    private static void AddTeddy(MeshBuilder b, bool low)
    {
        Color fur = MainColor(Teddy), light = Color.Hex("#F3D2A8");
        b.color = fur;
        Sculpt.Ball(b, new Vector3(0, -0.14f, 0), new Vector3(0.2f, 0.19f, 0.17f), S(10, low), R(5, low));
        Sculpt.Ball(b, new Vector3(0, 0.14f, 0.02f), 0.17f, S(10, low), R(6, low));
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            b.color = fur;
            Sculpt.Ball(b, new Vector3(side * 0.13f, 0.28f, 0f), new Vector3(0.065f, 0.065f, 0.04f), S(6, low), R(3, low));
            Sculpt.Ball(b, new Vector3(side * 0.19f, -0.09f, 0.05f), new Vector3(0.06f, 0.09f, 0.06f), S(6, low), R(3, low));
            Sculpt.Ball(b, new Vector3(side * 0.12f, -0.28f, 0.1f), new Vector3(0.075f, 0.06f, 0.09f), S(6, low), R(3, low));
            b.color = light;
            Sculpt.Ball(b, new Vector3(side * 0.12f, -0.28f, 0.185f), new Vector3(0.05f, 0.045f, 0.015f), S(6, low), R(3, low));
            b.color = Ink;
            Sculpt.Ball(b, new Vector3(side * 0.06f, 0.18f, 0.17f), new Vector3(0.022f, 0.028f, 0.015f), S(6, low), R(3, low));
        }
        b.color = light;
        Sculpt.Ball(b, new Vector3(0, 0.09f, 0.16f), new Vector3(0.075f, 0.055f, 0.045f), S(8, low), R(4, low));
        // The belly patch reaches z 0.18, just past the body's 0.17; with less depth or offset it
        // would vanish inside.
        Sculpt.Ball(b, new Vector3(0, -0.13f, 0.13f), new Vector3(0.12f, 0.12f, 0.05f), S(8, low), R(4, low));
        b.color = Ink;
        Sculpt.Ball(b, new Vector3(0, 0.11f, 0.2f), new Vector3(0.025f, 0.018f, 0.015f), S(6, low), R(3, low));
        b.color = Color.Hex("#FF7BAC");
        // Both cones start at the same point and are turned a quarter left and right, tips
        // outwards. The small ball after the loop is the knot in front of them.
        foreach (float side in stackalloc float[] { -1f, 1f })
            Sculpt.Cone(b, new Vector3(0, 0.0f, 0.15f), VectorMath.Euler(0, 0, -side * 90f), 0.045f, 0.08f, S(6, low), new Vector3(1f, 1f, 0.5f));
        Sculpt.Ball(b, new Vector3(0, 0.0f, 0.16f), 0.025f, S(6, low), R(3, low));
        b.ResetTransform();
    }

    /// <summary>A toy ball: red with a white and a yellow band.</summary>
    private static void AddBall(MeshBuilder b, bool low)
    {
        b.color = MainColor(Ball);
        Sculpt.Ball(b, Vector3.Zero, 0.3f, S(14, low), R(8, low));
        b.color = Color.white;
        // Sculpt.Ball has left its 0.3 scale on the builder, so the transform must be set afresh
        // before a primitive is added directly. The band reaches 0.29 + 0.05 = 0.34, standing 0.04
        // proud of the ball.
        b.SetTransform(Vector3.Zero, VectorMath.Euler(0, 0, 30f), Vector3.One);
        PrimitiveMeshes.AddTorus(b, 0.29f, 0.05f, S(16, low), R(4, low));
        b.color = Color.Hex("#FFD23F");
        // Lies 85 degrees from the white band, so the two cross almost at right angles. It reaches
        // 0.335, so white stays on top at the crossings.
        b.SetTransform(Vector3.Zero, VectorMath.Euler(0, 0, -55f), Vector3.One);
        PrimitiveMeshes.AddTorus(b, 0.29f, 0.045f, S(16, low), R(4, low));
        b.ResetTransform();
    }

    /// <summary>A big round cookie standing on edge, studded with chocolate chips.</summary>
    private static void AddCookie(MeshBuilder b, bool low)
    {
        b.color = Color.Hex("#E8B070");
        b.SetTransform(Vector3.Zero, VectorMath.Euler(90f, 0, 0), Vector3.One);
        PrimitiveMeshes.AddCylinder(b, 0.3f, 0.1f, S(16, low));
        b.color = MainColor(Cookie);
        b.SetTransform(Vector3.Zero, VectorMath.Euler(90f, 0, 0), new Vector3(1f, 1f, 1f));
        PrimitiveMeshes.AddTorus(b, 0.27f, 0.055f, S(16, low), R(5, low));
        b.color = Color.Hex("#6B3F1F");
        ReadOnlySpan<Vector2> chips = stackalloc Vector2[] { new(-0.12f, 0.1f), new(0.1f, 0.14f), new(0.02f, -0.02f), new(-0.1f, -0.13f), new(0.14f, -0.08f), new(-0.17f, 0.0f) };
        // Chips are centred on the faces at z 0.05 and -0.05, so half of each is sunk in the
        // dough. X is mirrored on the back, which makes the pattern look the same from either
        // side.
        foreach (float side in stackalloc float[] { -1f, 1f })
            for (int i = 0; i < chips.Length; i++)
                Sculpt.Ball(b, new Vector3(chips[i].X * side, chips[i].Y, side * 0.05f), new Vector3(0.04f, 0.035f, 0.025f), S(6, low), R(3, low));
        b.ResetTransform();
    }

    /// <summary>A scallop shell standing up: ribs fanning from a hinge, pink with darker grooves.</summary>
    private static void AddShell(MeshBuilder b, bool low)
    {
        const int Ribs = 9;
        var hinge = new Vector3(0, -0.22f, 0);
        // A solid fan behind the ribs, then the ribs themselves, each wider towards the rim.
        b.color = Color.Hex("#FF9DB5");
        Sculpt.Ball(b, hinge + new Vector3(0, 0.2f, -0.02f), new Vector3(0.3f, 0.24f, 0.05f), S(14, low), R(6, low));
        for (int i = 0; i < Ribs; i++)
        {
            // Spreads the ribs from -62 to 62 degrees in steps of 15.5, with rib 4 upright.
            // Dividing by Ribs - 1 puts a rib on both ends and needs at least two ribs.
            float a = -62f + 124f * i / (Ribs - 1);
            b.color = i % 2 == 0 ? MainColor(Shell) : Color.Hex("#FFC7D6");
            Quaternion q = VectorMath.Euler(0, 0, -a);
            Vector3 up = Vector3.Transform(VectorMath.Up, q);
            // The base sits at the rim, 0.44 from the hinge, and the extra half turn points the
            // cone back inwards. Being 0.42 long, it ends 0.02 short of the hinge.
            Sculpt.Cone(b, hinge + up * 0.44f, q * VectorMath.Euler(0, 0, 180f), 0.075f, 0.42f, S(6, low), new Vector3(1f, 1f, 0.65f));
        }
        b.color = Color.Hex("#FF8FA3");
        // Covers the spot where the rib tips crowd together.
        Sculpt.Ball(b, hinge, new Vector3(0.09f, 0.06f, 0.06f), S(8, low), R(4, low));
        b.ResetTransform();
    }

    /// <summary>A round watermelon with dark stripes.</summary>
    private static void AddMelon(MeshBuilder b, bool low)
    {
        b.color = MainColor(Melon);
        Sculpt.Ball(b, Vector3.Zero, new Vector3(0.3f, 0.27f, 0.3f), S(12, low), R(7, low));
        b.color = Color.Hex("#2F8F4A");
        const int Stripes = 6;
        for (int i = 0; i < Stripes; i++)
        {
            // Half a turn is enough, in steps of 30 degrees, because each stripe shows on opposite
            // sides of the melon: six shapes give twelve stripes.
            Quaternion q = VectorMath.Euler(0, i * 180f / Stripes, 0);
            // A thin ellipsoid only 0.005 larger than the melon in height and depth, so just its
            // edge breaks the surface as a stripe.
            Sculpt.Ball(b, Vector3.Zero, new Vector3(0.045f, 0.275f, 0.305f), q, S(6, low), R(6, low));
        }
        b.color = Color.Hex("#8A5A2E");
        // The stem starts at 0.25, below the melon's top at 0.27, so its foot is sunk in and the
        // 15 degree lean opens no gap.
        Sculpt.Capsule(b, new Vector3(0, 0.25f, 0), VectorMath.Euler(0, 0, 15f), 0.02f, 0.08f, S(5, low), 1);
        b.ResetTransform();
    }

    /// <summary>Segments around a shape: about half for the stand-in, never fewer than four.</summary>
    private static int S(int segments, bool low) => low ? Math.Max(4, segments / 2 + 1) : segments;

    /// <summary>Rings along a shape for the stand-in.</summary>
    private static int R(int rings, bool low) => low ? Math.Max(2, rings / 2 + 1) : rings;
}
