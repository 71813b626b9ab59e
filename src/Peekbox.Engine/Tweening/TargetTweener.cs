namespace Peekbox.Engine;

/// <summary>
/// A value tween on a target object through accessors that take the target, so static lambdas serve every
/// tween of a kind and building one allocates only the tween. The target is also the tween's target.
/// </summary>
internal sealed class TargetTweener<TTarget, T> : ValueTweener<T> where TTarget : class where T : struct
{
    private readonly TTarget owner;
    private readonly Func<TTarget, T> getter;
    private readonly Action<TTarget, T> setter;

    public TargetTweener(TTarget owner, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
        : base(endValue, duration)
    {
        this.owner = owner;
        this.getter = getter;
        this.setter = setter;
        target = owner;
    }

    protected override T Read() => getter(owner);

    protected override void Write(T value) => setter(owner, value);
}
