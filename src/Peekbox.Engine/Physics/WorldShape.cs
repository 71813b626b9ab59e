/*
 * Builds the world-space form of a collider through one factory per kind, which fills in the core,
 * the radius and the enclosing bounds together. TriggerTracker queries the tree with the bounds
 * first, then runs the exact overlap test on the candidates. Fields are public and nothing
 * recomputes the bounds, so changing a core field or the radius later leaves Min and Max stale.
 */
namespace Peekbox.Engine;

/// <summary>
/// A collider in world space, as the queries use it: a core (point, segment or box) swollen by a radius.
/// Spheres are a point core, capsules a segment core from <see cref="P0"/> to <see cref="P1"/>, boxes a box core
/// with radius 0.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Quaternion InverseRotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // The conjugate equals the inverse for unit quaternions, so rotation must be normalized.
        // P0, P1 and Radius stay zero.
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            InverseRotation = Quaternion.Conjugate(rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        Vector3 ax = Vector3.Transform(new Vector3(s.HalfExtents.X, 0, 0), rotation);
        Vector3 ay = Vector3.Transform(new Vector3(0, s.HalfExtents.Y, 0), rotation);
        Vector3 az = Vector3.Transform(new Vector3(0, 0, s.HalfExtents.Z), rotation);
        // Summing the absolute rotated half-axes gives the tightest axis-aligned extent: a unit
        // half-extent cube turned 45 degrees about Z reaches about 1.414 in X and Y, and 1 in Z.
        Vector3 e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            InverseRotation = Quaternion.Identity,
            Radius = radius,
            P0 = center,
            P1 = center,
            Min = center - r,
            Max = center + r,
        };
    }

    /// <summary>
    /// The ends are already in world space, so rotation stays identity. Ends (0, 0, 0) and (0, 2,
    /// 0) with radius 0.5 give bounds from (-0.5, -0.5, -0.5) to (0.5, 2.5, 0.5).
    /// </summary>
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            InverseRotation = Quaternion.Identity,
            Radius = radius,
            P0 = p0,
            P1 = p1,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }
}
