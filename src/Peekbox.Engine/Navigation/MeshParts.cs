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
    /// Flips shared sides of triangles with the same attributes until every pair is Delaunay (no corner inside the
    /// other triangle's circumcircle): plain ear clipping leaves long slivers, and slivers merge into poor polygons.
    /// Borders are never touched, so the outline stays as it is.
    /// </summary>
    public void FlipToDelaunay()
    {
        var edgeTri = new Dictionary<long, int>(polys.Count * 3);
        var stack = new Stack<(int U, int V)>(polys.Count * 3);
        for (int t = 0; t < polys.Count; t++)
        {
            List<int> tri = polys[t]!;
            for (int i = 0; i < 3; i++) edgeTri[Key(tri[i], tri[(i + 1) % 3])] = t;
        }
        foreach (long key in edgeTri.Keys)
        {
            int u = (int)(key >> 32), v = (int)(uint)key;
            if (u < v && edgeTri.ContainsKey(Key(v, u))) stack.Push((u, v));
        }
        int budget = 64 * polys.Count + 64;
        while (stack.Count > 0 && budget-- > 0)
        {
            (int u, int v) = stack.Pop();
            if (!edgeTri.TryGetValue(Key(u, v), out int ta) || !edgeTri.TryGetValue(Key(v, u), out int tb)) continue;
            if (areas[ta] != areas[tb] || gates[ta] != gates[tb] || heights[ta] != heights[tb]) continue;
            int a = Third(polys[ta]!, u, v), b = Third(polys[tb]!, u, v);
            Vector2 pu = verts[u], pv = verts[v], pa = verts[a], pb = verts[b];
            if (!InCircle(pu, pv, pa, pb)) continue;
            // Only a convex pair can swap its diagonal.
            double su = Cross(pa, pb, pu), sv = Cross(pa, pb, pv);
            if (!(su < 0 && sv > 0) && !(su > 0 && sv < 0)) continue;
            edgeTri.Remove(Key(u, v));
            edgeTri.Remove(Key(v, u));
            polys[ta] = new List<int> { a, u, b };
            polys[tb] = new List<int> { b, v, a };
            edgeTri[Key(a, u)] = ta;
            edgeTri[Key(u, b)] = ta;
            edgeTri[Key(b, a)] = ta;
            edgeTri[Key(b, v)] = tb;
            edgeTri[Key(v, a)] = tb;
            edgeTri[Key(a, b)] = tb;
            stack.Push((a, u));
            stack.Push((u, b));
            stack.Push((b, v));
            stack.Push((v, a));
        }
    }

    private static int Third(List<int> tri, int u, int v)
    {
        for (int i = 0; i < 3; i++)
            if (tri[i] != u && tri[i] != v) return tri[i];
        return tri[0];
    }

    private static double Cross(Vector2 o, Vector2 a, Vector2 b) =>
        ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

    /// <summary>True when d lies clearly inside the circumcircle of the counter-clockwise triangle a, b, c.</summary>
    private static bool InCircle(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double ax = a.X - d.X, ay = a.Y - d.Y, bx = b.X - d.X, by = b.Y - d.Y, cx = c.X - d.X, cy = c.Y - d.Y;
        double det = (ax * ax + ay * ay) * (bx * cy - cx * by) - (bx * bx + by * by) * (ax * cy - cx * ay) + (cx * cx + cy * cy) * (ax * by - bx * ay);
        double scale = (ax * ax + ay * ay + bx * bx + by * by + cx * cx + cy * cy);
        return det > 1e-9 * scale * scale;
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
