namespace Peekbox.Engine;

/// <summary>
/// Where an obstacle stands on the floor, in world x/z. Boxes turn about the vertical axis by
/// <see cref="YawDegrees"/> with the engine's convention (positive turns clockwise seen from above).
/// </summary>
public readonly struct NavObstacleFootprint
{
    public NavObstacleFootprint(NavFootprintKind kind, Vector2 center, Vector2 size, float yawDegrees, float radius, Vector2[]? points)
    {
        Kind = kind;
        Center = center;
        Size = size;
        YawDegrees = yawDegrees;
        Radius = radius;
        Points = points;
    }

    public NavFootprintKind Kind { get; }

    /// <summary>Centre in world (x, z); unused by polygons.</summary>
    public Vector2 Center { get; }

    /// <summary>Full width (x) and depth (z) of a box before turning.</summary>
    public Vector2 Size { get; }

    public float YawDegrees { get; }

    public float Radius { get; }

    /// <summary>Outline of a polygon footprint in world (x, z), either winding, convex or not.</summary>
    public Vector2[]? Points { get; }

    public static NavObstacleFootprint Box(Vector2 center, Vector2 size, float yawDegrees = 0f) =>
        new(NavFootprintKind.Box, center, size, yawDegrees, 0f, null);

    public static NavObstacleFootprint Cylinder(Vector2 center, float radius) =>
        new(NavFootprintKind.Cylinder, center, Vector2.Zero, 0f, radius, null);

    public static NavObstacleFootprint Polygon(Vector2[] points) =>
        new(NavFootprintKind.Polygon, Vector2.Zero, Vector2.Zero, 0f, 0f, points);

    /// <summary>The corners of a box grown by <paramref name="grow"/> on every side, counter-clockwise in (x, z).</summary>
    internal void BoxCorners(float grow, Span<Vector2> corners)
    {
        float hx = Size.X * 0.5f + grow, hz = Size.Y * 0.5f + grow;
        Quaternion q = VectorMath.Euler(0f, YawDegrees, 0f);
        Vector3 ax = Vector3.Transform(new Vector3(hx, 0, 0), q);
        Vector3 az = Vector3.Transform(new Vector3(0, 0, hz), q);
        Vector2 x = new(ax.X, ax.Z), z = new(az.X, az.Z);
        corners[0] = Center - x - z;
        corners[1] = Center + x - z;
        corners[2] = Center + x + z;
        corners[3] = Center - x + z;
        // A yaw that mirrors nothing keeps this counter-clockwise; guard anyway.
        float area = 0f;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) & 3];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area < 0f) (corners[1], corners[3]) = (corners[3], corners[1]);
    }

    /// <summary>True when the world point (x, z) lies inside this footprint grown by <paramref name="grow"/>.</summary>
    public bool Contains(Vector2 p, float grow = 0f)
    {
        switch (Kind)
        {
            case NavFootprintKind.Cylinder:
                float r = Radius + grow;
                return Vector2.DistanceSquared(p, Center) <= r * r;
            case NavFootprintKind.Box:
            {
                Span<Vector2> c = stackalloc Vector2[4];
                BoxCorners(grow, c);
                return NavGeometry.InsideConvex(c, p, 1e-5f);
            }
            default:
                return Points != null && NavGeometry.InsidePolygon(Points, p);
        }
    }

    /// <summary>A point well inside the footprint, used to tell whether a gate still covers its doorway.</summary>
    internal Vector2 ReferencePoint()
    {
        if (Kind != NavFootprintKind.Polygon || Points == null || Points.Length == 0) return Center;
        Vector2 sum = Vector2.Zero;
        foreach (Vector2 p in Points) sum += p;
        return sum / Points.Length;
    }
}
