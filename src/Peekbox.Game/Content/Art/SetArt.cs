/*
 * Makes each floor, wall, tree, bush, bench and rock as a single mesh by adding coloured
 * primitives to a fresh MeshBuilder. The pattern throughout is to set the colour and transform,
 * then add the solid; both stay in force until set again, so the order of these lines matters.
 * Trees, bush and rock multiply their measures by one size argument and so keep their shape at any
 * scale, while the bench is fixed. VisionCone only forwards to PrimitiveMeshes.VisionFan, with one
 * segment per 6 degrees held between 6 and 48, so 90 degrees gives 15.
 */
namespace Peekbox.Game.Content.Art;

/// <summary>Floors, walls and props of the play sets: soft colours, rounded edges, all resting on y = 0.</summary>
public static class SetArt
{
    /// <summary>A floor of square tiles in two alternating tones, its top at y = 0, centred on the origin.</summary>
    public static Mesh Floor(int tilesX, int tilesZ, float tile, Color a, Color b)
    {
        // Zero or negative counts become 1, so there is at least one tile and the slab has a
        // positive size.
        tilesX = Math.Max(1, tilesX);
        tilesZ = Math.Max(1, tilesZ);
        var m = new MeshBuilder();
        // The corner of the grid. Four tiles of size 2 give x0 = -4 and tile centres at -3, -1, 1
        // and 3, symmetric about the origin.
        float x0 = -tilesX * tile * 0.5f, z0 = -tilesZ * tile * 0.5f;
        for (int z = 0; z < tilesZ; z++)
            for (int x = 0; x < tilesX; x++)
            {
                // The parity of x + z flips with each step in either direction, so tiles sharing
                // an edge differ in colour.
                m.color = ((x + z) & 1) == 0 ? a : b;
                m.SetTransform(new Vector3(x0 + (x + 0.5f) * tile, 0, z0 + (z + 0.5f) * tile));
                PrimitiveMeshes.AddPlane(m, tile, tile);
            }
        // A thick base under the tiles so the floor's edge reads as a slab.
        m.color = ArtPalette.Darker(b, 0.85f);
        // The slab is 0.5 thick, so centred at -0.26 its top lies at -0.01. That small gap keeps
        // it from flickering through the tiles, which are flat planes at y = 0. It also sticks out
        // 0.1 on each side.
        m.SetTransform(new Vector3(0, -0.26f, 0));
        PrimitiveMeshes.AddRoundedBox(m, new Vector3(tilesX * tile + 0.2f, 0.5f, tilesZ * tile + 0.2f), 0.12f, 2);
        return m.ToMesh("Floor");
    }

    /// <summary>A straight wall segment along X with a lighter cap, <paramref name="length"/> long.</summary>
    public static Mesh Wall(float length, float height = 1.2f, float thickness = 0.4f)
    {
        var m = new MeshBuilder { color = ArtPalette.Wall };
        m.SetTransform(new Vector3(0, height * 0.5f, 0));
        PrimitiveMeshes.AddRoundedBox(m, new Vector3(length, height, thickness), 0.1f, 2);
        m.color = ArtPalette.WallTop;
        // The cap is 0.12 thick and spans height - 0.01 to height + 0.11, so it bites into the
        // wall and leaves no seam. The finished wall is thus 0.11 taller than height, and its cap
        // overhangs each end by 0.04.
        m.SetTransform(new Vector3(0, height + 0.05f, 0));
        PrimitiveMeshes.AddRoundedBox(m, new Vector3(length + 0.08f, 0.12f, thickness + 0.1f), 0.05f, 2);
        return m.ToMesh("Wall");
    }

    /// <summary>A pine: a trunk and three stacked cones.</summary>
    public static Mesh PineTree(float height = 3f)
    {
        var m = new MeshBuilder { color = ArtPalette.Trunk };
        m.SetTransform(new Vector3(0, height * 0.15f, 0));
        PrimitiveMeshes.AddCylinder(m, height * 0.06f, height * 0.3f, 8);
        for (int k = 0; k < 3; k++)
        {
            m.color = k == 1 ? ArtPalette.LeavesLight : ArtPalette.Leaves;
            // Each cone sits 0.17 * height above the last but is 0.38 * height tall, so they
            // overlap into one crown. At height 3 the levels are 1.26, 1.77 and 2.28, with radii
            // 0.9, 0.69 and 0.48.
            float y = height * (0.42f + 0.17f * k);
            float r = height * (0.3f - 0.07f * k);
            m.SetTransform(new Vector3(0, y, 0));
            PrimitiveMeshes.AddCone(m, r, height * 0.38f, 12);
        }
        return m.ToMesh("Tree.Pine");
    }

    /// <summary>A round tree: a trunk and a cluster of leaf balls.</summary>
    public static Mesh RoundTree(float height = 2.8f)
    {
        var m = new MeshBuilder { color = ArtPalette.Trunk };
        m.SetTransform(new Vector3(0, height * 0.25f, 0));
        PrimitiveMeshes.AddCylinder(m, height * 0.06f, height * 0.5f, 8);
        m.color = ArtPalette.Leaves;
        // The main ball spans about 0.38 to 0.98 of the height while the trunk ends at 0.5, so the
        // trunk's top is hidden among the leaves.
        m.SetTransform(new Vector3(0, height * 0.68f, 0));
        PrimitiveMeshes.AddIcosphere(m, height * 0.3f, 1);
        m.color = ArtPalette.LeavesLight;
        m.SetTransform(new Vector3(height * 0.16f, height * 0.78f, height * 0.08f));
        PrimitiveMeshes.AddIcosphere(m, height * 0.2f, 1);
        m.SetTransform(new Vector3(-height * 0.14f, height * 0.6f, -height * 0.1f));
        PrimitiveMeshes.AddIcosphere(m, height * 0.2f, 1);
        return m.ToMesh("Tree.Round");
    }

    /// <summary>
    /// Each ball's centre is about as high as its radius, so the three touch or slightly enter the
    /// ground and the bush does not hover.
    /// </summary>
    public static Mesh Bush(float size = 1f)
    {
        var m = new MeshBuilder { color = ArtPalette.GrassDark };
        m.SetTransform(new Vector3(0, size * 0.4f, 0));
        PrimitiveMeshes.AddIcosphere(m, size * 0.42f, 1);
        m.color = ArtPalette.Leaves;
        m.SetTransform(new Vector3(size * 0.35f, size * 0.3f, size * 0.1f));
        PrimitiveMeshes.AddIcosphere(m, size * 0.3f, 1);
        m.SetTransform(new Vector3(-size * 0.32f, size * 0.28f, -size * 0.05f));
        PrimitiveMeshes.AddIcosphere(m, size * 0.28f, 1);
        return m.ToMesh("Bush");
    }

    /// <summary>A park bench facing +Z.</summary>
    public static Mesh Bench()
    {
        var m = new MeshBuilder { color = ArtPalette.Wood };
        for (int k = 0; k < 3; k++)
        {
            // Slats 0.12 deep at a spacing of 0.14 leave gaps of 0.02 between them.
            m.SetTransform(new Vector3(0, 0.45f, -0.14f + 0.14f * k));
            PrimitiveMeshes.AddRoundedBox(m, new Vector3(1.6f, 0.07f, 0.12f), 0.03f, 1);
        }
        for (int k = 0; k < 2; k++)
        {
            // The negative turn about X tips the top of each back board towards -Z, away from
            // someone sitting and facing +Z.
            m.SetTransform(new Vector3(0, 0.68f + 0.16f * k, -0.26f), VectorMath.Euler(-10f, 0, 0), Vector3.One);
            PrimitiveMeshes.AddRoundedBox(m, new Vector3(1.6f, 0.12f, 0.06f), 0.03f, 1);
        }
        m.color = Color.Hex("#6C6F7D");
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            // The legs reach y = 0.44 and the slats' underside is at 0.415, so they overlap and
            // the seat looks joined to them.
            m.SetTransform(new Vector3(side * 0.68f, 0.22f, -0.05f));
            PrimitiveMeshes.AddRoundedBox(m, new Vector3(0.08f, 0.44f, 0.5f), 0f, 0);
        }
        return m.ToMesh("Bench");
    }

    public static Mesh Rock(float size = 0.8f)
    {
        var m = new MeshBuilder { color = Color.Hex("#B9B4C7") };
        // The squashed ball reaches roughly 0.3 * size below its centre, more than the 0.25 * size
        // it is lifted, so the rock looks bedded in the ground. The uneven turns hide the regular
        // shape of the undivided icosphere.
        m.SetTransform(new Vector3(0, size * 0.25f, 0), VectorMath.Euler(10f, 30f, 5f), new Vector3(1.2f, 0.7f, 1f));
        PrimitiveMeshes.AddIcosphere(m, size * 0.45f, 0, faceted: true);
        return m.ToMesh("Rock");
    }

    /// <summary>A seeker's view on the floor: a fan towards +Z lying just above y = 0.</summary>
    public static Mesh VisionCone(float range, float angleDegrees) =>
        PrimitiveMeshes.VisionFan(range, angleDegrees, Math.Clamp((int)(angleDegrees / 6f), 6, 48), ArtPalette.VisionCone, ArtPalette.VisionConeRim);
}
