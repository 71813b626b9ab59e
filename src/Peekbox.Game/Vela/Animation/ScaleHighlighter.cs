namespace VelaExtension.Animation;

/// <summary>
/// Grows a node a little while highlighted. Runs on game time, so a highlight freezes with the game.
/// Turning on or off replaces the running tween and runs the finish it superseded.
/// </summary>
public class ScaleHighlighter : HighlightAnimation
{
    public float timeScale = 0.2f;
    public Vector3 OriginalScale = Vector3.One;
    public Vector3 TargetScale = new(1.1f, 1.1f, 1.1f);
    public Ease upEase = Ease.InOutSine;
    public Ease downEase = Ease.InOutSine;

    private readonly PendingFinish finishes = new();
    private TweenHandle tween;

    public override void ResetState()
    {
        finishes.Replace(null);
        KillTween();
        transform.localScale = OriginalScale;
    }

    public override void TurnOn(Action? finish)
    {
        base.TurnOn(finish);
        ScaleTo(TargetScale, upEase, finish);
    }

    public override void TurnOff(Action? finish)
    {
        base.TurnOff(finish);
        ScaleTo(OriginalScale, downEase, finish);
    }

    protected override void OnDestroy()
    {
        KillTween();
        finishes.Drop();
    }

    private void ScaleTo(Vector3 scale, Ease ease, Action? finish)
    {
        finishes.Replace(finish);
        KillTween();
        tween = transform.TweenScale(scale, timeScale).SetEase(ease).OnComplete(finishes.Invoke).SetRecyclable().Handle;
    }

    private void KillTween()
    {
        tween.Kill();
        tween = default;
    }
}
