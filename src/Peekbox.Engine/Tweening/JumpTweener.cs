namespace Peekbox.Engine;

/// <summary>
/// Moves a transform to an end position along the eased straight line while hopping: each jump is a parabola
/// over equal shares of the time, peaking <c>height</c> above the line halfway and landing on it. The arc follows
/// plain time so every hop is symmetric; the ease shapes only the travel.
/// </summary>
internal sealed class JumpTweener : Tween
{
    private Transform? owner;
    private bool local;
    private float height;
    private int jumps;
    private Vector3 startValue, endValue;

    public JumpTweener() : base(0f) { }

    public JumpTweener Init(Transform owner, bool local, Vector3 endValue, float height, int jumps, float duration)
    {
        SetDuration(duration);
        this.owner = owner;
        this.local = local;
        this.endValue = endValue;
        this.height = float.IsFinite(height) ? height : 0f;
        this.jumps = Math.Max(1, jumps);
        target = owner;
        return this;
    }

    private protected override void Startup()
    {
        if (owner == null) return;
        startValue = local ? owner.localPosition : owner.position;
        if (isRelative) endValue += startValue;
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire)
    {
        if (owner == null) return;
        float t = LoopProgress(loop, pos);
        float e = Eased(t);
        Vector3 p = e == 1f ? endValue : e == 0f ? startValue : startValue + (endValue - startValue) * e;
        float phase = t * jumps;
        float f = phase - MathF.Floor(phase);
        if (t < 1f) p.Y += height * 4f * f * (1f - f);
        if (local) owner.localPosition = p;
        else owner.position = p;
    }

    private protected override void ClearForReuse()
    {
        owner = null;
        startValue = endValue = default;
    }
}
