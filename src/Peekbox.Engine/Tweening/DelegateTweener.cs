/*
 * Reads and writes the tweened value through delegates: one Init takes a getter for the start
 * value, the other is handed that value and needs none.
 */
namespace Peekbox.Engine;

/// <summary>A value tween through a getter and a setter (closures are made once, when the tween is built).</summary>
internal sealed class DelegateTweener<T> : ValueTweener<T> where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;

    public DelegateTweener<T> Init(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        SetUp(endValue, duration);
        this.getter = getter;
        this.setter = setter;
        return this;
    }

    public DelegateTweener<T> Init(T startValue, T endValue, float duration, Action<T> setter)
    {
        SetUp(startValue, endValue, duration);
        getter = null;
        this.setter = setter;
        return this;
    }

    /// <summary>
    /// With no getter this yields default(T), since the start went to SetUp.
    /// </summary>
    protected override T Read() => getter != null ? getter() : default;

    protected override void Write(T value) => setter?.Invoke(value);

    private protected override void ClearForReuse()
    {
        base.ClearForReuse();
        getter = null;
        // After this Write does nothing, and captured objects can be collected.
        setter = null;
    }
}
