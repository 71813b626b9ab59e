namespace Peekbox.Game.Content.Art;

/// <summary>Placed primitives for the character sculptor: each call sets the builder's transform and adds one shape.</summary>
internal static class Sculpt
{
    /// <summary>An ellipsoid with the given half-axes.</summary>
    public static void Ball(MeshBuilder b, Vector3 at, Vector3 radii, Quaternion rotation, int segments, int rings)
    {
        b.SetTransform(at, rotation, radii);
        PrimitiveMeshes.AddSphere(b, 1f, segments, rings);
    }

    public static void Ball(MeshBuilder b, Vector3 at, Vector3 radii, int segments, int rings) =>
        Ball(b, at, radii, Quaternion.Identity, segments, rings);

    public static void Ball(MeshBuilder b, Vector3 at, float radius, int segments, int rings) =>
        Ball(b, at, new Vector3(radius), Quaternion.Identity, segments, rings);

    /// <summary>A cone whose base centre is at <paramref name="at"/>, pointing along the rotation's up.</summary>
    public static void Cone(MeshBuilder b, Vector3 at, Quaternion rotation, float radius, float height, int segments, Vector3? squash = null)
    {
        Vector3 up = Vector3.Transform(VectorMath.Up, rotation);
        b.SetTransform(at + up * (height * 0.5f), rotation, squash ?? Vector3.One);
        PrimitiveMeshes.AddCone(b, radius, height, segments);
    }

    /// <summary>A capsule whose bottom end is at <paramref name="at"/>, standing along the rotation's up.</summary>
    public static void Capsule(MeshBuilder b, Vector3 at, Quaternion rotation, float radius, float length, int segments, int capRings, Vector3? squash = null)
    {
        Vector3 up = Vector3.Transform(VectorMath.Up, rotation);
        b.SetTransform(at + up * (length * 0.5f), rotation, squash ?? Vector3.One);
        PrimitiveMeshes.AddCapsule(b, radius, length, segments, capRings);
    }

    public static void Box(MeshBuilder b, Vector3 at, Quaternion rotation, Vector3 size, float round)
    {
        b.SetTransform(at, rotation, Vector3.One);
        PrimitiveMeshes.AddRoundedBox(b, size, round, round > 0f ? 1 : 0);
    }

    /// <summary>The point on a sphere at <paramref name="center"/> seen <paramref name="yaw"/> right and <paramref name="pitch"/> up from its front, and the turn that faces it outward.</summary>
    public static Vector3 OnSphere(Vector3 center, float radius, float yaw, float pitch, out Quaternion facing)
    {
        facing = VectorMath.Euler(-pitch, yaw, 0f);
        return center + Vector3.Transform(VectorMath.Forward, facing) * radius;
    }
}
