/*
 * Turns simple shape requests into coloured, placed primitives appended to a shared MeshBuilder.
 * Each helper sets the builder's colour, then its transform, then lets PrimitiveMeshes add the
 * shape around that transform. The helpers return nothing, so a prop or wall is composed by
 * calling them in turn on one builder and making the mesh at the end.
 */
namespace Peekbox.Game.Content.Maps;

/// <summary>Shorthands for building prop meshes from primitives: positions are centres, sizes full lengths.</summary>
internal static class PropKit
{
    /// <summary>
    /// Angles arrive as yaw, pitch, roll but go to Euler as pitch, yaw, roll, so name them at the
    /// call.
    /// </summary>
    public static void Box(MeshBuilder m, Color c, Vector3 center, Vector3 size, float round = 0.06f, float yaw = 0f, float pitch = 0f, float roll = 0f)
    {
        m.color = c;
        m.SetTransform(center, VectorMath.Euler(pitch, yaw, roll), Vector3.One);
        PrimitiveMeshes.AddRoundedBox(m, size, round, round > 0f ? 1 : 0);
    }

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public static void Cyl(MeshBuilder m, Color c, Vector3 bottom, float radius, float height, int segments = 10)
    {
        m.color = c;
        m.SetTransform(bottom + new Vector3(0, height * 0.5f, 0));
        PrimitiveMeshes.AddCylinder(m, radius, height, segments);
    }

    /// <summary>A cylinder from <paramref name="a"/> to <paramref name="b"/> (trunks, poles, rails).</summary>
    public static void Rod(MeshBuilder m, Color c, Vector3 a, Vector3 b, float radius, int segments = 6)
    {
        Vector3 d = b - a;
        float len = d.Length();
        // Skips near-zero rods before d / len could divide by zero, leaving the builder's colour
        // and transform untouched.
        if (len < 1e-5f) return;
        m.color = c;
        m.SetTransform((a + b) * 0.5f, VectorMath.FromToRotation(VectorMath.Up, d / len), Vector3.One);
        PrimitiveMeshes.AddCylinder(m, radius, len, segments);
    }

    public static void Cone(MeshBuilder m, Color c, Vector3 bottom, float radius, float height, int segments = 12)
    {
        m.color = c;
        m.SetTransform(bottom + new Vector3(0, height * 0.5f, 0));
        PrimitiveMeshes.AddCone(m, radius, height, segments);
    }

    /// <summary>
    /// The squash multiplies the radius per axis: radius 0.4 with (1.4, 0.7, 1) gives half extents
    /// 0.56, 0.28 and 0.4.
    /// </summary>
    public static void Ball(MeshBuilder m, Color c, Vector3 center, float radius, Vector3? squash = null)
    {
        m.color = c;
        m.SetTransform(center, Quaternion.Identity, squash ?? Vector3.One);
        PrimitiveMeshes.AddIcosphere(m, radius, 1);
    }

    public static void Disk(MeshBuilder m, Color c, Vector3 center, float radius, int segments = 20)
    {
        m.color = c;
        m.SetTransform(center);
        PrimitiveMeshes.AddDisk(m, radius, segments);
    }

    public static void Ring(MeshBuilder m, Color c, Vector3 center, float radius, float tube, int segments = 20)
    {
        m.color = c;
        m.SetTransform(center);
        PrimitiveMeshes.AddTorus(m, radius, tube, segments, 6);
    }

    /// <summary>A four-sided roof: a pyramid (a four-segment cone turned to sit square).</summary>
    public static void Roof(MeshBuilder m, Color c, Vector3 bottom, float halfWidth, float height)
    {
        m.color = c;
        m.SetTransform(bottom + new Vector3(0, height * 0.5f, 0), VectorMath.Euler(0, 45f, 0), Vector3.One);
        // A cone's radius reaches the corners, which lie √2 times further out than the sides:
        // halfWidth 0.07 needs about 0.099.
        PrimitiveMeshes.AddCone(m, halfWidth * 1.41421f, height, 4);
    }
}
