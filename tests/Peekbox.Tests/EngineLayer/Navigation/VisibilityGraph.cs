namespace Peekbox.Tests.EngineLayer.Navigation;

/// <summary>
/// Exact shortest paths on a rectangular floor among boxes, worked out apart from the mesh: the floor shrunk and the
/// boxes grown by the agent radius, then Dijkstra over the grown corners that can see each other.
/// </summary>
internal sealed class VisibilityGraph
{
    private const float Touch = 1e-4f;

    private readonly Vector2 min, max;
    private readonly List<Vector2[]> boxes = new();
    private readonly List<Vector2> corners = new();
    private readonly bool[,] sees;

    public VisibilityGraph(Vector2 floorMin, Vector2 floorMax, float radius, IEnumerable<(Vector2 Center, Vector2 Size, float Yaw)> obstacles)
    {
        min = floorMin + new Vector2(radius);
        max = floorMax - new Vector2(radius);
        foreach ((Vector2 c, Vector2 size, float yaw) in obstacles)
        {
            Quaternion q = VectorMath.Euler(0f, yaw, 0f);
            Vector3 ax = Vector3.Transform(new Vector3(size.X * 0.5f + radius, 0, 0), q);
            Vector3 az = Vector3.Transform(new Vector3(0, 0, size.Y * 0.5f + radius), q);
            Vector2 x = new(ax.X, ax.Z), z = new(az.X, az.Z);
            var box = new[] { c - x - z, c + x - z, c + x + z, c - x + z };
            if (Area(box) < 0f) Array.Reverse(box);
            boxes.Add(box);
        }
        foreach (Vector2[] box in boxes)
            foreach (Vector2 p in box)
                if (IsFree(p)) corners.Add(p);
        sees = new bool[corners.Count, corners.Count];
        for (int i = 0; i < corners.Count; i++)
            for (int j = i + 1; j < corners.Count; j++)
                sees[i, j] = sees[j, i] = Clear(corners[i], corners[j]);
    }

    /// <summary>Inside the shrunk floor and strictly outside every grown box, with <paramref name="margin"/> to spare.</summary>
    public bool IsFree(Vector2 p, float margin = 0f)
    {
        if (p.X < min.X + margin - Touch || p.Y < min.Y + margin - Touch || p.X > max.X - margin + Touch || p.Y > max.Y - margin + Touch) return false;
        foreach (Vector2[] box in boxes)
            if (Depth(box, p) > -margin + Touch) return false;
        return true;
    }

    /// <summary>The shortest length from a to b, or infinity when no route exists.</summary>
    public float Shortest(Vector2 a, Vector2 b)
    {
        if (Clear(a, b)) return Vector2.Distance(a, b);
        int n = corners.Count;
        var dist = new float[n];
        var done = new bool[n];
        for (int i = 0; i < n; i++) dist[i] = Clear(a, corners[i]) ? Vector2.Distance(a, corners[i]) : float.PositiveInfinity;
        float best = float.PositiveInfinity;
        while (true)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!done[i] && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0 || float.IsPositiveInfinity(dist[u]) || dist[u] >= best) return best;
            done[u] = true;
            if (Clear(corners[u], b)) best = MathF.Min(best, dist[u] + Vector2.Distance(corners[u], b));
            for (int v = 0; v < n; v++)
                if (!done[v] && sees[u, v]) dist[v] = MathF.Min(dist[v], dist[u] + Vector2.Distance(corners[u], corners[v]));
        }
    }

    /// <summary>True when the segment never enters a grown box's interior (grazing sides and corners is fine).</summary>
    private bool Clear(Vector2 a, Vector2 b)
    {
        foreach (Vector2[] box in boxes)
        {
            // Clip the segment to the box shrunk by the touch tolerance; anything left is inside.
            float t0 = 0f, t1 = 1f;
            Vector2 d = b - a;
            for (int i = 0; i < 4 && t0 < t1; i++)
            {
                Vector2 p = box[i], e = box[(i + 1) & 3] - p;
                Vector2 outward = Vector2.Normalize(new Vector2(e.Y, -e.X));
                float s0 = Vector2.Dot(outward, a - p) + Touch;
                float ds = Vector2.Dot(outward, d);
                if (MathF.Abs(ds) < 1e-12f)
                {
                    if (s0 >= 0f) t1 = -1f;
                    continue;
                }
                float t = -s0 / ds;
                if (ds > 0f) t1 = MathF.Min(t1, t);
                else t0 = MathF.Max(t0, t);
            }
            if (t0 < t1) return false;
        }
        return true;
    }

    /// <summary>Signed depth of p inside a counter-clockwise convex box (positive inside).</summary>
    private static float Depth(Vector2[] box, Vector2 p)
    {
        float depth = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = box[i], e = box[(i + 1) & 3] - a;
            depth = MathF.Min(depth, (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X)) / e.Length());
        }
        return depth;
    }

    private static float Area(Vector2[] poly)
    {
        float area = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++) area += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return area;
    }
}
