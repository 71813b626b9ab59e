using System.Runtime.CompilerServices;

namespace Peekbox.Engine;

/// <summary>
/// Exact shortest paths over the mesh's polygons, any angle: an A* over intervals of polygon sides, each seen from a
/// root (the start or a mesh corner the path bends round). Expanding a node projects its interval across the next
/// polygon; the parts in sight keep the root, the parts in the shadow behind a corner of a wall take that corner as
/// their new root. The estimate is the straight distance from the root through the interval to the target (the target
/// mirrored when it lies back on the root's side), so the first route that reaches the target is the shortest.
/// Roots reached again at a higher cost are dropped. Buffers are sized with the mesh and reused.
/// </summary>
internal sealed class NavIntervalSearch
{
    // Points closer than this to a line count as on it.
    private const float LineEps = 1e-5f;

    private readonly NavMeshData mesh;
    private readonly Vector2[] verts;
    private readonly int[] slotVert, slotNext, slotNeighbor, slotTwin, slotPoly, polyArea, polyGate;
    private readonly bool[] gateClosed;
    private readonly int[] polyLinks;     // sides with a polygon across
    private readonly bool[] plainLinks;   // every polygon across is plain walkable ground, never shut
    private NavSearchNode[] nodes;
    private int nodeCount;
    private long[] heap;
    private int heapCount;
    private readonly float[] rootG;
    private readonly int[] rootStamp;
    private readonly int[] targetStamp;
    private readonly int[] fanStamp, fanVert;
    private readonly float[] fanG;
    private int[] pending = new int[64];
    private int pendingCount;
    private int stamp;

    private readonly Vector2[] wv;
    private readonly int[] ws;
    private readonly float[] cb, ca;

    private Vector2 target;
    private int targetPoly;
    private int mask;
    private bool allCorners;
    private int finalNode = -1;

    // The root successors are being made for, set before each batch.
    private Vector2 curRoot;
    private int curRootVert, curRootPoly, curParent;
    private float curG;
    private float bestFinal;
    private float openF;

    public NavIntervalSearch(NavMeshData mesh)
    {
        this.mesh = mesh;
        verts = mesh.Verts;
        slotVert = mesh.SlotVert;
        slotNext = mesh.SlotNext;
        slotNeighbor = mesh.SlotNeighbor;
        slotTwin = mesh.SlotTwin;
        slotPoly = mesh.SlotPoly;
        polyArea = mesh.PolyArea;
        polyGate = mesh.PolyGate;
        gateClosed = mesh.GateClosedFlags;
        rootG = new float[mesh.VertexCount];
        rootStamp = new int[mesh.VertexCount];
        targetStamp = new int[mesh.PolygonCount];
        fanStamp = new int[mesh.PolygonCount];
        fanVert = new int[mesh.PolygonCount];
        fanG = new float[mesh.PolygonCount];
        polyLinks = new int[mesh.PolygonCount];
        plainLinks = new bool[mesh.PolygonCount];
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            bool plain = true;
            for (int s = mesh.PolyStart[p], e = mesh.PolyStart[p + 1]; s < e; s++)
            {
                int nb = slotNeighbor[s];
                if (nb < 0) continue;
                polyLinks[p]++;
                if (polyArea[nb] != 0 || polyGate[nb] >= 0) plain = false;
            }
            plainLinks[p] = plain;
        }
        // Ordinary searches make a few nodes per side at most, the widest ones on open maps a few thousand in all.
        NodeBudget = 64 * mesh.SlotCount + 4096;
        // Sized with the mesh for its widest searches (one that finds no way makes up to about 7 nodes a side), so
        // no route grows them in the middle of a match; growing stays for a search wider still.
        nodes = new NavSearchNode[12 * mesh.SlotCount + 256];
        heap = new long[2 * mesh.SlotCount + 256];
        int deg = mesh.MaxSlotsPerPoly + 1;
        wv = new Vector2[deg];
        ws = new int[deg];
        cb = new float[deg];
        ca = new float[deg];
    }

    /// <summary>Nodes opened by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// True when the last search stopped at its node budget (float trouble could otherwise keep it going); the
    /// caller then falls back on the corridor search.
    /// </summary>
    public bool GaveUp { get; private set; }

    /// <summary>How many nodes a search may make before it gives up.</summary>
    public int NodeBudget { get; set; }

    /// <summary>Room in the node and queue buffers (they grow only when a search outgrows them).</summary>
    internal int NodeCapacity => nodes.Length;

    internal int QueueCapacity => heap.Length + pending.Length;

    /// <summary>Nodes made by the last search.</summary>
    public int Generated => nodeCount;

    /// <summary>
    /// Searches from <paramref name="s"/> in <paramref name="sp"/> to <paramref name="t"/> in <paramref name="tp"/>.
    /// True when a route exists; <see cref="WriteCorners"/> then gives it.
    /// </summary>
    public bool Find(int sp, Vector2 s, int tp, Vector2 t, int areaMask)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(rootStamp);
            Array.Clear(targetStamp);
            Array.Clear(fanStamp);
            stamp = 1;
        }
        target = t;
        mask = areaMask;
        // Without the walkable area every corner may border ground the agent cannot use.
        allCorners = (areaMask & 1) == 0;
        nodeCount = 0;
        heapCount = 0;
        pendingCount = 0;
        finalNode = -1;
        bestFinal = float.PositiveInfinity;
        openF = 0f;
        Expanded = 0;
        GaveUp = false;
        MarkTargets(tp, t);

        ref NavSearchNode start = ref NewNode();
        start.Root = s;
        start.RootVert = -1;
        start.RootPoly = sp;
        start.Parent = -1;
        start.Flags = 0;
        start.G = 0f;
        if (targetStamp[sp] == stamp)
        {
            finalNode = 0;
            return true;
        }
        SetRoot(s, -1, sp, 0f, 0);
        for (int slot = mesh.PolyStart[sp], e = mesh.PolyStart[sp + 1]; slot < e; slot++)
        {
            Vector2 a = verts[slotVert[slot]], b = verts[slotVert[slotNext[slot]]];
            Successor(slot, a, b, true, true);
        }
        Drain();

        while (heapCount > 0)
        {
            if (nodeCount > NodeBudget)
            {
                GaveUp = true;
                return false;
            }
            openF = BitConverter.Int32BitsToSingle((int)(heap[0] >> 32));
            int n = Pop();
            ref NavSearchNode node = ref nodes[n];
            if ((node.Flags & NavSearchNode.Final) != 0)
            {
                finalNode = n;
                return true;
            }
            if (node.RootVert >= 0 && node.G > rootG[node.RootVert] + LineEps) continue;
            Expanded++;
            Expand(n);
            Drain();
        }
        return false;
    }

    /// <summary>The last route's corners, start to end, with their floor heights; returns how many.</summary>
    public int WriteCorners(Vector3[] into)
    {
        if (finalNode < 0) return 0;
        int count = 0;
        into[count++] = On(targetPoly, target);
        int n = finalNode;
        if (n != 0)
        {
            if ((nodes[n].Flags & NavSearchNode.Via) != 0) into[count++] = On(nodes[n].RootPoly, nodes[n].Root);
            int last = -1;
            for (n = nodes[n].Parent; n > 0; n = nodes[n].Parent)
            {
                int v = nodes[n].RootVert;
                if (v == last) continue;
                last = v;
                if (v >= 0) into[count++] = On(nodes[n].RootPoly, nodes[n].Root);
            }
        }
        into[count++] = On(nodes[0].RootPoly, nodes[0].Root);
        Array.Reverse(into, 0, count);
        return count;
    }

    private Vector3 On(int poly, Vector2 p) => new(p.X, mesh.PolyHeight[poly], p.Y);

    private void MarkTargets(int tp, Vector2 t)
    {
        targetPoly = tp;
        targetStamp[tp] = stamp;
        // A target on a polygon's border lies in its neighbours too.
        mesh.CellRange(t, t, out int x, out int z, out _, out _);
        int c = z * mesh.GridW + x;
        for (int i = mesh.CellStart[c], e = mesh.CellStart[c + 1]; i < e; i++)
        {
            int poly = mesh.CellPolys[i];
            if (poly != tp && mesh.PolyContains(poly, t) && Passable(poly, mask)) targetStamp[poly] = stamp;
        }
    }

    /// <summary>
    /// True when a path coming along <paramref name="d"/> may bend round corner <paramref name="v"/> (clockwise or
    /// not): only when a wall there lies on the inside of the bend, else the bend could be cut short.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Passable(int poly, int areaMask)
    {
        if ((areaMask & (1 << polyArea[poly])) == 0) return false;
        int g = polyGate[poly];
        return g < 0 || !gateClosed[g];
    }

    private bool Bends(int v, Vector2 d, bool clockwise)
    {
        if (allCorners) return true;
        if (!mesh.VertCorner[v]) return false;
        float tol2 = 1e-10f * d.LengthSquared();
        for (int i = mesh.VertWallStart[v], e = mesh.VertWallStart[v + 1]; i < e; i++)
        {
            float c = NavGeometry.Cross(d, mesh.VertWallDir[i]);
            if ((clockwise ? c < 0f : c > 0f) && c * c > tol2) return true;
        }
        return false;
    }

    private void Expand(int n)
    {
        // Read through the old array should a successor grow the pool: the values are the same.
        ref readonly NavSearchNode node = ref nodes[n];
        int e = node.Slot;
        int poly = slotPoly[e];
        if (targetStamp[poly] == stamp)
        {
            PushFinal(n, in node, poly);
            return;
        }
        // The polygon's corners from the entering side's second corner round to its first: wv[0] = B's end, wv[m] = A's.
        int m = 0;
        for (int s = slotNext[e]; s != e; s = slotNext[s])
        {
            ws[m] = s;
            wv[m++] = verts[slotVert[s]];
        }
        wv[m] = verts[slotVert[e]];
        Vector2 r = node.Root;
        SetRoot(r, node.RootVert, node.RootPoly, node.G, n);

        if ((node.Flags & NavSearchNode.Collinear) != 0)
        {
            // The root stands on this polygon's border, so all of it is in sight.
            for (int k = 0; k < m; k++) Successor(ws[k], wv[k], wv[k + 1], true, true);
            return;
        }

        Vector2 db = node.B - r, da = node.A - r;
        // Where the rays through B and through A leave the polygon: sides i and j, i <= j.
        cb[0] = NavGeometry.Cross(db, wv[0] - r);
        int i = m - 1;
        for (int k = 1; k <= m; k++)
        {
            cb[k] = NavGeometry.Cross(db, wv[k] - r);
            if (cb[k] > 0f)
            {
                i = k - 1;
                break;
            }
        }
        ca[m] = NavGeometry.Cross(da, wv[m] - r);
        int j = 0;
        for (int k = m - 1; k >= 0; k--)
        {
            ca[k] = NavGeometry.Cross(da, wv[k] - r);
            if (ca[k] < 0f)
            {
                j = k;
                break;
            }
        }
        if (j < i) j = i;
        float ub = Param(cb[i], cb[i + 1], 0f);
        float ua = Param(ca[j], ca[j + 1], 1f);
        if (i == j && ua < ub) ua = ub;
        Vector2 xb = Lerp(wv[i], wv[i + 1], ub);
        Vector2 xa = Lerp(wv[j], wv[j + 1], ua);
        bool xbAtStart = ub <= 0f, xaAtEnd = ua >= 1f;

        // In sight: from the B ray's exit round to the A ray's.
        if (i == j) Successor(ws[i], xb, xa, xbAtStart, xaAtEnd);
        else
        {
            Successor(ws[i], xb, wv[i + 1], xbAtStart, true);
            for (int k = i + 1; k < j; k++) Successor(ws[k], wv[k], wv[k + 1], true, true);
            Successor(ws[j], wv[j], xa, true, xaAtEnd);
        }

        // In the shadow behind B's corner: bend round it.
        if ((node.Flags & NavSearchNode.AtCornerB) != 0)
        {
            int v = slotVert[slotNext[e]];
            if (Bends(v, wv[0] - r, true) && TryRoot(v, node.G + Vector2.Distance(r, wv[0]), out float g))
            {
                SetRoot(wv[0], v, poly, g, n);
                for (int k = 0; k < i; k++) Successor(ws[k], wv[k], wv[k + 1], true, true);
                Successor(ws[i], wv[i], xb, true, ub >= 1f);
            }
        }
        // And behind A's.
        if ((node.Flags & NavSearchNode.AtCornerA) != 0)
        {
            int v = slotVert[e];
            if (Bends(v, wv[m] - r, false) && TryRoot(v, node.G + Vector2.Distance(r, wv[m]), out float g))
            {
                SetRoot(wv[m], v, poly, g, n);
                Successor(ws[j], xa, wv[j + 1], ua <= 0f, true);
                for (int k = j + 1; k < m; k++) Successor(ws[k], wv[k], wv[k + 1], true, true);
            }
        }
    }

    /// <summary>Where along a side (0..1) a ray crosses it, from the two corners' sides of the ray; snapped to the ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Param(float c0, float c1, float fallback)
    {
        float den = c0 - c1;
        if (den == 0f) return fallback;
        float u = c0 / den;
        if (u <= 1e-6f) return 0f;
        if (u >= 1f - 1e-6f) return 1f;
        return u;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2 Lerp(Vector2 a, Vector2 b, float u) => u <= 0f ? a : u >= 1f ? b : a + (b - a) * u;

    private bool TryRoot(int v, float g, out float best)
    {
        best = g;
        if (rootStamp[v] == stamp)
        {
            if (g > rootG[v] + LineEps) return false;
            if (g >= rootG[v]) return true;
        }
        rootStamp[v] = stamp;
        rootG[v] = g;
        return true;
    }

    private void SetRoot(Vector2 root, int vert, int poly, float g, int parent)
    {
        curRoot = root;
        curRootVert = vert;
        curRootPoly = poly;
        curG = g;
        curParent = parent;
    }

    /// <summary>
    /// A node crossing <paramref name="slot"/> (a side of the current polygon, from its corner w0 to w1) over the piece
    /// <paramref name="x"/>..<paramref name="y"/> (x toward w0), seen from the current root.
    /// </summary>
    private void Successor(int slot, Vector2 x, Vector2 y, bool xAtCorner, bool yAtCorner)
    {
        int nb = slotNeighbor[slot];
        if (nb < 0 || !Passable(nb, mask)) return;
        Vector2 root = curRoot;
        int rootVert = curRootVert;
        float g = curG;
        int twin = slotTwin[slot];
        if (targetStamp[nb] != stamp && DeadEnd(nb, twin)) return;
        Vector2 w0 = verts[slotVert[slot]], w1 = verts[slotVert[slotNext[slot]]];
        Vector2 d = w1 - w0;
        float len2 = d.LengthSquared();
        float side = NavGeometry.Cross(d, root - w0);
        byte flags = 0;
        if (side * side <= LineEps * LineEps * len2)
        {
            // Seen edge-on: only a root on the side itself sees past it (into the whole polygon beyond).
            float u = Vector2.Dot(root - w0, d) / len2;
            if (u < -1e-4f || u > 1f + 1e-4f) return;
            x = w0;
            y = w1;
            xAtCorner = yAtCorner = true;
            flags = NavSearchNode.Collinear;
        }
        else
        {
            if (side < 0f) return;
            if (Vector2.DistanceSquared(x, y) <= 1e-12f) return;
        }
        if (xAtCorner) flags |= NavSearchNode.AtCornerB;
        if (yAtCorner) flags |= NavSearchNode.AtCornerA;
        int id = nodeCount;
        ref NavSearchNode node = ref NewNode();
        node.Root = root;
        node.A = y;
        node.B = x;
        node.G = g;
        node.Slot = twin;
        node.RootVert = rootVert;
        node.RootPoly = curRootPoly;
        node.Parent = curParent;
        node.Flags = flags;
        if ((flags & NavSearchNode.Collinear) == 0)
        {
            float f = g + Estimate(in node, w1, w0);
            // No better than a route to the target already found: never needed.
            if (f >= bestFinal) nodeCount--;
            // No dearer than the node just taken off the queue: it would come off next, so open it now.
            else if (f <= openF) Defer(id);
            else Push(f, id);
            return;
        }
        // A root on the side sees the whole polygon beyond: open it at once, so its sides are queued with their own
        // estimates (the root's distance alone would let every polygon round a corner through). Once per polygon
        // for a root and cost, so the polygons round a corner in the open are not circled for ever.
        if (fanStamp[nb] == stamp && fanVert[nb] == rootVert && g >= fanG[nb] - LineEps) return;
        fanStamp[nb] = stamp;
        fanVert[nb] = rootVert;
        fanG[nb] = g;
        Defer(id);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Defer(int id)
    {
        if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = id;
    }

    private void Drain()
    {
        while (pendingCount > 0)
        {
            int q = pending[--pendingCount];
            int v = nodes[q].RootVert;
            if (v >= 0 && nodes[q].G > rootG[v] + LineEps) continue;
            Expanded++;
            Expand(q);
        }
    }

    /// <summary>True when the polygon is left only through the side it is entered by (and holds no target).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool DeadEnd(int poly, int entering)
    {
        int links = polyLinks[poly];
        if (links <= 1) return true;
        if (plainLinks[poly] && (mask & 1) != 0) return false;
        for (int s = mesh.PolyStart[poly], e = mesh.PolyStart[poly + 1]; s < e; s++)
        {
            if (s == entering) continue;
            int nb = slotNeighbor[s];
            if (nb >= 0 && Passable(nb, mask)) return false;
        }
        return true;
    }

    /// <summary>Lower bound of the rest: root through the interval to the target, mirrored across the side when behind it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Estimate(in NavSearchNode node, Vector2 a, Vector2 b)
    {
        Vector2 r = node.Root;
        Vector2 d = b - a;
        Vector2 t = target;
        float c = NavGeometry.Cross(d, t - a);
        if (c < 0f) t -= new Vector2(-d.Y, d.X) * (2f * c / d.LengthSquared());
        return Through(r, node.A, node.B, t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Through(Vector2 r, Vector2 a, Vector2 b, Vector2 t)
    {
        if (NavGeometry.Cross(b - r, t - r) < 0f) return Vector2.Distance(r, b) + Vector2.Distance(b, t);
        if (NavGeometry.Cross(a - r, t - r) > 0f) return Vector2.Distance(r, a) + Vector2.Distance(a, t);
        return Vector2.Distance(r, t);
    }

    private void PushFinal(int n, in NavSearchNode from, int poly)
    {
        Vector2 r = from.Root;
        float cost;
        byte flags = NavSearchNode.Final;
        Vector2 via = r;
        if ((from.Flags & NavSearchNode.Collinear) != 0 || InCone(r, from.A, from.B, target)) cost = from.G + Vector2.Distance(r, target);
        else
        {
            via = NavGeometry.Cross(from.B - r, target - r) < 0f ? from.B : from.A;
            cost = from.G + Vector2.Distance(r, via) + Vector2.Distance(via, target);
            flags |= NavSearchNode.Via;
        }
        if (cost >= bestFinal) return;
        bestFinal = cost;
        int id = nodeCount;
        ref NavSearchNode node = ref NewNode();
        node.Root = via;
        node.G = cost;
        node.Slot = from.Slot;
        node.RootVert = -1;
        node.RootPoly = poly;
        node.Parent = n;
        node.Flags = flags;
        Push(cost, id);
    }

    private static bool InCone(Vector2 r, Vector2 a, Vector2 b, Vector2 t) =>
        NavGeometry.Cross(b - r, t - r) >= 0f && NavGeometry.Cross(a - r, t - r) <= 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref NavSearchNode NewNode()
    {
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        return ref nodes[nodeCount++];
    }

    // The queue holds the estimate's bits (never negative, so they sort as integers) over the node's index turned
    // over, so of equal estimates the newest (usually the deepest) comes off first.
    private void Push(float key, int val)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        long item = ((long)BitConverter.SingleToInt32Bits(key) << 32) | (uint)~val;
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heap[up] <= item) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = item;
    }

    private int Pop()
    {
        long top = heap[0];
        int n = --heapCount;
        if (n > 0)
        {
            long item = heap[n];
            int i = 0;
            while (true)
            {
                int l = 2 * i + 1;
                if (l >= n) break;
                int r = l + 1;
                int m = r < n && heap[r] < heap[l] ? r : l;
                if (heap[m] >= item) break;
                heap[i] = heap[m];
                i = m;
            }
            heap[i] = item;
        }
        return ~(int)(uint)top;
    }
}
