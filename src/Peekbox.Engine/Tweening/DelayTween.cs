namespace Peekbox.Engine;

/// <summary>A timer: nothing to animate, a call at the end of every loop.</summary>
internal sealed class DelayTween : Tween
{
    private readonly Action? callback;

    public DelayTween(float seconds, Action? callback) : base(seconds)
    {
        this.callback = callback;
        ease = Ease.Linear;
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire) { }

    private protected override void OnStepCompleted() => Fire(callback);
}
