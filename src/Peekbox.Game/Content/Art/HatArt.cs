/*
 * Turns a hat number into a finished mesh, and a template name into such a number. Looks are
 * numbered by their position in the name list, and the template table and the switch that draws
 * each hat both rely on those same positions. Drawing works on one mesh builder per call: a colour
 * and a transform are set, then a primitive is added under them, until the builder is turned into
 * a mesh. Domed hats share a helper that revolves a quarter ellipse around the vertical axis.
 */
namespace Peekbox.Game.Content.Art;

/// <summary>Hats built with their base at y = 0, sized for a hider's head (scale them up for seekers).</summary>
public static class HatArt
{
    /// <summary>
    /// The position in this list is the look number used by the template table and by the switch in
    /// Build, so inserting or reordering entries would mismatch names and shapes. Append new looks
    /// at the end and give each a case.
    /// </summary>
    public static readonly string[] HatNames = { "Cap", "PartyHat", "TopHat", "Crown", "Beanie", "Chef", "Viking", "Propeller", "Cowboy", "SunHat" };

    /// <summary>Template names the hat records use, with the look each stands for.</summary>
    private static readonly (string Template, int Look)[] Templates =
    {
        ("Hat_Cap", 0), ("Hat_PartyHat", 1), ("Hat_TopHat", 2), ("Hat_Crown", 3), ("Hat_Beanie", 4),
        ("Hat_ChefHat", 5), ("Hat_CowboyHat", 8), ("Hat_SunHat", 9),
    };

    /// <summary>The hat look of a template name, or -1.</summary>
    public static int HatOfTemplate(string? template)
    {
        // Callers must check for -1 themselves, because Build has no look that means "no hat".
        if (template == null) return -1;
        // The match is ordinal, so case matters: "Hat_Cap" gives 0 while "hat_cap" gives -1. The
        // table is needed because suffixes differ from the look names, as with "Hat_ChefHat" and
        // "Chef".
        for (int i = 0; i < Templates.Length; i++)
            if (string.Equals(Templates[i].Template, template, StringComparison.Ordinal)) return Templates[i].Look;
        return -1;
    }

    public static int HatCount => HatNames.Length;

    /// <summary>
    /// Creates a new mesh on each call. Primitives are placed by their centre, so a part standing
    /// on the base is raised by half its height: the party cone, 0.52 tall, sits at y = 0.26.
    /// </summary>
    public static Mesh Build(int hat)
    {
        // Done first because the result selects the case and also indexes HatNames for the mesh
        // name at the end.
        hat = ArtPalette.Mod(hat, HatCount);
        var b = new MeshBuilder();
        switch (hat)
        {
            case 0: // cap: dome and a peak to the front
                b.color = Color.Hex("#FF5D73");
                Dome(b, 0.3f, 0.22f);
                // The peak is 0.26 * 0.9 = 0.234 deep around z = 0.27, so it spans about 0.15 to
                // 0.39: its back is buried in the 0.3 dome and only the front shows.
                b.SetTransform(new Vector3(0, 0.02f, 0.27f), Quaternion.Identity, new Vector3(1f, 1f, 0.9f));
                PrimitiveMeshes.AddRoundedBox(b, new Vector3(0.42f, 0.04f, 0.26f), 0.02f, 1);
                b.color = Color.white;
                b.SetTransform(new Vector3(0, 0.22f, 0));
                PrimitiveMeshes.AddSphere(b, 0.04f, 6, 3);
                break;
            case 1: // party cone with stripes and a pompom
                b.color = Color.Hex("#A78BFA");
                b.SetTransform(new Vector3(0, 0.26f, 0));
                PrimitiveMeshes.AddCone(b, 0.22f, 0.52f, 14);
                b.color = Color.Hex("#FFE066");
                // At y = 0.14 the cone has narrowed to about 0.22 * (1 - 0.14 / 0.52) = 0.16, so
                // the stripe's 0.165 radius hugs it. Moving the stripe means recomputing that
                // radius.
                b.SetTransform(new Vector3(0, 0.14f, 0));
                PrimitiveMeshes.AddTorus(b, 0.165f, 0.025f, 14, 5);
                b.SetTransform(new Vector3(0, 0.55f, 0));
                PrimitiveMeshes.AddSphere(b, 0.07f, 8, 4);
                break;
            case 2: // top hat
                b.color = Color.Hex("#3A3550");
                b.SetTransform(new Vector3(0, 0.02f, 0));
                PrimitiveMeshes.AddCylinder(b, 0.38f, 0.04f, 18);
                b.SetTransform(new Vector3(0, 0.24f, 0));
                PrimitiveMeshes.AddCylinder(b, 0.24f, 0.44f, 16);
                b.color = Color.Hex("#FF6B6B");
                b.SetTransform(new Vector3(0, 0.1f, 0));
                // Slightly wider than the 0.24 crown, so the ribbon lies outside its surface
                // instead of coinciding with it.
                PrimitiveMeshes.AddCylinder(b, 0.245f, 0.08f, 16);
                break;
            case 3: // crown: a gold ring with points and gems
                b.color = ArtPalette.Gold;
                b.SetTransform(new Vector3(0, 0.08f, 0));
                PrimitiveMeshes.AddCylinder(b, 0.27f, 0.16f, 16);
                for (int k = 0; k < 5; k++)
                {
                    float a = k * 72f * Mathf.Deg2Rad;
                    b.color = ArtPalette.Gold;
                    // The band's top is at 0.16 and each point's base at 0.24 - 0.09 = 0.15, so
                    // the points sink in a little and leave no gap.
                    b.SetTransform(new Vector3(MathF.Sin(a) * 0.24f, 0.24f, MathF.Cos(a) * 0.24f));
                    PrimitiveMeshes.AddCone(b, 0.07f, 0.18f, 6);
                    b.color = k % 2 == 0 ? ArtPalette.GemPink : ArtPalette.GemBlue;
                    b.SetTransform(new Vector3(MathF.Sin(a) * 0.275f, 0.08f, MathF.Cos(a) * 0.275f));
                    PrimitiveMeshes.AddIcosphere(b, 0.045f, 0, faceted: true);
                }
                break;
            case 4: // beanie with a pompom
                b.color = Color.Hex("#4FC3F7");
                Dome(b, 0.31f, 0.26f);
                b.color = Color.Hex("#E1F5FE");
                b.SetTransform(new Vector3(0, 0.03f, 0));
                PrimitiveMeshes.AddTorus(b, 0.3f, 0.05f, 16, 6);
                b.SetTransform(new Vector3(0, 0.3f, 0));
                PrimitiveMeshes.AddSphere(b, 0.09f, 8, 5);
                break;
            case 5: // chef's hat: a band and a puffy top
                b.color = Color.white;
                b.SetTransform(new Vector3(0, 0.1f, 0));
                PrimitiveMeshes.AddCylinder(b, 0.24f, 0.2f, 14);
                for (int k = 0; k < 5; k++)
                {
                    float a = k * 72f * Mathf.Deg2Rad;
                    b.SetTransform(new Vector3(MathF.Sin(a) * 0.13f, 0.3f, MathF.Cos(a) * 0.13f));
                    PrimitiveMeshes.AddSphere(b, 0.15f, 10, 5);
                }
                // Fills the hollow in the middle of the five puffs and rises above them, to 0.52
                // against 0.45.
                b.SetTransform(new Vector3(0, 0.36f, 0));
                PrimitiveMeshes.AddSphere(b, 0.16f, 10, 5);
                break;
            case 6: // viking helmet with horns
                b.color = Color.Hex("#B0B8C8");
                Dome(b, 0.31f, 0.25f);
                b.color = Color.Hex("#FFF4D6");
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    // Negating the angle by side makes both horns lean outwards, mirrored.
                    b.SetTransform(new Vector3(side * 0.33f, 0.2f, 0), VectorMath.Euler(0, 0, -side * 50f), Vector3.One);
                    PrimitiveMeshes.AddCone(b, 0.07f, 0.3f, 8);
                }
                b.color = Color.Hex("#8A93A6");
                b.SetTransform(new Vector3(0, 0.03f, 0));
                PrimitiveMeshes.AddTorus(b, 0.3f, 0.04f, 16, 5);
                break;
            case 8: // cowboy hat: a dented crown on a brim curled up at the sides
                b.color = Color.Hex("#C98B52");
                // Flattening the 0.4 sphere to 0.22 gives a half height of 0.088, so with its
                // centre at 0.09 the brim's underside stays just above y = 0.
                b.SetTransform(new Vector3(0, 0.09f, 0), Quaternion.Identity, new Vector3(1.25f, 0.22f, 1f));
                PrimitiveMeshes.AddSphere(b, 0.4f, 16, 4);
                b.SetTransform(new Vector3(0, 0.17f, 0), Quaternion.Identity, new Vector3(1f, 1f, 0.85f));
                PrimitiveMeshes.AddCapsule(b, 0.22f, 0.36f, 14, 3);
                b.color = Color.Hex("#6B4A2E");
                b.SetTransform(new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(1f, 1f, 0.85f));
                PrimitiveMeshes.AddTorus(b, 0.22f, 0.035f, 14, 4);
                b.color = ArtPalette.Gold;
                b.SetTransform(new Vector3(0, 0.1f, 0.19f));
                PrimitiveMeshes.AddSphere(b, 0.04f, 6, 3);
                break;
            case 9: // sun hat: a wide straw brim, a ribbon and a flower
                b.color = Color.Hex("#F5D98B");
                b.SetTransform(new Vector3(0, 0.065f, 0), Quaternion.Identity, new Vector3(1f, 0.12f, 1f));
                PrimitiveMeshes.AddSphere(b, 0.44f, 18, 4);
                // Dome sets its own transform, so the brim's flattening does not carry over to the
                // crown.
                Dome(b, 0.27f, 0.24f);
                b.color = Color.Hex("#FF7BAC");
                b.SetTransform(new Vector3(0, 0.07f, 0));
                PrimitiveMeshes.AddTorus(b, 0.265f, 0.04f, 16, 4);
                b.color = Color.white;
                for (int k = 0; k < 5; k++)
                {
                    float a = k * 72f * Mathf.Deg2Rad;
                    // The petals circle in the upright XY plane so that the flower faces forward;
                    // its golden centre sits 0.03 further out in Z.
                    b.SetTransform(new Vector3(0.2f + MathF.Sin(a) * 0.05f, 0.12f + MathF.Cos(a) * 0.05f, 0.16f));
                    PrimitiveMeshes.AddSphere(b, 0.04f, 6, 3);
                }
                b.color = ArtPalette.Gold;
                b.SetTransform(new Vector3(0.2f, 0.12f, 0.19f));
                PrimitiveMeshes.AddSphere(b, 0.035f, 6, 3);
                break;
            // Look 7 has no label of its own and lands here, as would any look added to HatNames
            // without a case.
            default: // propeller beanie
                b.color = Color.Hex("#FFB74D");
                Dome(b, 0.3f, 0.22f);
                b.color = Color.Hex("#E53935");
                b.SetTransform(new Vector3(0, 0.27f, 0));
                PrimitiveMeshes.AddCylinder(b, 0.025f, 0.1f, 6);
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    b.color = side > 0 ? Color.Hex("#42A5F5") : Color.Hex("#66BB6A");
                    // Each blade is 0.3 long and centred 0.16 out, so it starts about 0.01 from
                    // the axis, inside the 0.025 stem.
                    b.SetTransform(new Vector3(side * 0.16f, 0.32f, 0), VectorMath.Euler(0, 0, side * 8f), Vector3.One);
                    PrimitiveMeshes.AddRoundedBox(b, new Vector3(0.3f, 0.02f, 0.08f), 0.01f, 1);
                }
                break;
        }
        return b.ToMesh($"Hat.{HatNames[hat]}");
    }

    /// <summary>
    /// Adds a closed half ellipsoid with its flat side on y = 0, in the builder's current colour.
    /// It replaces the current transform, so callers must set theirs again before the next
    /// primitive.
    /// </summary>
    private static void Dome(MeshBuilder b, float radius, float height)
    {
        const int rings = 4;
        Span<ProfilePoint> p = stackalloc ProfilePoint[rings + 3];
        // These two points form the flat underside with normals pointing down. The arc's first
        // point repeats the rim position with an outward normal, which keeps the edge crisp; hence
        // rings + 3 points.
        p[0] = new ProfilePoint(0, 0, 0, -1);
        p[1] = new ProfilePoint(radius, 0, 0, -1);
        for (int k = 0; k <= rings; k++)
        {
            float a = 90f * k / rings;
            float rad = a * Mathf.Deg2Rad;
            // The normal follows the ellipse, not the circle, by swapping the two radii, and is
            // not unit length. For radius 0.3 and height 0.22, k = 2 (45 degrees) gives position
            // (0.212, 0.156) and normal (0.156, 0.212). The last radius is forced to 0 because the
            // float cosine of 90 degrees is not exactly zero.
            p[k + 2] = new ProfilePoint(k == rings ? 0f : radius * MathF.Cos(rad), height * MathF.Sin(rad), MathF.Cos(rad) * height, MathF.Sin(rad) * radius);
        }
        b.SetTransform(Vector3.Zero);
        PrimitiveMeshes.AddRevolved(b, p, 14);
    }
}
