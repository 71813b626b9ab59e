namespace Peekbox.Engine;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
internal abstract class ValueTweener<T> : Tween where T : struct
{
    private T startValue, endValue, changeValue;
    private bool startFixed;

    protected ValueTweener(T endValue, float duration) : base(duration)
    {
        this.endValue = endValue;
    }

    /// <summary>A tween whose start is known up front (virtual tweens read nothing).</summary>
    protected ValueTweener(T startValue, T endValue, float duration) : base(duration)
    {
        this.startValue = startValue;
        this.endValue = endValue;
        startFixed = true;
    }

    protected abstract T Read();

    protected abstract void Write(T value);

    private protected override void Startup()
    {
        if (!startFixed)
        {
            startValue = Read();
            if (isRelative) endValue = TweenValues.Add(startValue, endValue);
        }
        changeValue = TweenValues.Change(startValue, endValue);
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire)
    {
        float e = Eased(LoopProgress(loop, pos));
        int k = loopType == LoopType.Incremental ? loop : 0;
        Write(TweenValues.At(startValue, endValue, changeValue, e, k));
    }

    internal override bool ApplyFrom(bool relative)
    {
        if (startFixed) return false;
        T current = Read();
        T from = relative ? TweenValues.Add(current, endValue) : endValue;
        startValue = from;
        endValue = current;
        startFixed = true;
        Write(from);
        return true;
    }
}
