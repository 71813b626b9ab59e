namespace Peekbox.Game.Content.Art;

/// <summary>
/// Hider and seeker bodies: one merged, vertex-coloured mesh each (one draw call), standing on y = 0 and facing +Z.
/// </summary>
public static class CharacterArt
{
    public const int SkinCount = 8;
    public const int SeekerLookCount = 3;

    /// <summary>Top of a hider's head, where hats sit.</summary>
    public const float HiderHeadTop = 1.16f;

    /// <summary>Top of a seeker's head.</summary>
    public const float SeekerHeadTop = 1.78f;

    /// <summary>A hider, with a low-detail stand-in for when it is small on screen.</summary>
    public static Mesh BuildHider(int skin)
    {
        Mesh full = BuildHider(skin, lowDetail: false);
        full.lowDetail = BuildHider(skin, lowDetail: true);
        return full;
    }

    public static Mesh BuildHider(int skin, bool lowDetail)
    {
        Color body = ArtPalette.Skin(skin);
        var b = new MeshBuilder();
        AddBody(b, body, radius: 0.42f, height: 1.1f, baseY: 0.06f, eyeScale: 1f, withHands: true, lowDetail);
        return b.ToMesh($"Hider.{ArtPalette.SkinNames[ArtPalette.Mod(skin, SkinCount)]}{(lowDetail ? ".Low" : "")}");
    }

    public static Mesh BuildSeeker(int look)
    {
        Mesh full = BuildSeeker(look, lowDetail: false);
        full.lowDetail = BuildSeeker(look, lowDetail: true);
        return full;
    }

    public static Mesh BuildSeeker(int look, bool lowDetail)
    {
        look = ArtPalette.Mod(look, SeekerLookCount);
        Color body = ArtPalette.SeekerBodies[look];
        var b = new MeshBuilder();
        AddBody(b, body, radius: 0.62f, height: 1.68f, baseY: 0.1f, eyeScale: 1.25f, withHands: true, lowDetail);
        float top = SeekerHeadTop;
        switch (look)
        {
            case 0: // grumpy: heavy brows
                b.color = ArtPalette.Darker(body, 0.45f);
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    b.SetTransform(new Vector3(side * 0.2f, 1.38f, 0.53f), VectorMath.Euler(0, 0, side * 18f), Vector3.One);
                    PrimitiveMeshes.AddRoundedBox(b, new Vector3(0.3f, 0.07f, 0.1f), 0.03f, 1);
                }
                break;
            case 1: // robot: glowing visor and an antenna
                b.color = ArtPalette.SeekerAccent;
                b.SetTransform(new Vector3(0, 1.22f, 0.5f), Vector3.One);
                PrimitiveMeshes.AddRoundedBox(b, new Vector3(0.78f, 0.16f, 0.2f), 0.07f, 2);
                b.color = ArtPalette.Darker(body, 0.7f);
                b.SetTransform(new Vector3(0, top + 0.12f, 0), Vector3.One);
                PrimitiveMeshes.AddCylinder(b, 0.035f, 0.28f, 6);
                b.color = ArtPalette.SeekerAccent;
                b.SetTransform(new Vector3(0, top + 0.29f, 0), Vector3.One);
                PrimitiveMeshes.AddSphere(b, 0.08f, 8, 4);
                break;
            default: // shade: pointed hood ears
                b.color = ArtPalette.Darker(body, 0.8f);
                foreach (float side in stackalloc float[] { -1f, 1f })
                {
                    b.SetTransform(new Vector3(side * 0.32f, top - 0.05f, -0.05f), VectorMath.Euler(0, 0, -side * 20f), Vector3.One);
                    PrimitiveMeshes.AddCone(b, 0.16f, 0.38f, 8);
                }
                break;
        }
        return b.ToMesh($"Seeker.{look}{(lowDetail ? ".Low" : "")}");
    }

    private static void AddBody(MeshBuilder b, Color body, float radius, float height, float baseY, float eyeScale, bool withHands, bool low)
    {
        float cy = baseY + height * 0.5f;
        // A soft bean: slightly wider than deep.
        b.color = body;
        b.SetTransform(new Vector3(0, cy, 0), Quaternion.Identity, new Vector3(1.04f, 1f, 0.96f));
        PrimitiveMeshes.AddCapsule(b, radius, height, low ? 8 : 12, low ? 2 : 3);

        // Belly patch a shade lighter.
        if (!low)
        {
            b.color = ArtPalette.Lighter(body, 0.35f);
            b.SetTransform(new Vector3(0, cy - height * 0.14f, radius * 0.62f), Quaternion.Identity, new Vector3(1f, 1.1f, 0.45f));
            PrimitiveMeshes.AddSphere(b, radius * 0.62f, 8, 4);
        }

        float eyeY = cy + height * 0.17f;
        float eyeX = radius * 0.38f;
        float eyeR = radius * 0.27f * eyeScale;
        float eyeZ = radius * 0.78f;
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            b.color = ArtPalette.EyeWhite;
            b.SetTransform(new Vector3(side * eyeX, eyeY, eyeZ), Quaternion.Identity, new Vector3(1f, 1.15f, 0.8f));
            PrimitiveMeshes.AddSphere(b, eyeR, low ? 6 : 8, low ? 3 : 4);
            b.color = ArtPalette.Pupil;
            b.SetTransform(new Vector3(side * eyeX * 0.92f, eyeY - eyeR * 0.08f, eyeZ + eyeR * 0.62f), Quaternion.Identity, new Vector3(1f, 1.2f, 0.6f));
            PrimitiveMeshes.AddSphere(b, eyeR * 0.55f, low ? 4 : 6, low ? 2 : 3);
            if (low) continue;
            b.color = ArtPalette.Shine;
            b.SetTransform(new Vector3(side * eyeX * 0.92f + eyeR * 0.2f, eyeY + eyeR * 0.28f, eyeZ + eyeR * 0.92f), Vector3.One);
            PrimitiveMeshes.AddSphere(b, eyeR * 0.17f, 4, 2);

            b.color = ArtPalette.Blush;
            b.SetTransform(new Vector3(side * radius * 0.66f, eyeY - eyeR * 1.35f, radius * 0.72f), VectorMath.Euler(0, side * 40f, 0), new Vector3(1f, 0.6f, 0.35f));
            PrimitiveMeshes.AddSphere(b, radius * 0.16f, 6, 2);

            // Feet: flattened beans peeking out in front.
            b.color = ArtPalette.Darker(body, 0.82f);
            b.SetTransform(new Vector3(side * radius * 0.45f, baseY + radius * 0.12f, radius * 0.18f), Quaternion.Identity, new Vector3(1f, 0.62f, 1.35f));
            PrimitiveMeshes.AddSphere(b, radius * 0.3f, 8, 3);

            if (withHands)
            {
                b.color = body;
                b.SetTransform(new Vector3(side * radius * 1.05f, cy - height * 0.08f, radius * 0.1f), Quaternion.Identity, new Vector3(0.8f, 1f, 0.9f));
                PrimitiveMeshes.AddSphere(b, radius * 0.24f, 6, 3);
            }
        }
        b.ResetTransform();
    }
}
