/*
 * Builds prop meshes (furniture, a plant, a car, a rug) from coloured boxes, balls, cylinders and
 * rods with hard-coded sizes. Each public method fills its own MeshBuilder, mostly through
 * PropKit, and turns it into a named mesh, so calls share nothing but read-only colours. Box
 * positions are centres and sizes are full extents, so a box stands on the floor when its centre y
 * is half its height. Parts rely on each other's numbers: move one, and whatever rests on it must
 * follow.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Maps;

/// <summary>Furniture, each resting on y = 0 around its natural footprint; fronts face +Z.</summary>
internal static class IndoorArt
{
    private static readonly Color Cushion = Color.Hex("#7CC8FF");
    private static readonly Color Linen = Color.Hex("#FFF6EC");
    private static readonly Color Metal = Color.Hex("#DDE3EA");
    private static readonly Color Dark = Color.Hex("#4A4E5C");

    /// <summary>
    /// The top spans y 0.70 to 0.80 (centre 0.75, thickness 0.1), so legs 0.7 high end exactly at
    /// its underside.
    /// </summary>
    public static Mesh Table()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.75f, 0), new Vector3(1.6f, 0.1f, 1f), 0.04f);
        Legs(m, ArtPalette.WoodDark, 0.7f, 0.4f, 0.7f);
        return m.ToMesh("Prop.Table");
    }

    public static Mesh Chair()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.07f, 0.55f), 0.03f);
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.72f, -0.25f), new Vector3(0.55f, 0.5f, 0.06f), 0.03f);
        Legs(m, ArtPalette.WoodDark, 0.22f, 0.22f, 0.42f);
        return m.ToMesh("Prop.Chair");
    }

    public static Mesh Sofa()
    {
        var m = new MeshBuilder();
        Color body = Color.Hex("#FF9F7A");
        PropKit.Box(m, body, new Vector3(0, 0.25f, 0), new Vector3(2.2f, 0.4f, 0.9f), 0.12f);
        PropKit.Box(m, body, new Vector3(0, 0.6f, -0.33f), new Vector3(2.2f, 0.6f, 0.24f), 0.1f);
        PropKit.Box(m, body, new Vector3(-1f, 0.52f, 0.05f), new Vector3(0.22f, 0.4f, 0.8f), 0.1f);
        PropKit.Box(m, body, new Vector3(1f, 0.52f, 0.05f), new Vector3(0.22f, 0.4f, 0.8f), 0.1f);
        // The cushions are 0.85 wide around x = ±0.45, leaving 0.05 between them and 0.015 to each
        // arm; they sink 0.02 into the base, which ends at y = 0.45.
        PropKit.Box(m, Linen, new Vector3(-0.45f, 0.5f, 0.08f), new Vector3(0.85f, 0.14f, 0.62f), 0.07f);
        PropKit.Box(m, Linen, new Vector3(0.45f, 0.5f, 0.08f), new Vector3(0.85f, 0.14f, 0.62f), 0.07f);
        return m.ToMesh("Prop.Sofa");
    }

    public static Mesh Bed()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.2f, 0), new Vector3(1.6f, 0.4f, 2.2f), 0.06f);
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.45f, -1.05f), new Vector3(1.6f, 0.9f, 0.1f), 0.05f);
        PropKit.Box(m, Linen, new Vector3(0, 0.47f, 0.02f), new Vector3(1.5f, 0.16f, 2.05f), 0.07f);
        // The blanket is 0.06 wider than the mattress, so it hangs 0.03 over each side. It starts
        // at z = -0.3, short of the pillow, which ends at -0.5.
        PropKit.Box(m, Color.Hex("#B9A2FF"), new Vector3(0, 0.56f, 0.35f), new Vector3(1.56f, 0.08f, 1.3f), 0.04f);
        PropKit.Box(m, Color.white, new Vector3(0, 0.6f, -0.7f), new Vector3(1f, 0.14f, 0.4f), 0.07f);
        return m.ToMesh("Prop.Bed");
    }

    public static Mesh Shelf()
    {
        var m = new MeshBuilder();
        Color wood = ArtPalette.Wood;
        PropKit.Box(m, wood, new Vector3(-0.77f, 1f, 0), new Vector3(0.06f, 2f, 0.5f), 0.02f);
        PropKit.Box(m, wood, new Vector3(0.77f, 1f, 0), new Vector3(0.06f, 2f, 0.5f), 0.02f);
        PropKit.Box(m, ArtPalette.WoodDark, new Vector3(0, 1f, -0.23f), new Vector3(1.5f, 2f, 0.04f), 0f);
        Color[] books = { Color.Hex("#FF8A80"), Color.Hex("#7CC8FF"), Color.Hex("#FFD966"), Color.Hex("#7EE0B0"), Color.Hex("#B9A2FF") };
        for (int s = 0; s < 4; s++)
        {
            // Boards are centred at 0.04, 0.68, 1.32 and 1.96; the 0.64 step less the 0.06
            // thickness leaves 0.58 for books.
            float y = 0.04f + s * 0.64f;
            PropKit.Box(m, wood, new Vector3(0, y, 0), new Vector3(1.5f, 0.06f, 0.48f), 0f);
            // The fourth board is the top of the unit, so it carries no books.
            if (s == 3) break;
            for (int b = 0; b < 6; b++)
            {
                // The remainder picks one of four heights, varied but the same on every build:
                // shelf 0 gets 0.34, 0.52, 0.46, 0.40, 0.34, 0.52. The tallest must stay under the
                // 0.58 gap.
                float h = 0.34f + 0.06f * ((b * 7 + s * 3) % 4);
                // Adding s shifts the colours by one per shelf, and the sixth book wraps round to
                // the row's first colour. Odd shelves move 0.08 right, where the last book ends at
                // x = 0.61, still inside the side panel at 0.74.
                PropKit.Box(m, books[(b + s) % books.Length], new Vector3(-0.6f + b * 0.21f + (s % 2) * 0.08f, y + 0.03f + h * 0.5f, 0.02f), new Vector3(0.16f, h, 0.36f), 0.02f);
            }
        }
        return m.ToMesh("Prop.Shelf");
    }

    public static Mesh Wardrobe()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#F3C9A0"), new Vector3(0, 1f, 0), new Vector3(1.4f, 2f, 0.7f), 0.06f);
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 1f, 0.35f), new Vector3(0.03f, 1.8f, 0.03f), 0f);
        PropKit.Ball(m, Dark, new Vector3(-0.1f, 1.05f, 0.37f), 0.04f);
        PropKit.Ball(m, Dark, new Vector3(0.1f, 1.05f, 0.37f), 0.04f);
        return m.ToMesh("Prop.Wardrobe");
    }

    public static Mesh Counter()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#9FD8E8"), new Vector3(0, 0.45f, 0), new Vector3(2f, 0.9f, 0.7f), 0.05f);
        PropKit.Box(m, Color.Hex("#FFFDF7"), new Vector3(0, 0.94f, 0), new Vector3(2.04f, 0.08f, 0.74f), 0.03f);
        // Fronts 0.6 wide and 0.66 apart leave 0.06 gaps and reach x = ±0.96, inside the body;
        // their backs lie on its front face at z = 0.35.
        for (int k = 0; k < 3; k++) PropKit.Box(m, Color.Hex("#86C6D8"), new Vector3(-0.66f + 0.66f * k, 0.45f, 0.36f), new Vector3(0.6f, 0.75f, 0.02f), 0.02f);
        PropKit.Cyl(m, Metal, new Vector3(0.5f, 0.98f, -0.1f), 0.2f, 0.05f, 10);
        return m.ToMesh("Prop.Counter");
    }

    public static Mesh Fridge()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#FFFDF7"), new Vector3(0, 0.95f, 0), new Vector3(0.9f, 1.9f, 0.8f), 0.1f);
        // This line at y = 1.25 splits one solid body into two doors; the handles keep clear of
        // it, spanning 1.40 to 1.70 and 0.60 to 1.00.
        PropKit.Box(m, Metal, new Vector3(0, 1.25f, 0.4f), new Vector3(0.86f, 0.02f, 0.02f), 0f);
        PropKit.Box(m, Dark, new Vector3(0.33f, 1.55f, 0.42f), new Vector3(0.04f, 0.3f, 0.04f), 0.02f);
        PropKit.Box(m, Dark, new Vector3(0.33f, 0.8f, 0.42f), new Vector3(0.04f, 0.4f, 0.04f), 0.02f);
        PropKit.Ball(m, Color.Hex("#FF8A80"), new Vector3(-0.2f, 1.6f, 0.41f), 0.05f);
        return m.ToMesh("Prop.Fridge");
    }

    public static Mesh Television()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.25f, 0), new Vector3(1.6f, 0.5f, 0.5f), 0.04f);
        PropKit.Box(m, Dark, new Vector3(0, 0.9f, -0.05f), new Vector3(1.3f, 0.75f, 0.08f), 0.04f);
        // The picture must lie in front of the case, whose front is at z = -0.01, or it would be
        // buried; its smaller size leaves a 0.06 dark border all round.
        PropKit.Box(m, Color.Hex("#6FB7E8"), new Vector3(0, 0.9f, 0f), new Vector3(1.18f, 0.63f, 0.01f), 0f);
        return m.ToMesh("Prop.Tv");
    }

    public static Mesh Bathtub()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#FFFDF7"), new Vector3(0, 0.35f, 0), new Vector3(1.8f, 0.7f, 0.9f), 0.2f);
        PropKit.Box(m, Color.Hex("#A8E4FA"), new Vector3(0, 0.66f, 0), new Vector3(1.55f, 0.04f, 0.65f), 0.02f);
        PropKit.Ball(m, Color.Hex("#FFD966"), new Vector3(0.3f, 0.72f, 0.1f), 0.08f);
        PropKit.Rod(m, Metal, new Vector3(-0.8f, 0.7f, 0), new Vector3(-0.8f, 0.95f, 0), 0.03f);
        return m.ToMesh("Prop.Bathtub");
    }

    public static Mesh Desk()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#FFFDF7"), new Vector3(0, 0.75f, 0), new Vector3(1.4f, 0.06f, 0.7f), 0.03f);
        PropKit.Box(m, Color.Hex("#FFD966"), new Vector3(0.45f, 0.37f, 0), new Vector3(0.45f, 0.72f, 0.65f), 0.04f);
        Legs(m, Metal, 0.65f, 0.3f, 0.72f);
        PropKit.Box(m, Dark, new Vector3(-0.2f, 0.95f, -0.15f), new Vector3(0.5f, 0.34f, 0.04f), 0.02f);
        return m.ToMesh("Prop.Desk");
    }

    public static Mesh Toybox()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#FF8FB1"), new Vector3(0, 0.32f, 0), new Vector3(1f, 0.64f, 0.7f), 0.08f);
        PropKit.Box(m, Color.Hex("#FFD966"), new Vector3(0, 0.66f, 0), new Vector3(1.04f, 0.08f, 0.74f), 0.04f);
        PropKit.Ball(m, Color.Hex("#7CC8FF"), new Vector3(0.2f, 0.3f, 0.37f), 0.12f, new Vector3(1f, 1f, 0.3f));
        PropKit.Ball(m, Color.Hex("#7EE0B0"), new Vector3(-0.25f, 0.3f, 0.37f), 0.09f, new Vector3(1f, 1f, 0.3f));
        return m.ToMesh("Prop.Toybox");
    }

    public static Mesh Plant()
    {
        var m = new MeshBuilder();
        PropKit.Cyl(m, Color.Hex("#E08A5F"), Vector3.Zero, 0.28f, 0.4f, 10);
        PropKit.Ball(m, ArtPalette.Leaves, new Vector3(0, 0.7f, 0), 0.35f);
        PropKit.Ball(m, ArtPalette.LeavesLight, new Vector3(0.15f, 0.9f, 0.08f), 0.22f);
        return m.ToMesh("Prop.Plant");
    }

    public static Mesh Car()
    {
        var m = new MeshBuilder();
        Color body = Color.Hex("#FF7A7A");
        PropKit.Box(m, body, new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.6f, 3.9f), 0.22f);
        PropKit.Box(m, body, new Vector3(0, 1.05f, -0.3f), new Vector3(1.6f, 0.55f, 2f), 0.2f);
        // One glass box makes the windows on both sides: it is 0.04 wider than the cabin, so 0.02
        // shows on each side, but 0.3 shorter, so its ends stay hidden inside.
        PropKit.Box(m, Color.Hex("#BFE6FF"), new Vector3(0, 1.05f, -0.3f), new Vector3(1.64f, 0.4f, 1.7f), 0.12f);
        foreach (float x in stackalloc float[] { -0.9f, 0.9f })
            foreach (float z in new[] { -1.25f, 1.25f })
            {
                // Colour and transform are set on the builder before the cylinder is added. The
                // quarter turn about Z lays the wheel's axis along X, and the centre height equals
                // the 0.33 radius, so the wheel touches y = 0.
                m.color = Dark;
                m.SetTransform(new Vector3(x, 0.33f, z), VectorMath.Euler(0, 0, 90f), Vector3.One);
                PrimitiveMeshes.AddCylinder(m, 0.33f, 0.25f, 12);
            }
        PropKit.Ball(m, Color.Hex("#FFF2B0"), new Vector3(-0.6f, 0.6f, 1.95f), 0.12f);
        PropKit.Ball(m, Color.Hex("#FFF2B0"), new Vector3(0.6f, 0.6f, 1.95f), 0.12f);
        return m.ToMesh("Prop.Car");
    }

    public static Mesh Rug()
    {
        var m = new MeshBuilder();
        // The layers' tops rise from 0.022 to 0.032 to 0.04, so each smaller one shows above the
        // last instead of sharing its surface and flickering.
        PropKit.Box(m, Color.Hex("#FFB38A"), new Vector3(0, 0.012f, 0), new Vector3(3f, 0.02f, 2f), 0f);
        PropKit.Box(m, Color.Hex("#FFE3C8"), new Vector3(0, 0.022f, 0), new Vector3(2.5f, 0.02f, 1.5f), 0f);
        PropKit.Box(m, Color.Hex("#FF8A80"), new Vector3(0, 0.03f, 0), new Vector3(1.6f, 0.02f, 0.7f), 0f);
        return m.ToMesh("Prop.Rug");
    }

    /// <summary>
    /// Stands a leg at each corner (±x, ±z), measured from the centre to the leg's middle, so x =
    /// 0.7 sets them 1.4 apart. Legs run from the floor up to height, which should reach the
    /// underside of the part they carry.
    /// </summary>
    private static void Legs(MeshBuilder m, Color c, float x, float z, float height)
    {
        foreach (float sx in stackalloc float[] { -x, x })
            foreach (float sz in new[] { -z, z })
                PropKit.Box(m, c, new Vector3(sx, height * 0.5f, sz), new Vector3(0.08f, height, 0.08f), 0.02f);
    }
}
