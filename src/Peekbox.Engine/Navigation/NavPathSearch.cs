namespace Peekbox.Engine;

/// <summary>
/// Cheapest routes where area costs weigh the length walked (exact lengths come from <see cref="NavIntervalSearch"/>),
/// from one start point over the mesh's crossings. A node is a crossing into a neighbour polygon,
/// placed at the side's midpoint; the start reaches its own polygon's crossings directly.
/// The first target from a start is searched with A*. The search is kept, not restarted, for further targets from
/// the same start (same point, polygon, mask and mesh version): settled crossings keep their exact costs and the open
/// ones are re-keyed once by cost alone, so the search grows on as a Dijkstra that serves every later target.
/// Either order settles a crossing only after its best parent, and equal costs always go to the lower-numbered parent and targets are
/// entered through their lowest side among equals, so a route does not depend on which targets were asked before:
/// a kept search answers exactly as a fresh one. Buffers are sized once per mesh: no allocation per query.
/// </summary>
internal sealed class NavPathSearch
{
    // Slightly under the straight distance, so that a parent always pops strictly before its child.
    private const float HeuristicScale = 0.9999f;

    private readonly NavMeshData mesh;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] touched;
    private readonly int[] settled;
    private readonly int[] touchedList;
    private int touchedCount;
    private readonly float[] heapKey;
    private readonly float[] heapG;
    private readonly int[] heapVal;
    private int heapCount;
    private int stamp;

    private int keyPoly = -1, keyMask, keyVersion;
    private Vector2 keyPoint;
    private Vector2 heapTarget;
    private bool heapKeyed;
    private bool oneToMany;

    public NavPathSearch(NavMeshData mesh)
    {
        this.mesh = mesh;
        int slots = mesh.SlotCount;
        cost = new float[slots];
        parent = new int[slots];
        touched = new int[slots];
        settled = new int[slots];
        touchedList = new int[slots];
        long bound = mesh.MaxSlotsPerPoly + 1 + 2L * slots;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            long deg = mesh.PolyStart[p + 1] - mesh.PolyStart[p];
            bound += deg * deg;
        }
        heapKey = new float[bound];
        heapG = new float[bound];
        heapVal = new int[bound];
    }

    public int Parent(int link) => parent[link];

    /// <summary>Starts (or keeps) the search from <paramref name="start"/> inside <paramref name="startPoly"/>.</summary>
    public void Begin(int startPoly, Vector2 start, int areaMask)
    {
        if (startPoly == keyPoly && start == keyPoint && areaMask == keyMask && mesh.Version == keyVersion) return;
        keyPoly = startPoly;
        keyPoint = start;
        keyMask = areaMask;
        keyVersion = mesh.Version;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(touched);
            Array.Clear(settled);
            stamp = 1;
        }
        heapCount = 0;
        touchedCount = 0;
        heapKeyed = false;
        oneToMany = false;
        float c = mesh.AreaCosts[mesh.PolyArea[startPoly]];
        for (int s = mesh.PolyStart[startPoly], e = mesh.PolyStart[startPoly + 1]; s < e; s++)
        {
            int nb = mesh.SlotNeighbor[s];
            if (nb < 0 || !mesh.Passable(nb, areaMask)) continue;
            Relax(s, Vector2.Distance(start, mesh.SlotMid[s]) * c, -1, false);
        }
    }

    /// <summary>
    /// The crossing by which the cheapest route enters <paramref name="endPoly"/> toward <paramref name="end"/>,
    /// or -1 when none does. Follow <see cref="Parent"/> back to -1 for the whole corridor.
    /// </summary>
    public int Reach(int endPoly, Vector2 end)
    {
        if (!heapKeyed) Rekey(end, false);
        else if (!oneToMany && end != heapTarget) Rekey(end, true);
        float endCost = mesh.AreaCosts[mesh.PolyArea[endPoly]];
        float best = float.PositiveInfinity;
        int bestLink = -1, bestOrder = int.MaxValue;
        int first = mesh.PolyStart[endPoly];
        for (int u = first, e = mesh.PolyStart[endPoly + 1]; u < e; u++)
        {
            int t = mesh.SlotTwin[u];
            if (t < 0 || settled[t] != stamp) continue;
            Consider(t, u - first, end, endCost, ref best, ref bestLink, ref bestOrder);
        }
        int mask = keyMask;
        // Every crossing whose estimate is within the best found so far is settled, so equal routes all compete.
        while (heapCount > 0 && heapKey[0] <= best)
        {
            float g = heapG[0];
            int t = Pop();
            if (settled[t] == stamp || g != cost[t]) continue;
            settled[t] = stamp;
            int y = mesh.SlotNeighbor[t];
            int back = mesh.SlotTwin[t];
            if (y == endPoly) Consider(t, back - first, end, endCost, ref best, ref bestLink, ref bestOrder);
            float cy = mesh.AreaCosts[mesh.PolyArea[y]];
            int y0 = mesh.PolyStart[y], deg = mesh.PolyStart[y + 1] - y0;
            int row = mesh.PolyMidStart[y] + (back - y0) * deg;
            for (int k = 0; k < deg; k++)
            {
                int v = y0 + k;
                if (v == back) continue;
                int nb = mesh.SlotNeighbor[v];
                if (nb < 0 || settled[v] == stamp || !mesh.Passable(nb, mask)) continue;
                Relax(v, g + mesh.MidDistance[row + k] * cy, t, true);
            }
        }
        return bestLink;
    }

    private void Rekey(Vector2 end, bool manyTargets)
    {
        heapTarget = end;
        heapKeyed = true;
        oneToMany = manyTargets;
        heapCount = 0;
        for (int i = 0; i < touchedCount; i++)
        {
            int link = touchedList[i];
            if (settled[link] != stamp) Push(cost[link] + Heuristic(link), cost[link], link);
        }
    }

    private float Heuristic(int link) => oneToMany ? 0f : Vector2.Distance(mesh.SlotMid[link], heapTarget) * HeuristicScale;

    private void Consider(int link, int order, Vector2 end, float endCost, ref float best, ref int bestLink, ref int bestOrder)
    {
        float val = cost[link] + Vector2.Distance(mesh.SlotMid[link], end) * endCost;
        if (val < best || (val == best && order < bestOrder))
        {
            best = val;
            bestLink = link;
            bestOrder = order;
        }
    }

    private void Relax(int link, float c, int from, bool push)
    {
        if (touched[link] == stamp)
        {
            if (c > cost[link] || (c == cost[link] && from >= parent[link])) return;
        }
        else
        {
            touched[link] = stamp;
            touchedList[touchedCount++] = link;
        }
        cost[link] = c;
        parent[link] = from;
        if (push) Push(c + Heuristic(link), c, link);
    }

    private void Push(float key, float g, int val)
    {
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapKey[i] = heapKey[up];
            heapG[i] = heapG[up];
            heapVal[i] = heapVal[up];
            i = up;
        }
        heapKey[i] = key;
        heapG[i] = g;
        heapVal[i] = val;
    }

    private int Pop()
    {
        int top = heapVal[0];
        int n = --heapCount;
        if (n == 0) return top;
        float key = heapKey[n];
        float g = heapG[n];
        int val = heapVal[n];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int m = r < n && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[m] >= key) break;
            heapKey[i] = heapKey[m];
            heapG[i] = heapG[m];
            heapVal[i] = heapVal[m];
            i = m;
        }
        heapKey[i] = key;
        heapG[i] = g;
        heapVal[i] = val;
        return top;
    }
}
