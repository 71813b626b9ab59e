namespace Peekbox.Engine;

/// <summary>
/// Runs the engine's tweens once per frame in <see cref="FramePhase.PostUpdate"/>, each on game or real time.
/// Tweens made during the pass (in callbacks) first play on the next frame. A tween whose target is a destroyed
/// engine object is killed without completing; one on an inactive object keeps playing, so a screen that is
/// hidden and shown again finds its animation where time put it. A setter that throws kills its tween; a callback
/// that throws is logged and the tween goes on.
/// </summary>
public sealed class TweenManager : EngineService
{
    private readonly SlotList<Tween> running = new(256, static (t, slot) => t.slot = slot);
    private readonly Dictionary<Type, Stack<Tween>> pools = new();
    private readonly List<Tween> released = new(256);
    private GameClock? clock;

    /// <summary>Root tweens and sequences still alive (nested ones are counted by their sequence).</summary>
    public int ActiveCount => running.LiveCount;

    /// <summary>Root tweens started since the engine began.</summary>
    public long StartedCount { get; private set; }

    /// <summary>Tween objects made since the engine began; the other starts reused a recycled one.</summary>
    public long CreatedCount { get; private set; }

    /// <summary>The current engine's tween manager.</summary>
    public static TweenManager Current => global::Peekbox.Engine.Engine.Current.GetService<TweenManager>();

    protected override void OnAttach(Engine owner)
    {
        clock = owner.Clock;
        owner.AddHook(FramePhase.PostUpdate, Update);
    }

    protected internal override void OnShutdown()
    {
        for (int i = 0; i < running.Count; i++)
        {
            Tween? t = running[i];
            if (t == null) continue;
            t.manager = null;
            t.killed = true;
        }
        running.Clear();
        released.Clear();
        pools.Clear();
    }

    /// <summary>A recycled tween of the kind, reset to a new one's settings, or a new one from <paramref name="make"/>.</summary>
    internal T Rent<T>(Func<T> make) where T : Tween
    {
        if (pools.TryGetValue(typeof(T), out Stack<Tween>? pool) && pool.Count > 0)
        {
            var t = (T)pool.Pop();
            // Reset again: a stale reference may have touched it while it sat in the pool.
            t.ResetForReuse();
            t.killed = false;
            return t;
        }
        CreatedCount++;
        return make();
    }

    /// <summary>
    /// Takes a recycled tween that just ended. It goes back to its pool at the end of the tween pass, so nothing
    /// still running this frame (a sequence, a callback, the pass itself) can meet it under a new use.
    /// </summary>
    internal void QueueRelease(Tween tween) => released.Add(tween);

    internal void Release(Tween tween)
    {
        tween.ReleaseChildren(this);
        tween.ResetForReuse();
        PoolOf(tween.GetType()).Push(tween);
    }

    private Stack<Tween> PoolOf(Type kind)
    {
        if (!pools.TryGetValue(kind, out Stack<Tween>? pool))
        {
            pool = new Stack<Tween>(64);
            pools.Add(kind, pool);
        }
        return pool;
    }

    /// <summary>
    /// Fills the pools of the kinds that transform moves, scales, turns, hops, kicks, timers and sequences use up to
    /// <paramref name="count"/> idle tweens each, so a busier moment than any before (a crowd picking up at once)
    /// still reuses. Call it while loading; it only ever adds.
    /// </summary>
    public void Reserve(int count)
    {
        // Room for a crowd's tweens ending in one pass too.
        released.EnsureCapacity(count * 4);
        Fill(count, static () => new TargetTweener<Transform, Vector3>());
        Fill(count, static () => new TargetTweener<Transform, Quaternion>());
        Fill(count, static () => new TargetTweener<Transform, float>());
        Fill(count, static () => new JumpTweener());
        Fill(count, static () => new PunchTweener());
        Fill(count, static () => new DelayTween());
        Fill(count, static () => new Sequence());
    }

    private void Fill<T>(int count, Func<T> make) where T : Tween
    {
        Stack<Tween> pool = PoolOf(typeof(T));
        pool.EnsureCapacity(count * 2);
        while (pool.Count < count)
        {
            T t = make();
            t.ResetForReuse();
            pool.Push(t);
            CreatedCount++;
        }
    }

    private void ReleaseQueued()
    {
        // Releasing runs no callback, so the list can't grow while it is walked.
        for (int i = 0; i < released.Count; i++) Release(released[i]);
        released.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        tween.slot = running.Add(tween);
        StartedCount++;
        return tween;
    }

    internal void Remove(Tween tween)
    {
        int s = tween.slot;
        if (tween.manager != this || !running.Remove(s, tween)) return;
        tween.slot = -1;
    }

    private void Update()
    {
        if (clock == null)
        {
            ReleaseQueued();
            return;
        }
        float gameDt = clock.DeltaTime, realDt = clock.UnscaledDeltaTime;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Tween? t = running[i];
            if (t == null || t.paused) continue;
            if (t.IsTargetGone)
            {
                t.KillNow();
                continue;
            }
            float dt = t.ignoreTimeScale ? realDt : gameDt;
            if (dt <= 0f) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                t.KillNow();
            }
        }
        running.Compact();
        ReleaseQueued();
    }

    /// <summary>Kills every root tween whose id equals or whose target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        // Tweens that completion callbacks start are new and stay alive.
        int count = 0, n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Tween? t = running[i];
            if (t == null || t.killed || !Matches(t, idOrTarget)) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    public int KillAll(bool complete = false)
    {
        int count = 0, n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Tween? t = running[i];
            if (t == null || t.killed) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    public bool IsTweening(object idOrTarget)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Tween? t = running[i];
            if (t != null && !t.killed && Matches(t, idOrTarget)) return true;
        }
        return false;
    }

    /// <summary>Pauses (or, with <paramref name="paused"/> false, resumes) the root tweens of an id or target; returns how many.</summary>
    public int SetPaused(object idOrTarget, bool paused)
    {
        int count = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tween? t = running[i];
            if (t == null || t.killed || !Matches(t, idOrTarget)) continue;
            if (paused) t.Pause();
            else t.Play();
            count++;
        }
        return count;
    }

    private static bool Matches(Tween t, object key) =>
        ReferenceEquals(t.target, key) || (t.id != null && t.id.Equals(key));
}
