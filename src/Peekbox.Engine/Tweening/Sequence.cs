namespace Peekbox.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it before it starts (the first
/// tween update after it was made); a tween put in a sequence leaves the running list and is played by it, on
/// the sequence's clock, with its own delay, loops and ease.
/// Callbacks run when the playhead passes them going forwards, so once per loop; the backward leg of a yoyo and
/// the rewind of a restart run none. Endless loops of a nested tween play once. Sequences restart for
/// <see cref="LoopType.Incremental"/>, and ignore an ease set on themselves.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private double lastStart;

    internal Sequence() : base(0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>A reused sequence starts as a new one does: linear, empty.</summary>
    internal Sequence Init()
    {
        ease = Ease.Linear;
        return this;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int ItemCount => items.Count;

    /// <summary>Adds a tween after everything already there.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds a tween starting with the last one appended or inserted.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds a tween at <paramref name="atTime"/> seconds, alongside whatever plays then.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(Math.Max(0f, atTime), tween);

    /// <summary>Adds a tween before everything, pushing the rest later by its span.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CheckChild(tween)) return this;
        Shift(tween.SpanInSequence);
        return Place(0.0, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CheckOpen()) return this;
        if (float.IsFinite(seconds) && seconds > 0f) duration += seconds;
        return this;
    }

    /// <summary>Adds a wait before everything, pushing the rest later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CheckOpen() || !float.IsFinite(seconds) || seconds <= 0f) return this;
        Shift(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CheckOpen()) return this;
        double at = Math.Max(0f, atTime);
        items.Add(new SequenceItem { Start = at, End = at, Callback = callback });
        if (at > duration) duration = (float)at;
        return this;
    }

    private Sequence Place(double at, Tween tween)
    {
        if (!CheckChild(tween)) return this;
        tween.manager?.Remove(tween);
        tween.manager = null;
        tween.parent = this;
        if (tween.loops < 0)
        {
            Debug.LogWarning("[Tween] an endless loop inside a sequence plays once");
            tween.loops = 1;
        }
        double end = at + tween.SpanInSequence;
        items.Add(new SequenceItem { Start = at, End = end, Tween = tween });
        lastStart = at;
        if (end > duration) duration = (float)end;
        return this;
    }

    private void Shift(double by)
    {
        for (int i = 0; i < items.Count; i++)
        {
            SequenceItem it = items[i];
            it.Start += by;
            it.End += by;
            items[i] = it;
        }
        lastStart += by;
        duration += (float)by;
    }

    private bool CheckOpen()
    {
        if (killed) return false;
        if (started || parent != null)
        {
            Debug.LogError("[Tween] a sequence can't change once it has started or been nested");
            return false;
        }
        return true;
    }

    private bool CheckChild(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CheckOpen()) return false;
        if (tween.killed || tween.started || tween.parent != null || ReferenceEquals(tween, this))
        {
            Debug.LogError("[Tween] only a fresh tween that is not already nested can go in a sequence");
            return false;
        }
        return true;
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire)
    {
        double d = duration;
        if (prevPos < 0)
        {
            // First render: loop 0 plays from "before 0" so callbacks at 0 run.
            if (loop == 0)
            {
                RenderSpan(-1.0, Local(0, pos), fire);
                return;
            }
            RenderSpan(-1.0, Local(0, d), fire);
            prevLoop = 0;
        }
        else if (loop == prevLoop)
        {
            RenderSpan(Local(prevLoop, prevPos), Local(loop, pos), fire);
            return;
        }
        else if (loop < prevLoop)
        {
            // Seeking back over loops: go straight there, quietly.
            RenderSpan(Local(prevLoop, prevPos), Local(loop, pos), false);
            return;
        }
        else RenderSpan(Local(prevLoop, prevPos), Local(prevLoop, d), fire);
        if (killed) return;
        // Loops skipped whole in one frame are not replayed one by one; only the last two count.
        int first = Math.Max(prevLoop + 1, loop - 1);
        for (int l = first; l <= loop; l++)
        {
            double to = l == loop ? Local(l, pos) : Local(l, d);
            if (loopType == LoopType.Yoyo)
            {
                // A forward leg starts "before 0" so callbacks at 0 run again; a backward leg runs none.
                RenderSpan((l & 1) == 0 ? -1.0 : d, to, fire);
            }
            else
            {
                RenderSpan(d, 0.0, false);
                if (killed) return;
                RenderSpan(-1.0, to, fire);
            }
            if (killed) return;
        }
    }

    private double Local(int loop, double pos) =>
        loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - pos : pos;

    /// <summary>
    /// Moves the timeline from <paramref name="from"/> to <paramref name="to"/>: forwards in build order, running
    /// callbacks in (from, to]; backwards in reverse order so the earliest tween of a shared value wins.
    /// </summary>
    private void RenderSpan(double from, double to, bool fire)
    {
        int n = items.Count;
        if (to >= from)
        {
            for (int i = 0; i < n; i++)
            {
                SequenceItem it = items[i];
                if (it.Callback != null)
                {
                    if (fire && from < it.Start && it.Start <= to) Fire(it.Callback);
                }
                else if (to >= it.Start && from < it.End)
                {
                    it.Tween!.RenderInSequence(Math.Min(to, it.End) - it.Start, fire);
                }
                if (killed) return;
            }
        }
        else
        {
            for (int i = n - 1; i >= 0; i--)
            {
                SequenceItem it = items[i];
                if (it.Tween == null || !it.Tween.started) continue;
                if (to < it.End && from >= it.Start)
                    it.Tween.RenderInSequence(Math.Max(to, it.Start) - it.Start, false);
                if (killed) return;
            }
        }
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < items.Count; i++) items[i].Tween?.KillNow();
    }

    internal override void ReleaseChildren(TweenManager pool)
    {
        // A tween put in a sequence belongs to it, so it goes back with it.
        for (int i = 0; i < items.Count; i++)
        {
            Tween? child = items[i].Tween;
            if (child != null && child.PoolableKind) pool.Release(child);
        }
    }

    private protected override void ClearForReuse()
    {
        items.Clear();
        lastStart = 0.0;
    }
}
