namespace Peekbox.Engine;

/// <summary>
/// The fluent settings of every tween, returning the tween itself so calls chain:
/// <c>transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(finish)</c>.
/// Callbacks replace the previous one of the same kind. Delay, loops, relative and time mode are fixed once the
/// tween starts, and a tween inside a sequence takes its timing from the sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.curve = null;
        return t;
    }

    /// <summary>An ease with its own overshoot (Back eases; 1.70158 is the usual amount).</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t.ease = ease;
        t.overshoot = overshoot;
        t.curve = null;
        return t;
    }

    public static T SetEase<T>(this T t, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.curve = curve;
        return t;
    }

    /// <summary>Seconds to wait before starting; start values are read when the wait ends.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!CanRetime(t, nameof(SetDelay))) return t;
        t.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        t.delayLeft = t.delay;
        return t;
    }

    /// <summary>Number of plays; -1 loops forever. Endless loops inside a sequence play once.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!CanRetime(t, nameof(SetLoops))) return t;
        t.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        t.loopType = loopType;
        return t;
    }

    /// <summary>True runs on real time, so it keeps playing while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween
    {
        t.ignoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>A tag (a string, a number, any object) for <see cref="Tween.Kill(object, bool)"/>.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.id = id;
        return t;
    }

    /// <summary>
    /// The object the tween animates. Transform tweens set it themselves; tweens built from delegates should set it
    /// so the tween dies with the object and can be killed through it.
    /// </summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>Treats the end value as an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        if (!CanRetime(t, nameof(SetRelative))) return t;
        t.isRelative = relative;
        return t;
    }

    /// <summary>
    /// Plays backwards: the target jumps to the given end value at once (or to current + end when relative) and
    /// tweens to where it was. Works on value, move, scale and rotate tweens.
    /// </summary>
    public static T From<T>(this T t, bool relative = false) where T : Tween
    {
        if (!CanRetime(t, nameof(From))) return t;
        if (!t.ApplyFrom(relative)) Debug.LogWarning($"[Tween] From is not supported by {t.GetType().Name}");
        return t;
    }

    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    /// <summary>After every render of the value, including the last.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    /// <summary>At the end of every loop, before OnComplete on the last one.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onStepComplete = callback;
        return t;
    }

    /// <summary>Once, when the tween reaches its end (or is killed with complete); never after a plain kill.</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    /// <summary>Once, when the tween is killed for any reason, completion included.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }

    /// <summary>
    /// Lets the engine reuse this tween's object for a later tween once this one ends or is killed, so starting
    /// tweens in play allocates nothing. From here on keep only <see cref="Tween.Handle"/>: the object itself
    /// will soon belong to someone else. A recycled sequence takes the tweens it holds back with it.
    /// </summary>
    public static T SetRecyclable<T>(this T t) where T : Tween
    {
        if (t.parent != null)
        {
            Debug.LogWarning("[Tween] a nested tween goes back with its sequence; SetRecyclable on it is ignored");
            return t;
        }
        t.recycle = true;
        return t;
    }

    private static bool CanRetime(Tween t, string what)
    {
        if (t.killed) return false;
        if (t.started || t.parent != null)
        {
            Debug.LogWarning($"[Tween] {what} is ignored on a tween that has started or sits in a sequence");
            return false;
        }
        return true;
    }
}
