namespace Peekbox.Engine;

/// <summary>
/// Which collider pairs touch, from one trigger pass to the next. A pair is a trigger with any other collider
/// (trigger or not) on another object. Enter is raised when a pair is first seen touching, exit when a pass no longer
/// sees it: because it moved apart, or because either side was disabled, deactivated or destroyed since. Both sides
/// hear each event, exits before enters, in the order pairs were found (trigger registration order, then the
/// registration order of what it touches). A pair that parted and met again between two passes raises nothing.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public long Key;
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    private struct Notice
    {
        public Collider Receiver;
        public Collider Other;
    }

    private readonly List<Pair> pairs = new(64);
    private readonly Dictionary<long, int> index = new(64);
    private readonly List<Notice> exits = new(32);
    private readonly List<Notice> enters = new(32);
    private int stamp;

    public int PairCount => pairs.Count;

    private static long KeyOf(Collider a, Collider b)
    {
        int x = a.GetInstanceID(), y = b.GetInstanceID();
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    public void Run(PhysicsWorld world, List<int> candidates)
    {
        stamp++;
        for (int i = 0; i < world.SlotCount; i++)
        {
            Collider? t = world.ColliderAt(i);
            if (t == null || !t.isTrigger) continue;
            ref readonly WorldShape ts = ref t.Shape;
            candidates.Clear();
            world.Tree.Query(ts.Min, ts.Max, candidates);
            PhysicsWorld.SortInts(candidates);
            for (int k = 0; k < candidates.Count; k++)
            {
                int s = candidates[k];
                Collider? o = world.ColliderAt(s);
                if (o == null || o == t || o.owner == t.owner) continue;
                // Two triggers: the one registered first handles the pair.
                if (o.isTrigger && s < i) continue;
                if (!ShapeGeometry.Overlap(ts, o.Shape)) continue;
                long key = KeyOf(t, o);
                if (index.TryGetValue(key, out int p))
                {
                    Pair existing = pairs[p];
                    existing.Stamp = stamp;
                    pairs[p] = existing;
                    continue;
                }
                index[key] = pairs.Count;
                pairs.Add(new Pair { Key = key, A = t, B = o, Stamp = stamp });
                enters.Add(new Notice { Receiver = t, Other = o });
                enters.Add(new Notice { Receiver = o, Other = t });
            }
        }

        int w = 0;
        for (int r = 0; r < pairs.Count; r++)
        {
            Pair pair = pairs[r];
            if (pair.Stamp == stamp)
            {
                if (w != r)
                {
                    pairs[w] = pair;
                    index[pair.Key] = w;
                }
                w++;
                continue;
            }
            index.Remove(pair.Key);
            exits.Add(new Notice { Receiver = pair.A, Other = pair.B });
            exits.Add(new Notice { Receiver = pair.B, Other = pair.A });
        }
        pairs.RemoveRange(w, pairs.Count - w);

        Dispatch(exits, false);
        Dispatch(enters, true);
    }

    private static void Dispatch(List<Notice> notices, bool enter)
    {
        for (int i = 0; i < notices.Count; i++) Deliver(notices[i].Receiver, notices[i].Other, enter);
        notices.Clear();
    }

    /// <summary>Calls every enabled behaviour of the receiver's object; a destroyed object hears nothing.</summary>
    private static void Deliver(Collider receiver, Collider other, bool enter)
    {
        GameObject? go = receiver.owner;
        if (go == null || go.IsDestroyed || !go.activeInHierarchy) return;
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    public void Clear()
    {
        pairs.Clear();
        index.Clear();
        exits.Clear();
        enters.Clear();
    }
}
