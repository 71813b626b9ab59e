using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>Floor-plane helpers of the map files: points in (x, z), yaw in the engine's convention.</summary>
public static class MapGeometry
{
    /// <summary>Most points an outline or a hole may hold.</summary>
    public const int MaxPolygonPoints = 1000;

    /// <summary>Even-odd test; points on an edge may go either way.</summary>
    public static bool InsidePolygon(List<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            Vector2 a = poly[i], b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest side of the closed ring.</summary>
    public static float DistanceToRing(List<Vector2> ring, Vector2 p)
    {
        float best = float.PositiveInfinity;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            Vector2 a = ring[j], ab = ring[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    public static float SignedArea(List<Vector2> poly)
    {
        float area = 0f;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++) area += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return area * 0.5f;
    }

    /// <summary>The yaw (degrees) that turns local +X onto <paramref name="direction"/> (x, z).</summary>
    public static float YawOf(Vector2 direction) => -MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;

    public static void Finite(ContentCheck check, Vector2 v, string field)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw check.Fail(field, $"is {v}, every component must be a finite number");
        if (MathF.Abs(v.X) > 10_000f || MathF.Abs(v.Y) > 10_000f) throw check.Fail(field, $"is {v}, too far out (more than 10000)");
    }

    public static void ValidatePolygon(ContentCheck check, List<Vector2>? poly, string field)
    {
        List<Vector2> p = check.PresentList(poly, field, 3);
        // Each point becomes vertices of the floor's mesh, which has a vertex limit.
        check.Require(p.Count <= MaxPolygonPoints, field, $"holds {p.Count} points, at most {MaxPolygonPoints}");
        for (int i = 0; i < p.Count; i++) Finite(check, p[i], $"{field}[{i}]");
        check.Require(MathF.Abs(SignedArea(p)) > 0.01f, field, "encloses no area");
    }

    public static void Colour(ContentCheck check, string? text, string field) =>
        check.Require(Color.TryParseHex(text, out _), field, $"'{text}' is not a #RRGGBB colour");
}
