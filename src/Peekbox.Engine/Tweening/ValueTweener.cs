namespace Peekbox.Engine;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
internal abstract class ValueTweener<T> : Tween where T : struct
{
    private T startValue, endValue, changeValue;
    private bool startFixed;

    protected ValueTweener() : base(0f) { }

    /// <summary>A tween whose start is read when it starts.</summary>
    private protected void SetUp(T end, float seconds)
    {
        SetDuration(seconds);
        endValue = end;
        startFixed = false;
    }

    /// <summary>A tween whose start is known up front (virtual tweens read nothing).</summary>
    private protected void SetUp(T start, T end, float seconds)
    {
        SetDuration(seconds);
        startValue = start;
        endValue = end;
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

    private protected override void ClearForReuse()
    {
        startValue = endValue = changeValue = default;
        startFixed = false;
    }
}
