namespace Peekbox.Engine;

/// <summary>Small 2D helpers on the floor plane (x, z), counter-clockwise meaning positive area.</summary>
internal static class NavGeometry
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Inside or on the border of a counter-clockwise convex polygon, with slack <paramref name="eps"/> (in units).</summary>
    public static bool InsideConvex(ReadOnlySpan<Vector2> poly, Vector2 p, float eps)
    {
        int n = poly.Length;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            Vector2 a = poly[j], e = poly[i] - a;
            float len = e.Length();
            if (len <= 0f) continue;
            if (Cross(e, p - a) < -eps * len) return false;
        }
        return true;
    }

    /// <summary>Even-odd test for any simple polygon, either winding.</summary>
    public static bool InsidePolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[i], b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 d = b - a;
        float len2 = d.LengthSquared();
        if (len2 <= 0f) return a;
        float t = Vector2.Dot(p - a, d) / len2;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return a + d * t;
    }

    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float area = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++) area += Cross(poly[j], poly[i]);
        return area * 0.5f;
    }
}
