namespace Peekbox.Engine;

/// <summary>
/// A kick that springs back: the value swings toward <c>punch</c> and back, <c>vibrato</c> half-swings that
/// alternate in direction and fade out, ending exactly where it started.
/// </summary>
internal sealed class PunchTweener : Tween
{
    private Transform? owner;
    private bool scale;
    private Vector3 punch;
    private int vibrato;
    private Vector3 startValue;

    public PunchTweener() : base(0f) { }

    public PunchTweener Init(Transform owner, bool scale, Vector3 punch, int vibrato, float duration)
    {
        SetDuration(duration);
        this.owner = owner;
        this.scale = scale;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        target = owner;
        ease = Ease.Linear;
        return this;
    }

    private protected override void Startup()
    {
        if (owner != null) startValue = scale ? owner.localScale : owner.localPosition;
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire)
    {
        if (owner == null) return;
        float t = Eased(LoopProgress(loop, pos));
        Vector3 v = t >= 1f || t <= 0f ? startValue : startValue + punch * (MathF.Sin(t * vibrato * MathF.PI) * (1f - t));
        if (scale) owner.localScale = v;
        else owner.localPosition = v;
    }

    private protected override void ClearForReuse()
    {
        owner = null;
        startValue = default;
    }
}
