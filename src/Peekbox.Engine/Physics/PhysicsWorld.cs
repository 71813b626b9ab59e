namespace Peekbox.Engine;

/// <summary>
/// The live colliders of one engine in a bounding-volume tree, the queries over them, and the trigger events.
/// Colliders that moved recently are re-checked before every query; the rest once per frame (at the first query or
/// the trigger pass), so a collider that had been still for a while and is moved mid-frame is seen at its new place
/// from the next frame on, or at once after <see cref="SyncTransforms"/>.
/// </summary>
public sealed class PhysicsWorld : EngineService
{
    /// <summary>Frames without movement after which a collider is only re-checked once per frame.</summary>
    private const int StillFrames = 30;
    /// <summary>Growth of a moving collider's tree box, so small steps need no re-insertion.</summary>
    private const float MovingMargin = 0.2f;

    private readonly AabbTree tree = new();
    private readonly SlotList<Collider> colliders;
    private readonly List<Collider> moving = new(64);
    private readonly List<int> candidates = new(64);
    private readonly TriggerTracker triggers = new();
    private int lastFullSyncFrame = -1;
    // What the last sync saw: when no transform moved and no shape changed since, a query skips the sync.
    private int syncedWorldVersion = -1;
    private int shapeChanges, syncedShapeChanges = -1;

    public PhysicsWorld()
    {
        colliders = new SlotList<Collider>(256, (c, slot) =>
        {
            c.slot = slot;
            tree.Nodes[c.proxy].Item = slot;
        });
    }

    /// <summary>Whether queries that pass <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers; false by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    public int ColliderCount => colliders.LiveCount;

    /// <summary>Pairs currently inside each other, as the last trigger pass saw them.</summary>
    public int TriggerPairCount => triggers.PairCount;

    protected override void OnAttach(Engine owner) => owner.AddHook(FramePhase.PreUpdate, RunTriggerPass);

    // ---- registration ----

    internal void Register(Collider c)
    {
        c.world = this;
        c.owner = c.gameObject;
        c.cachedTransform = c.owner.transform;
        c.slot = colliders.Add(c);
        c.EnsureShape();
        ref readonly WorldShape s = ref c.Shape;
        c.proxy = tree.Insert(s.Min, s.Max, 0f, c.slot);
        c.proxyStale = false;
        // Freshly placed colliders are usually moved right after they appear (spawning, pooling).
        NoteMoved(c);
    }

    internal void Unregister(Collider c)
    {
        tree.Remove(c.proxy);
        c.proxy = -1;
        colliders.Remove(c.slot, c);
        c.slot = -1;
        RemoveMoving(c);
        c.world = null;
    }

    internal void NoteMoved(Collider c)
    {
        shapeChanges++;
        c.lastMoveFrame = Engine.Clock.FrameCount;
        if (c.dynamicIndex >= 0 || c.world != this) return;
        c.dynamicIndex = moving.Count;
        moving.Add(c);
    }

    private void RemoveMoving(Collider c)
    {
        int i = c.dynamicIndex;
        if (i < 0) return;
        int last = moving.Count - 1;
        Collider tail = moving[last];
        moving[i] = tail;
        tail.dynamicIndex = i;
        moving.RemoveAt(last);
        c.dynamicIndex = -1;
    }

    // ---- keeping the tree current ----

    /// <summary>Brings every collider's place in the tree up to date now.</summary>
    public void SyncTransforms()
    {
        int frame = Engine.Clock.FrameCount;
        lastFullSyncFrame = frame;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider? c = colliders[i];
            if (c != null) Refresh(c);
        }
        // Retire colliders that stood still long enough to be checked once a frame only.
        for (int i = moving.Count - 1; i >= 0; i--)
        {
            Collider c = moving[i];
            if (frame - c.lastMoveFrame > StillFrames) RemoveMoving(c);
        }
    }

    private void Sync()
    {
        if (Engine.Clock.FrameCount != lastFullSyncFrame)
        {
            SyncTransforms();
            NoteSynced();
            return;
        }
        // Many queries in a row (a fan of vision rays) with nothing moving in between: one refresh serves them all.
        if (Transform.AnyWorldVersion == syncedWorldVersion && shapeChanges == syncedShapeChanges) return;
        for (int i = 0; i < moving.Count; i++) Refresh(moving[i]);
        NoteSynced();
    }

    private void NoteSynced()
    {
        syncedWorldVersion = Transform.AnyWorldVersion;
        syncedShapeChanges = shapeChanges;
    }

    private void Refresh(Collider c)
    {
        c.EnsureShape();
        if (!c.proxyStale) return;
        ref readonly WorldShape s = ref c.Shape;
        tree.Move(c.proxy, s.Min, s.Max, MovingMargin);
        c.proxyStale = false;
    }

    internal Collider? ColliderAt(int slot) => colliders[slot];

    internal int SlotCount => colliders.Count;

    internal AabbTree Tree => tree;

    private bool SeesTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    // ---- queries ----

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggerInteraction)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f) || float.IsNaN(len)) return false;
        Sync();
        if (tree.Root == AabbTree.Null) return false;
        Vector3 dir = direction / len;
        Vector3 inv = new(SafeInverse(dir.X), SafeInverse(dir.Y), SafeInverse(dir.Z));
        bool triggersToo = SeesTriggers(triggerInteraction);
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;

        // Each stack entry carries the entry distance of its box, so a box is slab-tested once, when its parent opens.
        AabbTree.Node[] nodes = tree.Nodes;
        int[] stack = tree.Stack(tree.StackNeed);
        float[] entry = tree.EntryStack(stack.Length);
        if (!ShapeGeometry.RayAabb(origin, inv, nodes[tree.Root].Min, nodes[tree.Root].Max, best, out float rootEntry)) return false;
        int sp = 0;
        stack[sp] = tree.Root;
        entry[sp++] = rootEntry;
        while (sp > 0)
        {
            sp--;
            if (entry[sp] > best) continue;
            ref AabbTree.Node n = ref nodes[stack[sp]];
            if (n.IsLeaf)
            {
                Collider? c = colliders[n.Item];
                if (c == null || (layerMask & (1 << c.owner!.layer)) == 0 || (c.isTrigger && !triggersToo)) continue;
                if (ShapeGeometry.Raycast(c.Shape, origin, dir, best, out float t, out Vector3 normal) && (bestCollider == null || t < best))
                {
                    best = t;
                    bestCollider = c;
                    bestNormal = normal;
                }
                continue;
            }
            // Push the farther child first so the nearer one is opened first and its hit prunes the other.
            int c1 = n.Child1, c2 = n.Child2;
            bool h1 = ShapeGeometry.RayAabb(origin, inv, nodes[c1].Min, nodes[c1].Max, best, out float t1);
            bool h2 = ShapeGeometry.RayAabb(origin, inv, nodes[c2].Min, nodes[c2].Max, best, out float t2);
            if (sp + 2 > stack.Length)
            {
                stack = tree.Stack(sp + 2);
                entry = tree.EntryStack(stack.Length);
            }
            if (h1 && h2)
            {
                bool firstNear = t1 <= t2;
                stack[sp] = firstNear ? c2 : c1;
                entry[sp++] = firstNear ? t2 : t1;
                stack[sp] = firstNear ? c1 : c2;
                entry[sp++] = firstNear ? t1 : t2;
            }
            else if (h1)
            {
                stack[sp] = c1;
                entry[sp++] = t1;
            }
            else if (h2)
            {
                stack[sp] = c2;
                entry[sp++] = t2;
            }
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit { collider = bestCollider, point = origin + dir * best, normal = bestNormal, distance = best };
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere, in registration order; returns how many.</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggerInteraction)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        Sync();
        WorldShape probe = WorldShape.Sphere(position, radius);
        candidates.Clear();
        tree.Query(probe.Min, probe.Max, candidates);
        SortInts(candidates);
        bool triggersToo = SeesTriggers(triggerInteraction);
        int found = 0;
        for (int i = 0; i < candidates.Count && found < results.Length; i++)
        {
            Collider? c = colliders[candidates[i]];
            if (c == null || (layerMask & (1 << c.owner!.layer)) == 0 || (c.isTrigger && !triggersToo)) continue;
            if (ShapeGeometry.Overlap(probe, c.Shape)) results[found++] = c;
        }
        return found;
    }

    // ---- triggers ----

    /// <summary>Once per frame, before Update: finds which trigger pairs started or stopped touching and tells both sides.</summary>
    private void RunTriggerPass()
    {
        SyncTransforms();
        colliders.Compact();
        triggers.Run(this, candidates);
    }

    /// <summary>A huge finite slope instead of infinity, so the slab test never meets 0 × ∞.</summary>
    private static float SafeInverse(float v) => MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e20f : 1e20f) : 1f / v;

    /// <summary>Small lists of slots: insertion sort keeps them in registration order without allocating.</summary>
    internal static void SortInts(List<int> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            int v = list[i];
            int j = i - 1;
            while (j >= 0 && list[j] > v)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = v;
        }
    }

    protected internal override void OnShutdown()
    {
        triggers.Clear();
    }
}
