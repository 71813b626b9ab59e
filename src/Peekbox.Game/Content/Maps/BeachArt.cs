/*
 * Models beach props from simple shapes, each public method returning a newly built mesh under a
 * "Prop." name. A method fills its own MeshBuilder, either through PropKit helpers that take
 * colour and placement, or by setting the builder's colour and transform before adding a
 * primitive; ToMesh comes last. The positions are literals worked out to meet one another, so
 * moving or resizing one part means rechecking the parts that stand on it.
 */
using Peekbox.Game.Content.Art;

namespace Peekbox.Game.Content.Maps;

/// <summary>Beach props, each resting on y = 0 around its natural footprint.</summary>
internal static class BeachArt
{
    private static readonly Color Sand = Color.Hex("#F3DCA6");
    private static readonly Color PalmTrunk = Color.Hex("#C79A66");
    private static readonly Color Frond = Color.Hex("#4FBF73");
    private static readonly Color FrondLight = Color.Hex("#78D68C");
    private static readonly Color Straw = Color.Hex("#E8C06A");

    public static Mesh Palm()
    {
        var m = new MeshBuilder();
        // A gently leaning trunk of short rings.
        Vector3 prev = Vector3.Zero;
        for (int k = 1; k <= 6; k++)
        {
            float t = k / 6f;
            // The squared term bends the trunk more towards the top: x is about 0.06 at t = 1/3
            // but 0.5 at t = 1, where the trunk ends at (0.5, 3.3, 0.15).
            var p = new Vector3(0.5f * t * t, 3.3f * t, 0.15f * t);
            PropKit.Rod(m, k % 2 == 0 ? PalmTrunk : ArtPalette.Darker(PalmTrunk, 0.9f), prev, p, 0.2f - 0.06f * t, 8);
            // Each ring starts where the last one ended; after the loop prev is the trunk's top,
            // which the fronds and the two balls below are placed from.
            prev = p;
        }
        for (int i = 0; i < 7; i++)
        {
            float yaw = i * (360f / 7f);
            Quaternion q = VectorMath.Euler(28f, yaw, 0);
            Vector3 dir = Vector3.Transform(VectorMath.Forward, q);
            m.color = i % 2 == 0 ? Frond : FrondLight;
            // The unit sphere becomes a flat leaf with a half-length of 0.85, centred 0.75 out
            // along its direction, so its inner end overlaps the trunk top by about 0.1 and leaves
            // no gap.
            m.SetTransform(prev + dir * 0.75f + new Vector3(0, -0.1f, 0), q, new Vector3(0.32f, 0.06f, 0.85f));
            PrimitiveMeshes.AddIcosphere(m, 1f, 1);
        }
        PropKit.Ball(m, ArtPalette.WoodDark, prev + new Vector3(0.12f, -0.18f, 0.05f), 0.11f);
        PropKit.Ball(m, ArtPalette.WoodDark, prev + new Vector3(-0.08f, -0.2f, 0.12f), 0.11f);
        return m.ToMesh("Prop.Palm");
    }

    public static Mesh Hut()
    {
        var m = new MeshBuilder();
        Color wall = Color.Hex("#FFE3B8"), stripe = Color.Hex("#7CC8FF");
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.1f, 0), new Vector3(3f, 0.2f, 3f), 0.05f);
        // The walls span y 0.2 to 2.0: they start on top of the base slab and end where the roof
        // is placed.
        PropKit.Box(m, wall, new Vector3(0, 1.1f, 0), new Vector3(2.6f, 1.8f, 2.6f), 0.08f);
        for (int k = 0; k < 3; k++) PropKit.Box(m, stripe, new Vector3(-0.8f + 0.8f * k, 1.1f, 1.31f), new Vector3(0.3f, 1.7f, 0.04f), 0.02f);
        // The wall's front is at z = 1.3. The stripes reach 1.33 and the door 1.345, so the door
        // covers the middle stripe without sharing a plane with it.
        PropKit.Box(m, ArtPalette.WoodDark, new Vector3(0, 0.75f, 1.32f), new Vector3(0.7f, 1.1f, 0.05f), 0.03f);
        PropKit.Roof(m, Straw, new Vector3(0, 2f, 0), 1.75f, 1.1f);
        return m.ToMesh("Prop.Hut");
    }

    public static Mesh Umbrella()
    {
        var m = new MeshBuilder();
        PropKit.Rod(m, Color.white, Vector3.Zero, new Vector3(0, 2.2f, 0), 0.05f);
        Color[] c = { Color.Hex("#FF7A7A"), Color.white, Color.Hex("#7CC8FF"), Color.white };
        // Eight wedges of 45 degrees close the full circle, and the four-entry colour list goes
        // round exactly twice, so the last wedge (white) meets the first (red) without a repeat.
        for (int i = 0; i < 8; i++)
        {
            m.color = c[i % c.Length];
            // The rim lies at y = 2.05 and the tip 0.45 higher at 2.5, so the pole, ending at 2.2,
            // stops inside the canopy.
            m.SetTransform(new Vector3(0, 2.05f, 0), VectorMath.Euler(0, i * 45f, 0), Vector3.One);
            AddWedge(m, 1.3f, 0.45f, 45f);
        }
        return m.ToMesh("Prop.Umbrella");
    }

    /// <summary>One slice of a parasol: a triangle from the tip down to the rim, both sides.</summary>
    private static void AddWedge(MeshBuilder m, float radius, float drop, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var tip = new Vector3(0, drop, 0);
        var p0 = new Vector3(0, 0, radius);
        var p1 = new Vector3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a));
        Vector3 n = Vector3.Normalize(Vector3.Cross(p1 - tip, p0 - tip));
        // For angles between 0 and 180 degrees this cross product points down, so it is turned to
        // give the upper face an upward normal.
        if (n.Y < 0) n = -n;
        int i0 = m.AddVertex(tip, n, Vector2.Zero), i1 = m.AddVertex(p0, n, Vector2.Zero), i2 = m.AddVertex(p1, n, Vector2.Zero);
        m.AddTriangleFacingNormals(i0, i1, i2);
        // The underside needs its own three vertices because a vertex carries a single normal, and
        // here it must point the other way.
        int j0 = m.AddVertex(tip, -n, Vector2.Zero), j1 = m.AddVertex(p0, -n, Vector2.Zero), j2 = m.AddVertex(p1, -n, Vector2.Zero);
        m.AddTriangleFacingNormals(j0, j1, j2);
    }

    public static Mesh Towel()
    {
        var m = new MeshBuilder();
        Color a = Color.Hex("#FF8FB1"), b = Color.Hex("#FFF4F8");
        // Five strips 0.4 deep, centred from z = -0.8 to 0.8, touch edge to edge and make a towel
        // 2 units long with the same colour at both ends.
        for (int k = 0; k < 5; k++)
            PropKit.Box(m, k % 2 == 0 ? a : b, new Vector3(0, 0.015f, -0.8f + 0.4f * k), new Vector3(1f, 0.03f, 0.4f), 0f);
        return m.ToMesh("Prop.Towel");
    }

    public static Mesh Sandcastle()
    {
        var m = new MeshBuilder();
        Color wet = Color.Hex("#E5C88C");
        PropKit.Box(m, wet, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 1.2f), 0.06f);
        foreach (Vector3 c in new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f) })
        {
            PropKit.Cyl(m, Sand, c, 0.2f, 0.6f, 8);
            PropKit.Cone(m, wet, c + new Vector3(0, 0.6f, 0), 0.22f, 0.2f, 8);
        }
        // The keep stands on the 0.4 high base and ends at 0.75, where the flagpole begins.
        PropKit.Cyl(m, Sand, new Vector3(0, 0.4f, 0), 0.3f, 0.35f, 10);
        PropKit.Rod(m, Color.white, new Vector3(0, 0.75f, 0), new Vector3(0, 1.05f, 0), 0.015f, 4);
        PropKit.Box(m, Color.Hex("#FF7A7A"), new Vector3(0.09f, 0.98f, 0), new Vector3(0.16f, 0.1f, 0.01f), 0f);
        return m.ToMesh("Prop.Sandcastle");
    }

    public static Mesh Boat()
    {
        var m = new MeshBuilder();
        Color hull = Color.Hex("#FF9F7A"), trim = Color.white;
        PropKit.Box(m, hull, new Vector3(0, 0.35f, 0), new Vector3(1.5f, 0.7f, 3f), 0.3f);
        m.color = hull;
        // Turned 45 degrees, the 1.05 square has a half-diagonal of about 0.74: its side corners
        // stay just within the hull's half-width of 0.75, and its front corner makes a bow
        // reaching z = 2.24 before rounding.
        m.SetTransform(new Vector3(0, 0.35f, 1.5f), VectorMath.Euler(0, 45f, 0), new Vector3(1f, 1f, 1f));
        PrimitiveMeshes.AddRoundedBox(m, new Vector3(1.05f, 0.7f, 1.05f), 0.25f, 1);
        PropKit.Box(m, trim, new Vector3(0, 0.72f, 0), new Vector3(1.55f, 0.08f, 3.05f), 0.04f);
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.6f, -0.4f), new Vector3(1.3f, 0.08f, 0.4f), 0.02f);
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 0.6f, 0.6f), new Vector3(1.3f, 0.08f, 0.4f), 0.02f);
        return m.ToMesh("Prop.Boat");
    }

    public static Mesh LifeguardTower()
    {
        var m = new MeshBuilder();
        Color white = Color.Hex("#FFFDF7"), red = Color.Hex("#FF6B6B");
        // The legs lean inwards, from 0.8 off centre at the ground to 0.6 at y = 1.8, where the
        // deck's underside begins.
        foreach (float x in stackalloc float[] { -0.8f, 0.8f })
            foreach (float z in new[] { -0.8f, 0.8f })
                PropKit.Rod(m, white, new Vector3(x, 0, z), new Vector3(x * 0.75f, 1.8f, z * 0.75f), 0.07f);
        PropKit.Box(m, ArtPalette.Wood, new Vector3(0, 1.85f, 0), new Vector3(1.5f, 0.1f, 1.5f), 0.03f);
        PropKit.Box(m, red, new Vector3(0, 2.2f, -0.6f), new Vector3(1.3f, 0.6f, 0.12f), 0.04f);
        // The index encodes the corner: k < 2 picks the side in x and its parity the side in z, so
        // k = 2 gives (0.6, -0.6).
        for (int k = 0; k < 4; k++) PropKit.Rod(m, white, new Vector3(0, 2.5f, 0) + new Vector3(k < 2 ? -0.6f : 0.6f, 0, k % 2 == 0 ? -0.6f : 0.6f), new Vector3(k < 2 ? -0.6f : 0.6f, 3f, k % 2 == 0 ? -0.6f : 0.6f), 0.04f);
        PropKit.Roof(m, red, new Vector3(0, 3f, 0), 0.95f, 0.45f);
        return m.ToMesh("Prop.Tower");
    }

    public static Mesh Shell()
    {
        var m = new MeshBuilder();
        PropKit.Ball(m, Color.Hex("#FFC8D8"), new Vector3(0, 0.08f, 0), 0.22f, new Vector3(1f, 0.45f, 1.1f));
        return m.ToMesh("Prop.Shell");
    }
}
