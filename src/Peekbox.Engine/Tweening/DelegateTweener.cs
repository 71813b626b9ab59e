namespace Peekbox.Engine;

/// <summary>A value tween through a getter and a setter (closures are made once, when the tween is built).</summary>
internal sealed class DelegateTweener<T> : ValueTweener<T> where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;

    public DelegateTweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(endValue, duration)
    {
        this.getter = getter;
        this.setter = setter;
    }

    public DelegateTweener(T startValue, T endValue, float duration, Action<T> setter) : base(startValue, endValue, duration)
    {
        this.setter = setter;
    }

    protected override T Read() => getter != null ? getter() : default;

    protected override void Write(T value) => setter(value);
}
