namespace Peekbox.Engine;

/// <summary>
/// A kick that springs back: the value swings toward <c>punch</c> and back, <c>vibrato</c> half-swings that
/// alternate in direction and fade out, ending exactly where it started.
/// </summary>
internal sealed class PunchTweener : Tween
{
    private readonly Transform owner;
    private readonly bool scale;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private Vector3 startValue;

    public PunchTweener(Transform owner, bool scale, Vector3 punch, int vibrato, float duration) : base(duration)
    {
        this.owner = owner;
        this.scale = scale;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        target = owner;
        ease = Ease.Linear;
    }

    private protected override void Startup() => startValue = scale ? owner.localScale : owner.localPosition;

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire)
    {
        float t = Eased(LoopProgress(loop, pos));
        Vector3 v = t >= 1f || t <= 0f ? startValue : startValue + punch * (MathF.Sin(t * vibrato * MathF.PI) * (1f - t));
        if (scale) owner.localScale = v;
        else owner.localPosition = v;
    }
}
