namespace Peekbox.Engine;

/// <summary>
/// A handle on one running animation: a value tween, a delayed call or a <see cref="Sequence"/>.
/// A tween starts on the first tween update after it is made (frame step 8, after Update and game-time routines),
/// waits its delay, then plays its loops. When it ends it runs OnComplete once and is killed; a killed handle
/// stays safe to use and simply does nothing. A tween's object is never reused unless its owner asks for it with
/// <see cref="TweenSettings.SetRecyclable{T}"/>; such an owner keeps only the <see cref="Handle"/>, whose version
/// tells a stale handle from the newer tween that took the object over.
/// Settings are fluent (see <see cref="TweenSettings"/>); timing-related ones are frozen once the tween starts.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The curve a tween uses until told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal TweenManager? manager;
    internal int slot = -1;
    internal Sequence? parent;

    internal Ease ease = DefaultEase;
    internal float overshoot = EaseFunctions.DefaultOvershoot;
    internal EaseCurve? curve;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool ignoreTimeScale;
    internal bool isRelative;
    internal object? id;
    internal object? target;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal float duration;
    internal float delayLeft;
    internal double elapsed;
    internal int currentLoop;
    internal double position = -1;
    internal int completedLoops;
    internal bool started, killed, paused, isComplete;
    private bool completing;

    /// <summary>Bumped each time the object goes back to the pool, so handles taken before know they are stale.</summary>
    internal int version;
    internal bool recycle;

    private protected Tween(float duration)
    {
        SetDuration(duration);
    }

    private protected void SetDuration(float seconds) => duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>A handle that stays true to this tween even after its object is reused for another one.</summary>
    public TweenHandle Handle => new(this);

    /// <summary>False once killed or completed.</summary>
    public bool IsActive => !killed;

    public bool IsPlaying => !killed && !paused;

    public bool IsComplete => isComplete;

    /// <summary>True once the delay is over and the start values were read.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds played after the delay, counting every loop.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    /// <summary>Seconds of all loops (not counting the delay); infinity for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    public float Delay => delay;

    /// <summary>Loop count; -1 is endless.</summary>
    public int Loops => loops;

    public int CompletedLoops => completedLoops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    public object? Id => id;

    public object? Target => target;

    /// <summary>True when it runs on real time, unaffected by the time scale.</summary>
    public bool IgnoresTimeScale => ignoreTimeScale;

    /// <summary>True when it was put in a sequence; the sequence plays it from then on.</summary>
    public bool IsNested => parent != null;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end (an endless loop: the end of the
    /// current loop) and runs OnComplete, unless it already completed. OnKill runs either way, once.
    /// A tween inside a sequence is dropped from it and never plays again. A tween whose target was destroyed is
    /// killed without completing: there is nothing left to move, and its completion would touch a dead object.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (killed || completing) return;
        if (complete && !isComplete && parent == null && !IsTargetGone)
        {
            completing = true;
            try
            {
                delayLeft = 0f;
                GotoElapsed(EndElapsed(), true, true);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            finally
            {
                completing = false;
            }
            if (killed) return;
        }
        KillNow();
    }

    /// <summary>Jumps to the end, runs OnComplete and kills; same as Kill(true).</summary>
    public void Complete() => Kill(true);

    public void Pause()
    {
        if (!killed) paused = true;
    }

    public void Play()
    {
        if (!killed) paused = false;
    }

    /// <summary>
    /// Seeks to <paramref name="time"/> seconds after the delay (the delay counts as over), running the callbacks
    /// passed on the way forward. Seeking to the end completes and kills the tween. For tests and scrubbing.
    /// </summary>
    public void Goto(float time)
    {
        if (killed) return;
        if (parent != null)
        {
            Debug.LogWarning("[Tween] Goto on a tween inside a sequence is ignored; seek the sequence instead");
            return;
        }
        if (IsTargetGone)
        {
            KillNow();
            return;
        }
        delayLeft = 0f;
        try
        {
            GotoElapsed(Math.Max(0.0, time), true, false);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            KillNow();
        }
        if (isComplete && !killed) KillNow();
    }

    internal bool IsTargetGone => target is EngineObject eo && eo.IsDestroyed;

    internal double EndElapsed() => loops < 0 ? (Math.Max(currentLoop, 0) + 1) * (double)duration : loops * (double)duration;

    /// <summary>Seconds this tween spans inside a sequence: its delay and all its loops.</summary>
    internal double SpanInSequence => delay + (double)duration * Math.Max(loops, 1);

    /// <summary>Advances a root tween by one frame's delta.</summary>
    internal void Advance(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        GotoElapsed(elapsed + dt, true, false);
        if (isComplete && !killed) KillNow();
    }

    /// <summary>Plays a nested tween at <paramref name="local"/> seconds of its span in the parent (delay included).</summary>
    internal void RenderInSequence(double local, bool fire)
    {
        if (killed) return;
        if (IsTargetGone)
        {
            KillNow();
            return;
        }
        try
        {
            if (local >= delay) GotoElapsed(local - delay, fire, false);
            else if (started) GotoElapsed(0.0, fire, false);
        }
        catch (Exception e)
        {
            // A broken step drops out; the rest of the sequence plays on.
            Debug.LogException(e);
            KillNow();
        }
    }

    /// <summary>
    /// The heart of every tween: moves the playhead to <paramref name="target"/> seconds after the delay, starting
    /// the tween first if needed, renders, then runs OnUpdate, one OnStepComplete per finished loop and OnComplete.
    /// Any callback may kill the tween, so each step checks before going on.
    /// </summary>
    internal void GotoElapsed(double target, bool fire, bool forceEnd)
    {
        if (!started)
        {
            started = true;
            Startup();
            if (fire) Fire(onStart);
            if (killed) return;
        }
        bool infinite = loops < 0;
        double total = infinite ? double.PositiveInfinity : loops * (double)duration;
        bool end = forceEnd || target >= total;
        int loop;
        double pos;
        int nowCompleted;
        if (end)
        {
            loop = infinite ? Math.Max(currentLoop, 0) : Math.Max(loops - 1, 0);
            pos = duration;
            target = infinite ? (loop + 1) * (double)duration : total;
            nowCompleted = infinite ? loop + 1 : loops;
        }
        else if (duration <= 0f)
        {
            // Endless loops of nothing: sit at the end value, never complete.
            loop = 0;
            pos = 0.0;
            nowCompleted = 0;
        }
        else
        {
            double n = Math.Floor(target / duration);
            loop = n >= int.MaxValue ? int.MaxValue - 1 : (int)n;
            pos = target - loop * (double)duration;
            nowCompleted = loop;
        }

        int prevLoop = currentLoop;
        double prevPos = position;
        int prevCompleted = completedLoops;
        elapsed = target;
        currentLoop = loop;
        position = pos;
        completedLoops = nowCompleted;

        Render(prevLoop, prevPos, loop, pos, fire);
        if (killed || !fire) { isComplete = end; return; }
        Fire(onUpdate);
        if (killed) return;
        for (int i = prevCompleted; i < nowCompleted; i++)
        {
            OnStepCompleted();
            if (killed) return;
            Fire(onStepComplete);
            if (killed) return;
        }
        if (end)
        {
            if (isComplete) return;
            isComplete = true;
            Fire(onComplete);
        }
        else isComplete = false;
    }

    /// <summary>Normalised time inside the current loop, running backwards on the odd loops of a yoyo.</summary>
    private protected float LoopProgress(int loop, double pos)
    {
        float t = duration > 0f ? (float)(pos / duration) : 1f;
        if (t > 1f) t = 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return t;
    }

    private protected float Eased(float t) => curve != null ? curve.Evaluate(t) : EaseFunctions.Evaluate(ease, t, overshoot);

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    private protected virtual void Startup() { }

    /// <summary>Applies the state at a playhead; <paramref name="prevPos"/> is -1 before the first render.</summary>
    private protected abstract void Render(int prevLoop, double prevPos, int loop, double pos, bool fire);

    private protected virtual void OnStepCompleted() { }

    private protected virtual void OnKilled() { }

    /// <summary>Fixes the start value now (the From form); false when the tween has no single value to reverse.</summary>
    internal virtual bool ApplyFrom(bool relative) => false;

    internal void KillNow()
    {
        if (killed) return;
        killed = true;
        paused = true;
        manager?.Remove(this);
        OnKilled();
        Fire(onKill);
        // A nested tween goes back with its sequence, never on its own: the sequence still lists it.
        if (recycle && parent == null && Poolable) manager?.QueueRelease(this);
    }

    /// <summary>False for kinds that build per-use buffers and so gain nothing from the pool.</summary>
    private protected virtual bool Poolable => true;

    internal bool PoolableKind => Poolable;

    /// <summary>
    /// Puts every setting back to a new tween's and drops every reference the last use held, so nothing of it
    /// leaks into the next. The object stays killed until it is rented again.
    /// </summary>
    internal void ResetForReuse()
    {
        version++;
        manager = null;
        slot = -1;
        parent = null;
        ease = DefaultEase;
        overshoot = EaseFunctions.DefaultOvershoot;
        curve = null;
        delay = 0f;
        loops = 1;
        loopType = default;
        ignoreTimeScale = false;
        isRelative = false;
        id = null;
        target = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        duration = 0f;
        delayLeft = 0f;
        elapsed = 0.0;
        currentLoop = 0;
        position = -1;
        completedLoops = 0;
        started = paused = isComplete = completing = recycle = false;
        killed = true;
        ClearForReuse();
    }

    /// <summary>Drops the kind's own state and references for the pool.</summary>
    private protected virtual void ClearForReuse() { }

    /// <summary>Hands a sequence's nested tweens back along with it.</summary>
    internal virtual void ReleaseChildren(TweenManager pool) { }

    internal static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
