namespace Peekbox.Engine;

/// <summary>
/// A baked navigation mesh: convex polygons on the floor plane (x, z), each with an area type, a height and,
/// for doorway polygons, the gate it belongs to. Geometry never changes after baking; only gates open and close
/// (<see cref="SetGateClosed"/>), which bumps <see cref="Version"/> so cached searches start over.
/// Polygons are counter-clockwise; every polygon side is a "slot" in flat arrays, with the neighbour across it.
/// </summary>
public sealed class NavMeshData
{
    public const int AllAreas = -1;
    private const int ComponentCacheSize = 8;

    internal readonly Vector2[] Verts;
    internal readonly int[] PolyStart;     // slots of polygon p: PolyStart[p] .. PolyStart[p + 1] - 1
    internal readonly int[] SlotVert;      // first corner of the side; the side runs to the next slot's corner
    internal readonly int[] SlotNext;      // slot of the next side in the same polygon
    internal readonly int[] SlotPoly;
    internal readonly int[] SlotNeighbor;  // polygon across the side, or -1 for a wall
    internal readonly int[] SlotTwin;      // the same side seen from the neighbour, or -1
    internal readonly Vector2[] SlotMid;
    internal readonly int[] PolyMidStart;  // per polygon, a deg x deg table of distances between side midpoints
    internal readonly float[] MidDistance;
    internal readonly int[] PolyArea;
    internal readonly int[] PolyGate;      // -1 when not a doorway
    internal readonly float[] PolyHeight;
    internal readonly Vector2[] PolyMin, PolyMax;
    internal readonly bool[] GateClosedFlags;
    internal readonly NavObstacleFootprint[] GateFootprints;
    internal readonly int MaxSlotsPerPoly;
    internal readonly bool[] VertCorner;   // juts into the ground, or borders a doorway or painted area: paths may bend here
    internal readonly int[] VertWallStart; // per corner, the unit directions of the walls (or closable sides) leaving it
    internal readonly Vector2[] VertWallDir;
    internal readonly bool Flat;

    // A uniform grid over the polygons' bounds for point location and nearest-point searches.
    internal readonly Vector2 GridOrigin;
    internal readonly float CellSize;
    internal readonly int GridW, GridH;
    internal readonly int[] CellStart;
    internal readonly int[] CellPolys;

    private readonly float[] areaCost = new float[32];
    private readonly int[] componentMask = new int[ComponentCacheSize];
    private readonly int[] componentVersion = new int[ComponentCacheSize];
    private readonly int[]?[] componentIds = new int[ComponentCacheSize][];
    private int componentNext;
    private int[] floodStack = Array.Empty<int>();

    internal NavMeshData(Vector2[] verts, List<int[]> polys, List<int> areas, List<int> gates, List<float> heights,
        NavObstacleFootprint[] gateFootprints, bool[] gateClosed, float agentRadius)
    {
        Verts = verts;
        int pc = polys.Count;
        PolyStart = new int[pc + 1];
        int slots = 0;
        for (int p = 0; p < pc; p++)
        {
            PolyStart[p] = slots;
            slots += polys[p].Length;
            MaxSlotsPerPoly = Math.Max(MaxSlotsPerPoly, polys[p].Length);
        }
        PolyStart[pc] = slots;
        SlotVert = new int[slots];
        SlotNext = new int[slots];
        SlotPoly = new int[slots];
        SlotNeighbor = new int[slots];
        SlotTwin = new int[slots];
        SlotMid = new Vector2[slots];
        PolyArea = areas.ToArray();
        PolyGate = gates.ToArray();
        PolyHeight = heights.ToArray();
        PolyMin = new Vector2[pc];
        PolyMax = new Vector2[pc];
        GateFootprints = gateFootprints;
        GateClosedFlags = gateClosed;
        AgentRadius = agentRadius;
        Array.Fill(areaCost, 1f);
        Array.Fill(componentMask, 0);
        Array.Fill(componentVersion, -1);

        var directed = new Dictionary<long, int>(slots);
        for (int p = 0; p < pc; p++)
        {
            int[] poly = polys[p];
            int s0 = PolyStart[p], n = poly.Length;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < n; i++)
            {
                int s = s0 + i;
                SlotVert[s] = poly[i];
                SlotNext[s] = s0 + (i + 1) % n;
                SlotPoly[s] = p;
                SlotNeighbor[s] = -1;
                SlotTwin[s] = -1;
                Vector2 a = verts[poly[i]], b = verts[poly[(i + 1) % n]];
                SlotMid[s] = (a + b) * 0.5f;
                min = Vector2.Min(min, a);
                max = Vector2.Max(max, a);
                directed[EdgeKey(poly[i], poly[(i + 1) % n])] = s;
            }
            PolyMin[p] = min;
            PolyMax[p] = max;
        }
        for (int s = 0; s < slots; s++)
        {
            if (directed.TryGetValue(EdgeKey(SlotVert[SlotNext[s]], SlotVert[s]), out int twin))
            {
                SlotTwin[s] = twin;
                SlotNeighbor[s] = SlotPoly[twin];
            }
        }

        // Shortest paths bend only round corners that jut into the walkable ground: the polygons there add up to
        // more than a half turn. Corners of doorways and painted areas may turn into walls, so they count too.
        VertCorner = new bool[verts.Length];
        var angle = new float[verts.Length];
        var onBorder = new bool[verts.Length];
        for (int p = 0; p < pc; p++)
        {
            bool mayClose = PolyGate[p] >= 0 || PolyArea[p] != 0;
            for (int s = PolyStart[p], e = PolyStart[p + 1]; s < e; s++)
            {
                int v = SlotVert[s], next = SlotVert[SlotNext[s]];
                int prev = SlotVert[s == PolyStart[p] ? e - 1 : s - 1];
                Vector2 u = verts[next] - verts[v], w = verts[prev] - verts[v];
                angle[v] += MathF.Atan2(NavGeometry.Cross(u, w), Vector2.Dot(u, w));
                if (SlotNeighbor[s] < 0)
                {
                    onBorder[v] = true;
                    onBorder[next] = true;
                }
                if (mayClose) VertCorner[v] = true;
            }
        }
        for (int v = 0; v < verts.Length; v++)
            if (onBorder[v] && angle[v] > MathF.PI + 1e-4f) VertCorner[v] = true;
        VertWallStart = new int[verts.Length + 1];
        for (int s = 0; s < slots; s++)
        {
            if (!Walled(s)) continue;
            VertWallStart[SlotVert[s] + 1]++;
            VertWallStart[SlotVert[SlotNext[s]] + 1]++;
        }
        for (int v = 0; v < verts.Length; v++) VertWallStart[v + 1] += VertWallStart[v];
        VertWallDir = new Vector2[VertWallStart[verts.Length]];
        var wallFill = new int[verts.Length];
        for (int s = 0; s < slots; s++)
        {
            if (!Walled(s)) continue;
            int a = SlotVert[s], b = SlotVert[SlotNext[s]];
            Vector2 dir = Vector2.Normalize(verts[b] - verts[a]);
            VertWallDir[VertWallStart[a] + wallFill[a]++] = dir;
            VertWallDir[VertWallStart[b] + wallFill[b]++] = -dir;
        }

        PolyMidStart = new int[pc + 1];
        int table = 0;
        for (int p = 0; p < pc; p++)
        {
            PolyMidStart[p] = table;
            int deg = PolyStart[p + 1] - PolyStart[p];
            table += deg * deg;
        }
        PolyMidStart[pc] = table;
        MidDistance = new float[table];
        for (int p = 0; p < pc; p++)
        {
            int s0 = PolyStart[p], deg = PolyStart[p + 1] - s0;
            for (int i = 0; i < deg; i++)
                for (int j = 0; j < deg; j++)
                    MidDistance[PolyMidStart[p] + i * deg + j] = Vector2.Distance(SlotMid[s0 + i], SlotMid[s0 + j]);
        }

        Flat = true;
        for (int p = 1; p < pc; p++)
            if (PolyHeight[p] != PolyHeight[0]) Flat = false;

        Vector2 gmin = new(float.MaxValue), gmax = new(float.MinValue);
        for (int p = 0; p < pc; p++)
        {
            gmin = Vector2.Min(gmin, PolyMin[p]);
            gmax = Vector2.Max(gmax, PolyMax[p]);
        }
        if (pc == 0) gmin = gmax = Vector2.Zero;
        Vector2 ext = gmax - gmin;
        float cell = pc == 0 ? 1f : MathF.Sqrt(MathF.Max(ext.X * ext.Y, 1e-4f) / pc) * 1.5f;
        CellSize = Math.Clamp(cell, 0.5f, 8f);
        GridOrigin = gmin;
        GridW = Math.Max(1, (int)MathF.Ceiling(ext.X / CellSize) + 1);
        GridH = Math.Max(1, (int)MathF.Ceiling(ext.Y / CellSize) + 1);
        int cells = GridW * GridH;
        var start = new int[cells + 1];
        for (int p = 0; p < pc; p++)
        {
            CellRange(PolyMin[p], PolyMax[p], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) start[z * GridW + x + 1]++;
        }
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        var fill = new int[cells];
        var list = new int[start[cells]];
        for (int p = 0; p < pc; p++)
        {
            CellRange(PolyMin[p], PolyMax[p], out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = z * GridW + x;
                    list[start[c] + fill[c]++] = p;
                }
        }
        CellStart = start;
        CellPolys = list;
    }

    public int PolygonCount => PolyStart.Length - 1;

    public int VertexCount => Verts.Length;

    public int GateCount => GateClosedFlags.Length;

    /// <summary>The agent radius the mesh was baked for.</summary>
    public float AgentRadius { get; }

    /// <summary>Bumped whenever a gate opens or closes or an area cost changes.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// How far (x/z, then y) from the mesh a path's end points may lie and still snap onto it.
    /// </summary>
    public Vector2 QueryExtents { get; set; } = new(1.5f, 2f);

    public int SlotCount => SlotVert.Length;

    public bool IsGateClosed(int gate) => GateClosedFlags[gate];

    /// <summary>Opens or shuts a doorway: a shut one is a wall for paths, rays, sampling and agents.</summary>
    public void SetGateClosed(int gate, bool closed)
    {
        if (GateClosedFlags[gate] == closed) return;
        GateClosedFlags[gate] = closed;
        Version++;
    }

    public NavObstacleFootprint GetGateFootprint(int gate) => GateFootprints[gate];

    public float GetAreaCost(int area) => areaCost[area];

    /// <summary>Multiplies the length walked inside polygons of that area when choosing routes (at least 1).</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (area < 0 || area > 31) throw new ArgumentOutOfRangeException(nameof(area));
        cost = MathF.Max(1f, cost);
        if (areaCost[area] == cost) return;
        areaCost[area] = cost;
        if (cost > 1f) CostlyAreas |= 1 << area;
        else CostlyAreas &= ~(1 << area);
        Version++;
    }

    internal float[] AreaCosts => areaCost;

    /// <summary>Bit per area whose cost is above 1: routes over them weigh length, not just measure it.</summary>
    internal int CostlyAreas { get; private set; }

    public int GetPolygonArea(int poly) => PolyArea[poly];

    public int GetPolygonGate(int poly) => PolyGate[poly];

    public int GetPolygonVertexCount(int poly) => PolyStart[poly + 1] - PolyStart[poly];

    public Vector2 GetPolygonVertex(int poly, int i) => Verts[SlotVert[PolyStart[poly] + i]];

    public float GetPolygonHeight(int poly) => PolyHeight[poly];

    /// <summary>True when an agent limited to <paramref name="areaMask"/> may stand in or cross the polygon.</summary>
    internal bool Passable(int poly, int areaMask)
    {
        if ((areaMask & (1 << PolyArea[poly])) == 0) return false;
        int g = PolyGate[poly];
        return g < 0 || !GateClosedFlags[g];
    }

    /// <summary>
    /// Connected-component id per polygon for the mask and the current gates (-1 where not passable).
    /// Cached for a few masks and refilled in place after a gate toggles.
    /// </summary>
    internal int[] Components(int areaMask)
    {
        int free = -1;
        for (int i = 0; i < ComponentCacheSize; i++)
        {
            if (componentIds[i] == null)
            {
                if (free < 0) free = i;
                continue;
            }
            if (componentMask[i] != areaMask) continue;
            if (componentVersion[i] != Version) Flood(i, areaMask);
            return componentIds[i]!;
        }
        int slot = free >= 0 ? free : componentNext++ % ComponentCacheSize;
        componentIds[slot] ??= new int[PolygonCount];
        componentMask[slot] = areaMask;
        Flood(slot, areaMask);
        return componentIds[slot]!;
    }

    private void Flood(int slot, int areaMask)
    {
        int[] ids = componentIds[slot]!;
        int pc = PolygonCount;
        if (floodStack.Length < pc) floodStack = new int[pc];
        Array.Fill(ids, -2);
        int next = 0;
        for (int p = 0; p < pc; p++)
        {
            if (ids[p] != -2) continue;
            if (!Passable(p, areaMask))
            {
                ids[p] = -1;
                continue;
            }
            int top = 0;
            floodStack[top++] = p;
            ids[p] = next;
            while (top > 0)
            {
                int q = floodStack[--top];
                for (int s = PolyStart[q], e = PolyStart[q + 1]; s < e; s++)
                {
                    int nb = SlotNeighbor[s];
                    if (nb < 0 || ids[nb] != -2) continue;
                    if (!Passable(nb, areaMask)) continue;
                    ids[nb] = next;
                    floodStack[top++] = nb;
                }
            }
            next++;
        }
        componentVersion[slot] = Version;
    }

    internal void CellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - GridOrigin.X) / CellSize), 0, GridW - 1);
        z0 = Math.Clamp((int)MathF.Floor((min.Y - GridOrigin.Y) / CellSize), 0, GridH - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X - GridOrigin.X) / CellSize), 0, GridW - 1);
        z1 = Math.Clamp((int)MathF.Floor((max.Y - GridOrigin.Y) / CellSize), 0, GridH - 1);
    }

    /// <summary>True when (x, z) lies in the polygon, borders included (slack of 1e-4 units).</summary>
    internal bool PolyContains(int poly, Vector2 p)
    {
        if (p.X < PolyMin[poly].X - 1e-3f || p.Y < PolyMin[poly].Y - 1e-3f || p.X > PolyMax[poly].X + 1e-3f || p.Y > PolyMax[poly].Y + 1e-3f)
            return false;
        for (int s = PolyStart[poly], e = PolyStart[poly + 1]; s < e; s++)
        {
            Vector2 a = Verts[SlotVert[s]], b = Verts[SlotVert[SlotNext[s]]];
            Vector2 d = b - a;
            float c = NavGeometry.Cross(d, p - a);
            if (c < 0f && c * c > 1e-8f * d.LengthSquared()) return false;
        }
        return true;
    }

    internal Vector2 ClosestPointInPoly(int poly, Vector2 p)
    {
        if (PolyContains(poly, p)) return p;
        float best = float.MaxValue;
        Vector2 bestPoint = p;
        for (int s = PolyStart[poly], e = PolyStart[poly + 1]; s < e; s++)
        {
            Vector2 q = NavGeometry.ClosestOnSegment(Verts[SlotVert[s]], Verts[SlotVert[SlotNext[s]]], p);
            float d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                bestPoint = q;
            }
        }
        return bestPoint;
    }

    /// <summary>A side that is a wall, or may become one (it borders a doorway or a painted area).</summary>
    private bool Walled(int s)
    {
        int p = SlotPoly[s], nb = SlotNeighbor[s];
        return nb < 0 || PolyGate[p] >= 0 || PolyArea[p] != 0 || PolyGate[nb] >= 0 || PolyArea[nb] != 0;
    }

    private static long EdgeKey(int a, int b) => ((long)a << 32) | (uint)b;
}
