namespace Peekbox.Game.Content.Art;

/// <summary>The small shared pieces of every face: glossy eyes with a shine, cheeks, noses, ears.</summary>
internal static class FaceParts
{
    public static readonly Color Ink = ArtPalette.Pupil;
    public static readonly Color Cheek = Color.Hex("#FF8FA3");
    public static readonly Color Shine = Color.white;

    /// <summary>Two glossy dark eyes on the head sphere, <paramref name="yaw"/> either side of the front.</summary>
    public static void Eyes(MeshBuilder b, Vector3 center, float radius, float yaw, float pitch, float size, bool low, Color? iris = null)
    {
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            Vector3 at = Sculpt.OnSphere(center, radius * 0.97f, side * yaw, pitch, out Quaternion facing);
            b.color = iris ?? Ink;
            Sculpt.Ball(b, at, new Vector3(0.8f, 1.05f, 0.45f) * size, facing, low ? 6 : 8, low ? 3 : 5);
            if (low) continue;
            b.color = Shine;
            Vector3 up = Vector3.Transform(VectorMath.Up, facing), right = Vector3.Transform(VectorMath.Right, facing);
            Vector3 fwd = Vector3.Transform(VectorMath.Forward, facing);
            Sculpt.Ball(b, at + up * size * 0.42f + right * size * 0.3f + fwd * size * 0.38f, size * 0.28f, 5, 3);
        }
    }

    /// <summary>Soft pink cheeks below and outside the eyes (full detail only).</summary>
    public static void Cheeks(MeshBuilder b, Vector3 center, float radius, float yaw, float pitch, float size, bool low)
    {
        if (low) return;
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            Vector3 at = Sculpt.OnSphere(center, radius * 0.97f, side * yaw, pitch, out Quaternion facing);
            b.color = Cheek;
            Sculpt.Ball(b, at, new Vector3(1f, 0.6f, 0.3f) * size, facing, 8, 3);
        }
    }

    /// <summary>A small round nose on the front of the head.</summary>
    public static void Nose(MeshBuilder b, Vector3 center, float radius, float pitch, float size, Color color, bool low)
    {
        Vector3 at = Sculpt.OnSphere(center, radius * 1.0f, 0f, pitch, out Quaternion facing);
        b.color = color;
        Sculpt.Ball(b, at, new Vector3(1.2f, 0.85f, 0.8f) * size, facing, low ? 5 : 7, 3);
    }

    /// <summary>A smile: a thin dark arc of small beads under the nose (full detail only).</summary>
    public static void Smile(MeshBuilder b, Vector3 center, float radius, float pitch, float width, bool low, bool frown = false)
    {
        if (low) return;
        b.color = Ink;
        const int Beads = 5;
        for (int i = 0; i < Beads; i++)
        {
            float u = i / (float)(Beads - 1) * 2f - 1f;
            float yaw = u * width;
            float lift = (frown ? -1f : 1f) * u * u * 3.5f;
            Vector3 at = Sculpt.OnSphere(center, radius * 0.99f, yaw, pitch + lift, out Quaternion facing);
            Sculpt.Ball(b, at, new Vector3(0.035f, 0.022f, 0.02f), facing, 5, 2);
        }
    }

    /// <summary>Round ears on top of the head, each with a lighter inner disc.</summary>
    public static void RoundEars(MeshBuilder b, Vector3 center, float radius, float yaw, float pitch, float size, Color outer, Color inner, bool low)
    {
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            Vector3 at = Sculpt.OnSphere(center, radius * 0.92f, side * yaw, pitch, out Quaternion facing);
            b.color = outer;
            Sculpt.Ball(b, at, new Vector3(1f, 1f, 0.55f) * size, facing, low ? 6 : 10, low ? 3 : 5);
            if (low) continue;
            b.color = inner;
            Vector3 fwd = Vector3.Transform(VectorMath.Forward, facing);
            Sculpt.Ball(b, at + fwd * size * 0.3f, new Vector3(0.6f, 0.6f, 0.3f) * size, facing, 8, 3);
        }
    }

    /// <summary>Pointed ears (cat, fox) standing on the head, tilted outward, with an inner colour.</summary>
    public static void PointedEars(MeshBuilder b, Vector3 center, float radius, float yaw, float height, float width, Color outer, Color inner, bool low, Color? tip = null)
    {
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            Vector3 at = Sculpt.OnSphere(center, radius * 0.8f, side * yaw, 52f, out _);
            Quaternion tilt = VectorMath.Euler(-8f, 0f, -side * 24f);
            b.color = outer;
            Sculpt.Cone(b, at, tilt, width, height, low ? 4 : 6, new Vector3(1f, 1f, 0.6f));
            Vector3 up = Vector3.Transform(VectorMath.Up, tilt);
            if (tip is { } t)
            {
                b.color = t;
                Sculpt.Cone(b, at + up * height * 0.55f, tilt, width * 0.47f, height * 0.45f, low ? 4 : 6, new Vector3(1.02f, 1f, 0.63f));
            }
            if (low) continue;
            b.color = inner;
            Vector3 fwd = Vector3.Transform(VectorMath.Forward, tilt);
            Sculpt.Cone(b, at + up * height * 0.08f + fwd * width * 0.3f, tilt, width * 0.55f, height * 0.62f, 5, new Vector3(1f, 1f, 0.4f));
        }
    }
}
