namespace Peekbox.Engine;

/// <summary>
/// Queries on one mesh with their scratch buffers: nearest point, shortest paths (exact any-angle search; over
/// costly areas a weighted corridor search plus funnel), rays
/// along the mesh and constrained movement. Nothing allocates per call. Not thread-safe; one per world.
/// </summary>
public sealed class NavMeshQuery
{
    private readonly NavMeshData mesh;
    private readonly NavPathSearch search;
    private readonly NavIntervalSearch exact;
    private readonly int[] polyStamp;
    private int stamp;
    private readonly int[] queue;
    private readonly int[] corridor;
    private readonly Vector2[] portalLeft, portalRight;
    private readonly int[] portalPoly;
    private readonly Vector3[] cornerBuf;
    private int cornerCount;

    public NavMeshQuery(NavMeshData mesh)
    {
        this.mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        search = new NavPathSearch(mesh);
        exact = new NavIntervalSearch(mesh);
        int pc = mesh.PolygonCount;
        polyStamp = new int[pc];
        queue = new int[Math.Max(1, pc)];
        corridor = new int[mesh.SlotCount + 1];
        portalLeft = new Vector2[mesh.SlotCount + 2];
        portalRight = new Vector2[mesh.SlotCount + 2];
        portalPoly = new int[mesh.SlotCount + 2];
        cornerBuf = new Vector3[mesh.SlotCount + 4];
    }

    public NavMeshData Mesh => mesh;

    /// <summary>The exact path search, for its counts.</summary>
    internal NavIntervalSearch ExactSearch => exact;

    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(polyStamp);
            stamp = 1;
        }
        return stamp;
    }

    // ---- locating ----

    /// <summary>The passable polygon containing (x, z), or -1.</summary>
    internal int LocatePoly(Vector2 p, int areaMask)
    {
        if (mesh.PolygonCount == 0) return -1;
        mesh.CellRange(p, p, out int x, out int z, out _, out _);
        int c = z * mesh.GridW + x;
        for (int i = mesh.CellStart[c], e = mesh.CellStart[c + 1]; i < e; i++)
        {
            int poly = mesh.CellPolys[i];
            if (mesh.PolyContains(poly, p) && mesh.Passable(poly, areaMask)) return poly;
        }
        return -1;
    }

    /// <summary>
    /// The passable polygon nearest to <paramref name="p"/> and the nearest point on it. With
    /// <paramref name="flatMetric"/> distance is measured across the floor only (height within
    /// <paramref name="maxY"/>); otherwise in 3D. -1 when nothing lies within <paramref name="maxDist"/>.
    /// </summary>
    internal int FindNearestPoly(Vector3 p, float maxDist, float maxY, bool flatMetric, int areaMask, out Vector2 nearest)
    {
        nearest = default;
        if (mesh.PolygonCount == 0 || !(maxDist >= 0f)) return -1;
        var p2 = new Vector2(p.X, p.Z);
        int inside = LocatePoly(p2, areaMask);
        if (inside >= 0)
        {
            float dy = MathF.Abs(p.Y - mesh.PolyHeight[inside]);
            if (dy <= maxY && (flatMetric || mesh.Flat) && (flatMetric || dy <= maxDist))
            {
                nearest = p2;
                return inside;
            }
        }
        float best = maxDist * maxDist;
        int bestPoly = -1;
        float reach = MathF.Min(maxDist, 1e6f);
        mesh.CellRange(p2 - new Vector2(reach), p2 + new Vector2(reach), out int x0, out int z0, out int x1, out int z1);
        int st = NextStamp();
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * mesh.GridW + x;
                for (int i = mesh.CellStart[c], e = mesh.CellStart[c + 1]; i < e; i++)
                {
                    int poly = mesh.CellPolys[i];
                    if (polyStamp[poly] == st) continue;
                    polyStamp[poly] = st;
                    float dy = p.Y - mesh.PolyHeight[poly];
                    if (MathF.Abs(dy) > maxY) continue;
                    float boxD = BoxDistanceSquared(poly, p2) + (flatMetric ? 0f : dy * dy);
                    if (boxD > best) continue;
                    if (!mesh.Passable(poly, areaMask)) continue;
                    Vector2 q = mesh.ClosestPointInPoly(poly, p2);
                    float d = Vector2.DistanceSquared(q, p2) + (flatMetric ? 0f : dy * dy);
                    if (d <= best && (bestPoly < 0 || d < best || poly < bestPoly))
                    {
                        best = d;
                        bestPoly = poly;
                        nearest = q;
                    }
                }
            }
        }
        return bestPoly;
    }

    private float BoxDistanceSquared(int poly, Vector2 p)
    {
        Vector2 min = mesh.PolyMin[poly], max = mesh.PolyMax[poly];
        float dx = p.X < min.X ? min.X - p.X : p.X > max.X ? p.X - max.X : 0f;
        float dz = p.Y < min.Y ? min.Y - p.Y : p.Y > max.Y ? p.Y - max.Y : 0f;
        return dx * dx + dz * dz;
    }

    private Vector3 On(int poly, Vector2 p) => new(p.X, mesh.PolyHeight[poly], p.Y);

    // ---- sampling ----

    /// <summary>The nearest point of the mesh (areas in the mask, shut gates excluded) within a 3D radius.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        int poly = FindNearestPoly(source, maxDistance, maxDistance, false, areaMask, out Vector2 q);
        if (poly < 0)
        {
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }
        hit.position = On(poly, q);
        hit.distance = Vector3.Distance(source, hit.position);
        hit.mask = 1 << mesh.PolyArea[poly];
        hit.hit = true;
        return true;
    }

    // ---- paths ----

    /// <summary>
    /// Computes a path into <paramref name="path"/>. Both ends snap onto the mesh within <see cref="NavMeshData.QueryExtents"/>;
    /// an end off the mesh or in a part the start cannot reach (islands, shut gates) gives an invalid path with no corners.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!Compute(from, to, areaMask))
        {
            path.ClearCorners();
            return false;
        }
        path.SetCorners(new ReadOnlySpan<Vector3>(cornerBuf, 0, cornerCount), NavMeshPathStatus.PathComplete);
        return true;
    }

    /// <summary>Length of the path <see cref="CalculatePath"/> would give, or -1 when there is none.</summary>
    public float PathLength(Vector3 from, Vector3 to, int areaMask)
    {
        if (!Compute(from, to, areaMask)) return -1f;
        float sum = 0f;
        for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(cornerBuf[i - 1], cornerBuf[i]);
        return sum;
    }

    private bool Compute(Vector3 from, Vector3 to, int areaMask)
    {
        cornerCount = 0;
        Vector2 ext = mesh.QueryExtents;
        int sp = FindNearestPoly(from, ext.X, ext.Y, true, areaMask, out Vector2 s);
        if (sp < 0) return false;
        int ep = FindNearestPoly(to, ext.X, ext.Y, true, areaMask, out Vector2 e);
        if (ep < 0) return false;
        int[] comps = mesh.Components(areaMask);
        if (comps[sp] != comps[ep]) return false;
        return Route(sp, s, ep, e, areaMask);
    }

    /// <summary>Corners from s (in sp) to e (in ep), both passable and connected, into the corner buffer.</summary>
    private bool Route(int sp, Vector2 s, int ep, Vector2 e, int areaMask)
    {
        cornerCount = 0;
        if (sp == ep)
        {
            AddCorner(On(sp, s));
            AddCorner(On(ep, e));
            return true;
        }
        if ((mesh.CostlyAreas & areaMask) == 0)
        {
            // Length is all that counts: the exact any-angle search.
            if (exact.Find(sp, s, ep, e, areaMask))
            {
                int n = exact.WriteCorners(cornerBuf);
                for (int i = 0; i < n; i++) AddCorner(cornerBuf[i]);
                return true;
            }
            // Both ends share a region, so a route exists: should the search give up (its node budget), take the
            // corridor search's.
        }
        // Costly ground weighs the length walked on it: cheapest corridor by side midpoints, then pulled taut.
        search.Begin(sp, s, areaMask);
        int link = search.Reach(ep, e);
        if (link < 0) return false;
        int k = 0;
        for (int l = link; l >= 0; l = search.Parent(l)) corridor[k++] = l;
        Funnel(sp, s, ep, e, k);
        return true;
    }

    /// <summary>String pulling through the corridor's sides (stored last to first in <see cref="corridor"/>).</summary>
    private void Funnel(int sp, Vector2 s, int ep, Vector2 e, int k)
    {
        int n = 0;
        portalLeft[n] = s;
        portalRight[n] = s;
        portalPoly[n++] = sp;
        for (int i = k - 1; i >= 0; i--)
        {
            int slot = corridor[i];
            portalRight[n] = mesh.Verts[mesh.SlotVert[slot]];
            portalLeft[n] = mesh.Verts[mesh.SlotVert[mesh.SlotNext[slot]]];
            portalPoly[n++] = mesh.SlotNeighbor[slot];
        }
        portalLeft[n] = e;
        portalRight[n] = e;
        portalPoly[n++] = ep;

        Vector2 apex = s, left = s, right = s;
        int apexIdx = 0, leftIdx = 0, rightIdx = 0;
        AddCorner(On(sp, s));
        for (int i = 1; i < n; i++)
        {
            Vector2 pl = portalLeft[i], pr = portalRight[i];
            if (NavGeometry.Cross(right - apex, pr - apex) >= 0f)
            {
                if (apex == right || NavGeometry.Cross(left - apex, pr - apex) < 0f)
                {
                    right = pr;
                    rightIdx = i;
                }
                else
                {
                    apex = left;
                    apexIdx = leftIdx;
                    AddCorner(On(portalPoly[apexIdx], apex));
                    left = right = apex;
                    leftIdx = rightIdx = apexIdx;
                    i = apexIdx;
                    continue;
                }
            }
            if (NavGeometry.Cross(left - apex, pl - apex) <= 0f)
            {
                if (apex == left || NavGeometry.Cross(right - apex, pl - apex) > 0f)
                {
                    left = pl;
                    leftIdx = i;
                }
                else
                {
                    apex = right;
                    apexIdx = rightIdx;
                    AddCorner(On(portalPoly[apexIdx], apex));
                    left = right = apex;
                    leftIdx = rightIdx = apexIdx;
                    i = apexIdx;
                }
            }
        }
        AddCorner(On(ep, e));
    }

    private void AddCorner(Vector3 c)
    {
        if (cornerCount > 0 && cornerBuf[cornerCount - 1] == c) return;
        cornerBuf[cornerCount++] = c;
    }

    /// <summary>
    /// A path for an agent already on polygon <paramref name="sp"/>: to the destination when reachable, else a
    /// partial one to the nearest point the agent can reach. False when the destination is nowhere near the mesh.
    /// </summary>
    internal bool CalculateAgentPath(int sp, Vector2 s, Vector3 to, int areaMask, NavMeshPath path)
    {
        Vector2 ext = mesh.QueryExtents;
        int[] comps = mesh.Components(areaMask);
        NavMeshPathStatus status = NavMeshPathStatus.PathComplete;
        // Caught in a doorway as its gate shut: leave from the nearest open ground.
        if (sp >= 0 && !mesh.Passable(sp, areaMask)) sp = FindNearestPoly(On(sp, s), ext.X, ext.Y, true, areaMask, out s);
        int ep = FindNearestPoly(to, ext.X, ext.Y, true, areaMask, out Vector2 e);
        if (sp < 0 || comps[sp] < 0)
        {
            path.ClearCorners();
            return false;
        }
        if (ep < 0 || comps[ep] != comps[sp])
        {
            ep = NearestInComponent(new Vector2(to.X, to.Z), comps, comps[sp], out e);
            status = NavMeshPathStatus.PathPartial;
        }
        if (ep < 0 || !Route(sp, s, ep, e, areaMask))
        {
            path.ClearCorners();
            return false;
        }
        path.SetCorners(new ReadOnlySpan<Vector3>(cornerBuf, 0, cornerCount), status);
        return true;
    }

    private int NearestInComponent(Vector2 p, int[] comps, int comp, out Vector2 nearest)
    {
        nearest = p;
        float best = float.PositiveInfinity;
        int bestPoly = -1;
        for (int poly = 0; poly < mesh.PolygonCount; poly++)
        {
            if (comps[poly] != comp || BoxDistanceSquared(poly, p) >= best) continue;
            Vector2 q = mesh.ClosestPointInPoly(poly, p);
            float d = Vector2.DistanceSquared(q, p);
            if (d < best)
            {
                best = d;
                bestPoly = poly;
                nearest = q;
            }
        }
        return bestPoly;
    }

    // ---- rays ----

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> (snapped onto the mesh) toward <paramref name="to"/> across
    /// polygons and stops at the first wall, shut gate or polygon outside the mask. True when blocked: the hit is the
    /// stopping point with the wall's normal (pointing back into the mesh). Otherwise the hit is the end point.
    /// A start off the mesh counts as blocked where it stands.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        Vector2 ext = mesh.QueryExtents;
        int cur = FindNearestPoly(from, ext.X, ext.Y, true, areaMask, out Vector2 o);
        if (cur < 0)
        {
            hit.position = from;
            hit.hit = true;
            return true;
        }
        Vector2 d = new Vector2(to.X, to.Z) - o;
        float dLen = d.Length();
        // A start on a polygon's border (path corners always are) begins in the polygon that carries the ray furthest.
        if (dLen > 1e-6f) cur = BestPolyAt(o, o, d, dLen, areaMask, cur, -1f, out _);
        float t = 0f;
        int limit = mesh.PolygonCount + 1;
        for (int iter = 0; iter < limit; iter++)
        {
            float tExit = Exit(cur, o, d, dLen, out int exit);
            if (exit < 0) break;
            if (tExit < t) tExit = t;
            int nb = mesh.SlotNeighbor[exit];
            if (nb < 0 || !mesh.Passable(nb, areaMask))
            {
                Vector2 at = o + d * tExit;
                // Passing exactly through a corner: carry on in whichever polygon there takes the ray further.
                if (NearCorner(exit, at))
                {
                    int beyond = BestPolyAt(at, o, d, dLen, areaMask, -1, tExit + 1e-6f, out _);
                    if (beyond >= 0 && beyond != cur)
                    {
                        t = tExit;
                        cur = beyond;
                        continue;
                    }
                }
                Vector2 edge = mesh.Verts[mesh.SlotVert[mesh.SlotNext[exit]]] - mesh.Verts[mesh.SlotVert[exit]];
                Vector2 inward = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                hit.position = On(cur, at);
                hit.normal = new Vector3(inward.X, 0f, inward.Y);
                hit.distance = Vector2.Distance(o, at);
                hit.mask = 1 << mesh.PolyArea[cur];
                hit.hit = true;
                return true;
            }
            t = tExit;
            cur = nb;
        }
        Vector2 end = o + d;
        hit.position = On(cur, end);
        hit.distance = d.Length();
        hit.mask = 1 << mesh.PolyArea[cur];
        return false;
    }

    /// <summary>Parameter (0..1) where the segment o + t·d leaves the convex polygon, and through which side (-1: it ends inside).</summary>
    private float Exit(int poly, Vector2 o, Vector2 d, float dLen, out int exit)
    {
        float tExit = 1f;
        exit = -1;
        bool exitWithin = false;
        for (int s = mesh.PolyStart[poly], se = mesh.PolyStart[poly + 1]; s < se; s++)
        {
            Vector2 a = mesh.Verts[mesh.SlotVert[s]], b = mesh.Verts[mesh.SlotVert[mesh.SlotNext[s]]];
            Vector2 edge = b - a;
            var outward = new Vector2(edge.Y, -edge.X);
            float den = Vector2.Dot(outward, d);
            // Running along a side (a path leg that hugs a wall) never leaves through it.
            if (den <= 1e-5f * edge.Length() * dLen) continue;
            float tt = Vector2.Dot(outward, a - o) / den;
            // Merged polygons keep corners on straight sides: of sides on one line, only the one holding the
            // crossing point is the way out.
            bool within = false;
            float len2 = edge.LengthSquared();
            if (len2 > 0f)
            {
                float u = Vector2.Dot(o + d * tt - a, edge) / len2;
                within = u >= -1e-4f && u <= 1f + 1e-4f;
            }
            if (tt < tExit - 1e-6f || (tt <= tExit + 1e-6f && within && !exitWithin))
            {
                tExit = tt;
                exit = s;
                exitWithin = within;
            }
        }
        return exit < 0 ? float.PositiveInfinity : tExit;
    }

    /// <summary>
    /// Of the passable polygons containing <paramref name="p"/>, the one the ray leaves latest (ends inside beats all);
    /// <paramref name="fallback"/> when none leaves later than <paramref name="minExit"/>.
    /// </summary>
    private int BestPolyAt(Vector2 p, Vector2 o, Vector2 d, float dLen, int areaMask, int fallback, float minExit, out float bestExit)
    {
        bestExit = minExit;
        int best = fallback;
        mesh.CellRange(p, p, out int x, out int z, out _, out _);
        int c = z * mesh.GridW + x;
        for (int i = mesh.CellStart[c], e = mesh.CellStart[c + 1]; i < e; i++)
        {
            int poly = mesh.CellPolys[i];
            if (!mesh.PolyContains(poly, p) || !mesh.Passable(poly, areaMask)) continue;
            float te = Exit(poly, o, d, dLen, out _);
            if (te > bestExit)
            {
                bestExit = te;
                best = poly;
            }
        }
        return best;
    }

    private bool NearCorner(int slot, Vector2 p)
    {
        const float r2 = 1e-8f;
        return Vector2.DistanceSquared(mesh.Verts[mesh.SlotVert[slot]], p) < r2
            || Vector2.DistanceSquared(mesh.Verts[mesh.SlotVert[mesh.SlotNext[slot]]], p) < r2;
    }

    // ---- constrained movement ----

    /// <summary>
    /// Moves from <paramref name="start"/> (in <paramref name="startPoly"/>) toward <paramref name="target"/> over
    /// connected polygons near the move; when the target lies beyond a wall the result is the closest point on the
    /// walls met, so motion slides along them and never leaves the mesh. Returns the polygon of the result.
    /// </summary>
    internal int MoveAlongSurface(int startPoly, Vector2 start, Vector2 target, int areaMask, out Vector2 result)
    {
        result = start;
        if (startPoly < 0) return -1;
        Vector2 center = (start + target) * 0.5f;
        float radius = Vector2.Distance(start, target) * 0.5f + 1e-3f;
        float radius2 = radius * radius;
        int st = NextStamp();
        int head = 0, tail = 0;
        queue[tail++] = startPoly;
        polyStamp[startPoly] = st;
        float best = float.PositiveInfinity;
        int bestPoly = startPoly;
        Vector2 bestPos = start;
        while (head < tail)
        {
            int cur = queue[head++];
            if (mesh.PolyContains(cur, target))
            {
                bestPoly = cur;
                bestPos = target;
                break;
            }
            for (int s = mesh.PolyStart[cur], se = mesh.PolyStart[cur + 1]; s < se; s++)
            {
                Vector2 a = mesh.Verts[mesh.SlotVert[s]], b = mesh.Verts[mesh.SlotVert[mesh.SlotNext[s]]];
                int nb = mesh.SlotNeighbor[s];
                if (nb >= 0 && mesh.Passable(nb, areaMask))
                {
                    if (polyStamp[nb] == st) continue;
                    if (Vector2.DistanceSquared(NavGeometry.ClosestOnSegment(a, b, center), center) > radius2) continue;
                    polyStamp[nb] = st;
                    queue[tail++] = nb;
                }
                else
                {
                    Vector2 q = NavGeometry.ClosestOnSegment(a, b, target);
                    float dist = Vector2.DistanceSquared(q, target);
                    if (dist < best)
                    {
                        best = dist;
                        bestPoly = cur;
                        bestPos = q;
                    }
                }
            }
        }
        result = bestPos;
        return bestPoly;
    }
}
