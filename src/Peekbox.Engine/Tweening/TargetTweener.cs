namespace Peekbox.Engine;

/// <summary>
/// A value tween on a target object through accessors that take the target, so static lambdas serve every
/// tween of a kind and building one allocates only the tween. The target is also the tween's target.
/// </summary>
internal sealed class TargetTweener<TTarget, T> : ValueTweener<T> where TTarget : class where T : struct
{
    private TTarget? owner;
    private Func<TTarget, T>? getter;
    private Action<TTarget, T>? setter;

    public TargetTweener<TTarget, T> Init(TTarget owner, Func<TTarget, T> getter, Action<TTarget, T> setter, T endValue, float duration)
    {
        SetUp(endValue, duration);
        this.owner = owner;
        this.getter = getter;
        this.setter = setter;
        target = owner;
        return this;
    }

    protected override T Read() => owner != null && getter != null ? getter(owner) : default;

    protected override void Write(T value)
    {
        if (owner != null) setter?.Invoke(owner, value);
    }

    private protected override void ClearForReuse()
    {
        base.ClearForReuse();
        owner = null;
        getter = null;
        setter = null;
    }
}
