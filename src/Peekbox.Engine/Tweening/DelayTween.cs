/*
 * Init sets the length and callback for each use; Render draws nothing, and OnStepCompleted fires
 * the callback.
 */
namespace Peekbox.Engine;

/// <summary>A timer: nothing to animate, a call at the end of every loop.</summary>
internal sealed class DelayTween : Tween
{
    private Action? callback;

    /// <summary>
    /// Zero is only a placeholder; Init sets the real length.
    /// </summary>
    public DelayTween() : base(0f) { }

    public DelayTween Init(float seconds, Action? callback, bool ignoreTimeScale)
    {
        SetDuration(seconds);
        this.callback = callback;
        this.ignoreTimeScale = ignoreTimeScale;
        ease = Ease.Linear;
        return this;
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire) { }

    private protected override void OnStepCompleted() => Fire(callback);

    /// <summary>
    /// Drops the delegate so an idle timer does not keep captured objects alive.
    /// </summary>
    private protected override void ClearForReuse() => callback = null;
}
