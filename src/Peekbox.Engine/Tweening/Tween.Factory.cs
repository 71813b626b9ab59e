namespace Peekbox.Engine;

/// <summary>Making tweens, and acting on all tweens of an id or target, on the current engine.</summary>
public abstract partial class Tween
{
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Run(Rent(static () => new DelegateTweener<float>()).Init(getter, setter, endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Run(Rent(static () => new DelegateTweener<Vector2>()).Init(getter, setter, endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Run(Rent(static () => new DelegateTweener<Vector3>()).Init(getter, setter, endValue, duration));

    /// <summary>Rotations take the short way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Run(Rent(static () => new DelegateTweener<Quaternion>()).Init(getter, setter, endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Run(Rent(static () => new DelegateTweener<Color>()).Init(getter, setter, endValue, duration));

    /// <summary>
    /// A tween of a property of <paramref name="target"/>, which becomes the tween's target (so the tween dies with
    /// it). With static lambdas, e.g. <c>Tween.To(image, static i =&gt; i.fillAmount, static (i, v) =&gt; i.fillAmount = v, 1f, 2f)</c>,
    /// nothing but the tween itself is allocated.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class => Run(Rent(static () => new TargetTweener<TTarget, float>()).Init(Check(target), getter, setter, endValue, duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class => Run(Rent(static () => new TargetTweener<TTarget, Vector2>()).Init(Check(target), getter, setter, endValue, duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class => Run(Rent(static () => new TargetTweener<TTarget, Vector3>()).Init(Check(target), getter, setter, endValue, duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion endValue, float duration)
        where TTarget : class => Run(Rent(static () => new TargetTweener<TTarget, Quaternion>()).Init(Check(target), getter, setter, endValue, duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class => Run(Rent(static () => new TargetTweener<TTarget, Color>()).Init(Check(target), getter, setter, endValue, duration));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/> each frame; nothing is read.</summary>
    public static Tween Virtual(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Run(Rent(static () => new DelegateTweener<float>()).Init(from, to, duration, onValue));
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="seconds"/>; on real time unless told otherwise, like
    /// the interface timers that use it. With loops it repeats, calling at the end of every loop. Killing it with
    /// complete calls it at once.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Run(Rent(static () => new DelayTween()).Init(seconds, callback, ignoreTimeScale));
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert...</summary>
    public static Sequence Sequence() => Run(Rent(static () => new Sequence()).Init());

    /// <summary>Kills every running tween whose id equals or whose target is <paramref name="idOrTarget"/>; returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => Manager?.Kill(idOrTarget, complete) ?? 0;

    public static int KillAll(bool complete = false) => Manager?.KillAll(complete) ?? 0;

    public static bool IsTweening(object idOrTarget) => Manager?.IsTweening(idOrTarget) ?? false;

    public static int Pause(object idOrTarget) => Manager?.SetPaused(idOrTarget, true) ?? 0;

    public static int Play(object idOrTarget) => Manager?.SetPaused(idOrTarget, false) ?? 0;

    /// <summary>Fills the current engine's tween pools ahead of a busy scene; see <see cref="TweenManager.Reserve"/>.</summary>
    public static void Reserve(int count) => Manager?.Reserve(count);

    /// <summary>Root tweens alive on the current engine.</summary>
    public static int ActiveCount => Manager?.ActiveCount ?? 0;

    private static TweenManager? Manager
    {
        get
        {
            Engine? e = Engine.CurrentOrNull;
            return e?.GetService<TweenManager>();
        }
    }

    private protected static T Run<T>(T tween) where T : Tween => TweenManager.Current.Add(tween);

    /// <summary>A recycled tween of the kind when the pool has one, otherwise a new one.</summary>
    private protected static T Rent<T>(Func<T> make) where T : Tween => TweenManager.Current.Rent(make);

    private static TTarget Check<TTarget>(TTarget target) where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        return target;
    }
}
