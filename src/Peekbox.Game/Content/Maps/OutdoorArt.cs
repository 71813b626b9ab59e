/*
 * Models outdoor props from PropKit primitives. Each method fills a fresh MeshBuilder with
 * coloured parts and returns a new named mesh; the methods share only the read-only colours and do
 * not depend on call order. Boxes and balls are placed by their centre, cylinders by their base,
 * which matters when a part is moved or resized. MapSceneBuilder scales a prop by its wanted
 * extent over the look's natural size, so a change to a mesh's outer size must be matched there.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Maps;

/// <summary>Park and garden props, each resting on y = 0 around its natural footprint.</summary>
internal static class OutdoorArt
{
    private static readonly Color Water = Color.Hex("#6FCBF2");
    private static readonly Color WaterLight = Color.Hex("#A8E4FA");
    private static readonly Color Stone = Color.Hex("#D8D2C8");
    private static readonly Color StoneDark = Color.Hex("#BDB5AA");
    private static readonly Color Soil = Color.Hex("#A8775A");
    private static readonly Color Metal = Color.Hex("#6C6F7D");

    /// <summary>
    /// The flat disks are stacked in steps of 0.01, water at 0.04, highlights at 0.05 and lily pads
    /// at 0.06, because overlapping disks at one height would flicker.
    /// </summary>
    public static Mesh Pond()
    {
        var m = new MeshBuilder();
        PropKit.Disk(m, Water, new Vector3(0, 0.04f, 0), 0.96f, 28);
        PropKit.Disk(m, WaterLight, new Vector3(0.25f, 0.05f, -0.2f), 0.28f, 14);
        PropKit.Disk(m, WaterLight, new Vector3(-0.35f, 0.05f, 0.3f), 0.16f, 12);
        PropKit.Ring(m, Stone, new Vector3(0, 0.05f, 0), 0.97f, 0.07f, 28);
        // Lily pads.
        PropKit.Disk(m, ArtPalette.Leaves, new Vector3(-0.4f, 0.06f, -0.35f), 0.11f, 10);
        PropKit.Disk(m, ArtPalette.LeavesLight, new Vector3(0.5f, 0.06f, 0.35f), 0.09f, 10);
        return m.ToMesh("Prop.Pond");
    }

    public static Mesh Lamp()
    {
        var m = new MeshBuilder();
        PropKit.Cyl(m, Metal, Vector3.Zero, 0.13f, 0.12f, 8);
        PropKit.Cyl(m, Metal, Vector3.Zero, 0.05f, 2.1f, 6);
        // Spans y 2.05 to 2.35, so it swallows the top of the 2.1 pole, and the roof at 2.33 sinks
        // slightly into it; the overlaps hide the joints.
        PropKit.Box(m, Color.Hex("#FFF2B0"), new Vector3(0, 2.2f, 0), new Vector3(0.26f, 0.3f, 0.26f), 0.05f);
        PropKit.Roof(m, Metal, new Vector3(0, 2.33f, 0), 0.2f, 0.14f);
        return m.ToMesh("Prop.Lamp");
    }

    public static Mesh Flowerbed()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.WoodDark, new Vector3(0, 0.15f, 0), new Vector3(2f, 0.3f, 1f), 0.06f);
        // Its top is at 0.32, just above the solid wooden box's 0.3; any lower than that and the
        // wood would cover the soil.
        PropKit.Box(m, Soil, new Vector3(0, 0.3f, 0), new Vector3(1.8f, 0.04f, 0.8f), 0f);
        Color[] petals = { Color.Hex("#FF8FB1"), Color.Hex("#FFD966"), Color.Hex("#B9A2FF"), Color.Hex("#FF9F7A"), Color.white };
        for (int i = 0; i < 10; i++)
        {
            // Ten flowers run from x = -0.72 to 0.72 in two alternating rows. With five petal
            // colours, flowers i and i + 5 match, and as 5 is odd they land in opposite rows.
            float x = -0.72f + 0.16f * i, z = (i % 2 == 0 ? -0.18f : 0.2f);
            PropKit.Ball(m, ArtPalette.Leaves, new Vector3(x, 0.36f, z), 0.1f);
            PropKit.Ball(m, petals[i % petals.Length], new Vector3(x, 0.46f, z), 0.075f);
        }
        return m.ToMesh("Prop.Flowerbed");
    }

    public static Mesh Stump()
    {
        var m = new MeshBuilder();
        PropKit.Cyl(m, ArtPalette.Trunk, Vector3.Zero, 0.38f, 0.36f, 10);
        // Starts where the trunk ends, at 0.36, and is 0.06 narrower, which leaves a rim of bark
        // around the cut.
        PropKit.Cyl(m, Color.Hex("#E8C89A"), new Vector3(0, 0.36f, 0), 0.32f, 0.03f, 10);
        return m.ToMesh("Prop.Stump");
    }

    public static Mesh Slide()
    {
        var m = new MeshBuilder();
        Color red = Color.Hex("#FF7A7A"), blue = Color.Hex("#7CC8FF");
        // Ladder tower at the back (-z), chute down to the front (+z).
        PropKit.Box(m, blue, new Vector3(0, 1.6f, -1.2f), new Vector3(1f, 0.12f, 0.6f), 0.04f);
        foreach (float x in stackalloc float[] { -0.45f, 0.45f })
        {
            PropKit.Rod(m, blue, new Vector3(x, 0, -1.45f), new Vector3(x, 1.8f, -1.45f), 0.05f);
            PropKit.Rod(m, blue, new Vector3(x, 0, -0.95f), new Vector3(x, 1.8f, -0.95f), 0.05f);
        }
        // Rungs sit at 0.32, 0.64, 0.96 and 1.28; a fifth would fall at 1.6, inside the platform.
        for (int k = 1; k < 5; k++) PropKit.Rod(m, Color.Hex("#FFD966"), new Vector3(-0.45f, k * 0.32f, -1.45f), new Vector3(0.45f, k * 0.32f, -1.45f), 0.035f);
        // At 37 degrees the 2.6 long chute runs from about y 1.63 at z -0.74, level with the
        // platform, down to y 0.07 at z 1.34. A new pitch or length needs a new centre, and the
        // two side rails must follow.
        PropKit.Box(m, red, new Vector3(0, 0.85f, 0.3f), new Vector3(0.8f, 0.08f, 2.6f), 0.04f, pitch: 37f);
        PropKit.Box(m, red, new Vector3(-0.4f, 0.95f, 0.3f), new Vector3(0.06f, 0.2f, 2.6f), 0.03f, pitch: 37f);
        PropKit.Box(m, red, new Vector3(0.4f, 0.95f, 0.3f), new Vector3(0.06f, 0.2f, 2.6f), 0.03f, pitch: 37f);
        return m.ToMesh("Prop.Slide");
    }

    public static Mesh Seesaw()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, Color.Hex("#FFD966"), new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.4f, 0.4f), 0.05f);
        PropKit.Box(m, Color.Hex("#7EE0B0"), new Vector3(0, 0.4f, 0), new Vector3(3f, 0.08f, 0.3f), 0.03f, roll: 8f);
        // The ball heights, 0.35 and 0.6, are set by hand to suit the plank's 8 degree tilt, so a
        // new roll needs new heights.
        PropKit.Ball(m, Color.Hex("#FF8A80"), new Vector3(-1.35f, 0.35f, 0), 0.1f);
        PropKit.Ball(m, Color.Hex("#FF8A80"), new Vector3(1.35f, 0.6f, 0), 0.1f);
        return m.ToMesh("Prop.Seesaw");
    }

    public static Mesh PicnicTable()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.08f, 0.8f), 0.03f);
        foreach (float z in stackalloc float[] { -0.65f, 0.65f })
            PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.42f, z), new Vector3(1.8f, 0.07f, 0.3f), 0.03f);
        foreach (float x in stackalloc float[] { -0.7f, 0.7f })
        {
            // Two legs lean opposite ways and cross in an X at each end. Tilted by 28 degrees they
            // reach up to about 0.72, just into the table top, whose underside is at 0.71.
            PropKit.Box(m, ArtPalette.WoodDark, new Vector3(x, 0.37f, 0), new Vector3(0.08f, 0.75f, 0.08f), 0f, roll: 0f, pitch: 28f);
            PropKit.Box(m, ArtPalette.WoodDark, new Vector3(x, 0.37f, 0), new Vector3(0.08f, 0.75f, 0.08f), 0f, pitch: -28f);
        }
        return m.ToMesh("Prop.Picnic");
    }

    public static Mesh Sandpit()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.06f, 0), new Vector3(4f, 0.12f, 4f), 0.05f);
        // The top at 0.13 clears the solid wooden box by 0.01, so the sand shows; the cone and
        // cylinder start at 0.12 and are bedded in it.
        PropKit.Box(m, Color.Hex("#F6E3B4"), new Vector3(0, 0.1f, 0), new Vector3(3.7f, 0.06f, 3.7f), 0f);
        PropKit.Cone(m, Color.Hex("#EED6A0"), new Vector3(0.6f, 0.12f, -0.5f), 0.5f, 0.3f, 10);
        PropKit.Cyl(m, Color.Hex("#FF8A80"), new Vector3(-0.8f, 0.12f, 0.6f), 0.15f, 0.22f, 8);
        return m.ToMesh("Prop.Sandpit");
    }

    public static Mesh Crate()
    {
        var m = new MeshBuilder();
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.5f, 0), new Vector3(0.96f, 0.96f, 0.96f), 0.04f);
        Color frame = ArtPalette.WoodDark;
        // The rails set the outer size to a unit cube: y runs from 0 to 1, and the faces lie at
        // 0.47 + 0.03 = 0.5. The body is inset by 0.02 so that the rails stand out.
        foreach (float y in stackalloc float[] { 0.06f, 0.94f })
        {
            PropKit.Box(m, frame, new Vector3(0, y, 0.47f), new Vector3(1f, 0.12f, 0.06f), 0.02f);
            PropKit.Box(m, frame, new Vector3(0, y, -0.47f), new Vector3(1f, 0.12f, 0.06f), 0.02f);
            PropKit.Box(m, frame, new Vector3(0.47f, y, 0), new Vector3(0.06f, 0.12f, 1f), 0.02f);
            PropKit.Box(m, frame, new Vector3(-0.47f, y, 0), new Vector3(0.06f, 0.12f, 1f), 0.02f);
        }
        PropKit.Box(m, frame, new Vector3(0, 0.5f, 0.48f), new Vector3(0.1f, 1.05f, 0.05f), 0.02f, roll: 45f);
        // The roll is negated because this side is seen from behind; each brace then leans the
        // same way for someone facing it.
        PropKit.Box(m, frame, new Vector3(0, 0.5f, -0.48f), new Vector3(0.1f, 1.05f, 0.05f), 0.02f, roll: -45f);
        return m.ToMesh("Prop.Crate");
    }

    public static Mesh Barrel()
    {
        var m = new MeshBuilder();
        PropKit.Cyl(m, Color.Hex("#C98B52"), Vector3.Zero, 0.4f, 0.95f, 12);
        PropKit.Ring(m, Metal, new Vector3(0, 0.18f, 0), 0.4f, 0.03f, 12);
        // Lies 0.18 below the top at 0.95, mirroring the lower hoop's 0.18 above the floor.
        PropKit.Ring(m, Metal, new Vector3(0, 0.77f, 0), 0.4f, 0.03f, 12);
        return m.ToMesh("Prop.Barrel");
    }

    public static Mesh Fountain()
    {
        var m = new MeshBuilder();
        PropKit.Cyl(m, Stone, Vector3.Zero, 1.5f, 0.45f, 20);
        // Lies on top of the solid basin and is 0.2 narrower, which leaves the stone rim visible.
        PropKit.Cyl(m, Water, new Vector3(0, 0.45f, 0), 1.3f, 0.02f, 20);
        // Rises from the floor through the water and ends at 1.05, inside the bowl that starts at
        // 1.0.
        PropKit.Cyl(m, StoneDark, Vector3.Zero, 0.25f, 1.05f, 10);
        PropKit.Cyl(m, Stone, new Vector3(0, 1.0f, 0), 0.6f, 0.14f, 14);
        PropKit.Ball(m, WaterLight, new Vector3(0, 1.25f, 0), 0.2f, new Vector3(1f, 1.4f, 1f));
        return m.ToMesh("Prop.Fountain");
    }
}
