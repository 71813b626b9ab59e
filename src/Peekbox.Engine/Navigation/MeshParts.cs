using NetTopologySuite.Geometries;

namespace Peekbox.Engine;

/// <summary>The builder's scratch: welded corners and polygons with their attributes, merged before packing.</summary>
internal sealed class MeshParts
{
    private const double WeldScale = 1e4;

    private readonly List<Vector2> verts = new();
    private readonly Dictionary<(long, long), int> weld = new();
    private readonly List<List<int>?> polys = new();
    private readonly List<int> areas = new();
    private readonly List<int> gates = new();
    private readonly List<float> heights = new();

    public void AddTriangle(Coordinate[] ring, int area, int gate, float height)
    {
        if (ring.Length < 4) return;
        int a = Vertex(ring[0]), b = Vertex(ring[1]), c = Vertex(ring[2]);
        if (a == b || b == c || a == c) return;
        float cross = NavGeometry.Cross(verts[a], verts[b], verts[c]);
        if (cross == 0f) return;
        polys.Add(cross > 0f ? new List<int> { a, b, c } : new List<int> { a, c, b });
        areas.Add(area);
        gates.Add(gate);
        heights.Add(height);
    }

    private int Vertex(Coordinate c)
    {
        var key = ((long)Math.Round(c.X * WeldScale), (long)Math.Round(c.Y * WeldScale));
        if (weld.TryGetValue(key, out int i)) return i;
        i = verts.Count;
        verts.Add(new Vector2((float)c.X, (float)c.Y));
        weld[key] = i;
        return i;
    }

    /// <summary>
    /// Greedy merge across shared sides, longest side first, of polygons with the same attributes whenever the
    /// union stays convex and within <paramref name="maxVerts"/> corners. Fewer polygons make searches cheaper.
    /// </summary>
    public void Merge(int maxVerts)
    {
        if (maxVerts <= 3) return;
        var owner = new Dictionary<long, int>(polys.Count * 3);
        var sides = new List<(float Len, int U, int V)>();
        for (int p = 0; p < polys.Count; p++)
        {
            List<int> poly = polys[p]!;
            for (int i = 0; i < poly.Count; i++)
            {
                int u = poly[i], v = poly[(i + 1) % poly.Count];
                owner[Key(u, v)] = p;
                if (u < v) sides.Add((Vector2.DistanceSquared(verts[u], verts[v]), u, v));
            }
        }
        sides.Sort((x, y) => y.Len.CompareTo(x.Len));
        foreach ((_, int u, int v) in sides)
        {
            if (!owner.TryGetValue(Key(u, v), out int pa) || !owner.TryGetValue(Key(v, u), out int pb)) continue;
            if (pa == pb) continue;
            if (areas[pa] != areas[pb] || gates[pa] != gates[pb] || heights[pa] != heights[pb]) continue;
            List<int> a = polys[pa]!, b = polys[pb]!;
            if (a.Count + b.Count - 2 > maxVerts) continue;
            List<int>? merged = TryMerge(a, b, u, v);
            if (merged == null) continue;
            owner.Remove(Key(u, v));
            owner.Remove(Key(v, u));
            for (int i = 0; i < merged.Count; i++) owner[Key(merged[i], merged[(i + 1) % merged.Count])] = pa;
            polys[pa] = merged;
            polys[pb] = null;
        }
    }

    /// <summary>A (holding side u→v) joined with B (holding v→u), or null when a corner at u or v would turn inward.</summary>
    private List<int>? TryMerge(List<int> a, List<int> b, int u, int v)
    {
        int ia = a.IndexOf(u), ib = b.IndexOf(v);
        int na = a.Count, nb = b.Count;
        // A from v round to u, then B's corners strictly between u and v.
        var merged = new List<int>(na + nb - 2);
        for (int k = 1; k <= na; k++) merged.Add(a[(ia + k) % na]);
        for (int k = 2; k < nb; k++) merged.Add(b[(ib + k) % nb]);
        int n = merged.Count;
        for (int i = 0; i < n; i++)
        {
            int cur = merged[i];
            if (cur != u && cur != v) continue;
            Vector2 p = verts[merged[(i + n - 1) % n]], c = verts[cur], q = verts[merged[(i + 1) % n]];
            Vector2 d1 = c - p, d2 = q - c;
            float cross = NavGeometry.Cross(d1, d2);
            if (cross < -1e-6f * d1.Length() * d2.Length()) return null;
        }
        return merged;
    }

    private static long Key(int a, int b) => ((long)a << 32) | (uint)b;

    public NavMeshData Build(NavObstacleFootprint[] gateFootprints, bool[] gateClosed, float agentRadius)
    {
        var outPolys = new List<int[]>(polys.Count);
        var outAreas = new List<int>(polys.Count);
        var outGates = new List<int>(polys.Count);
        var outHeights = new List<float>(polys.Count);
        for (int p = 0; p < polys.Count; p++)
        {
            if (polys[p] is not List<int> poly) continue;
            outPolys.Add(poly.ToArray());
            outAreas.Add(areas[p]);
            outGates.Add(gates[p]);
            outHeights.Add(heights[p]);
        }
        return new NavMeshData(verts.ToArray(), outPolys, outAreas, outGates, outHeights, gateFootprints, gateClosed, agentRadius);
    }
}
