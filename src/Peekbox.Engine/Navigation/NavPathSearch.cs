namespace Peekbox.Engine;

/// <summary>
/// One-to-many shortest routes from one start point over the mesh's crossings. A node is a crossing into a
/// neighbour polygon, placed at the side's midpoint; the start reaches its own polygon's crossings directly.
/// The search is a Dijkstra that stops as soon as a target is settled and is resumed, not restarted, for the next
/// target from the same start (same point, polygon, mask and mesh version). Because a resumed search pops exactly
/// the sequence a fresh one would, every answer equals a fresh single query's; ties go to the target polygon's
/// lowest side. Buffers are sized once per mesh: no allocation per query.
/// </summary>
internal sealed class NavPathSearch
{
    private readonly NavMeshData mesh;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] touched;
    private readonly int[] settled;
    private readonly float[] heapKey;
    private readonly int[] heapVal;
    private int heapCount;
    private int stamp;

    private int keyPoly = -1, keyMask, keyVersion;
    private Vector2 keyPoint;

    public NavPathSearch(NavMeshData mesh)
    {
        this.mesh = mesh;
        int slots = mesh.SlotCount;
        cost = new float[slots];
        parent = new int[slots];
        touched = new int[slots];
        settled = new int[slots];
        long bound = mesh.MaxSlotsPerPoly + 1;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            long deg = mesh.PolyStart[p + 1] - mesh.PolyStart[p];
            bound += deg * deg;
        }
        heapKey = new float[bound];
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
        float c = mesh.AreaCosts[mesh.PolyArea[startPoly]];
        for (int s = mesh.PolyStart[startPoly], e = mesh.PolyStart[startPoly + 1]; s < e; s++)
        {
            int nb = mesh.SlotNeighbor[s];
            if (nb < 0 || !mesh.Passable(nb, areaMask)) continue;
            Relax(s, Vector2.Distance(start, mesh.SlotMid[s]) * c, -1);
        }
    }

    /// <summary>
    /// The crossing by which the cheapest route enters <paramref name="endPoly"/> toward <paramref name="end"/>,
    /// or -1 when none does. Follow <see cref="Parent"/> back to -1 for the whole corridor.
    /// </summary>
    public int Reach(int endPoly, Vector2 end)
    {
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
        while (heapCount > 0 && heapKey[0] <= best)
        {
            float c = heapKey[0];
            int t = Pop();
            if (settled[t] == stamp || c > cost[t]) continue;
            settled[t] = stamp;
            int y = mesh.SlotNeighbor[t];
            int back = mesh.SlotTwin[t];
            if (y == endPoly) Consider(t, back - first, end, endCost, ref best, ref bestLink, ref bestOrder);
            float cy = mesh.AreaCosts[mesh.PolyArea[y]];
            Vector2 from = mesh.SlotMid[t];
            float g = cost[t];
            for (int v = mesh.PolyStart[y], ve = mesh.PolyStart[y + 1]; v < ve; v++)
            {
                if (v == back) continue;
                int nb = mesh.SlotNeighbor[v];
                if (nb < 0 || settled[v] == stamp || !mesh.Passable(nb, mask)) continue;
                Relax(v, g + Vector2.Distance(from, mesh.SlotMid[v]) * cy, t);
            }
        }
        return bestLink;
    }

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

    private void Relax(int link, float c, int from)
    {
        if (touched[link] == stamp && c >= cost[link]) return;
        touched[link] = stamp;
        cost[link] = c;
        parent[link] = from;
        Push(c, link);
    }

    private void Push(float key, int val)
    {
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key) break;
            heapKey[i] = heapKey[up];
            heapVal[i] = heapVal[up];
            i = up;
        }
        heapKey[i] = key;
        heapVal[i] = val;
    }

    private int Pop()
    {
        int top = heapVal[0];
        int n = --heapCount;
        if (n == 0) return top;
        float key = heapKey[n];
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
            heapVal[i] = heapVal[m];
            i = m;
        }
        heapKey[i] = key;
        heapVal[i] = val;
        return top;
    }
}
