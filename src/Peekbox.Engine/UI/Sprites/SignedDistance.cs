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

    /// <summary>Signed distance to a box of half size <paramref name="half"/> centred on the origin, corners rounded by <paramref name="r"/> (held to the shorter half).</summary>
    public static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        r = MathF.Max(0f, MathF.Min(r, MathF.Min(half.X, half.Y)));
        Vector2 q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>An approximate signed distance to an ellipse centred on the origin, exact on circles and good enough for antialiasing elsewhere.</summary>
    public static float Ellipse(Vector2 p, float rx, float ry)
    {
        float k0 = new Vector2(p.X / rx, p.Y / ry).Length();
        if (k0 < 1e-6f) return -MathF.Min(rx, ry);
        float k1 = new Vector2(p.X / (rx * rx), p.Y / (ry * ry)).Length();
        return k0 * (k0 - 1f) / k1;
    }
}
