namespace Peekbox.Engine;

/// <summary>Distances to 2D shapes, for painting antialiased sprites in code.</summary>
public static class SignedDistance
{
    /// <summary>Distance from <paramref name="p"/> to the segment a–b (a point when a equals b).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float len = Vector2.Dot(ba, ba);
        float h = len > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f) : 0f;
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a simple polygon (negative inside); repeated corners are skipped.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            float len = Vector2.Dot(e, e);
            Vector2 b = len > 0 ? w - e * Math.Clamp(Vector2.Dot(w, e) / len, 0f, 1f) : w;
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
