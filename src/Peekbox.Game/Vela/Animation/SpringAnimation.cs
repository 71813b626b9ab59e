namespace VelaExtension.Animation;

/// <summary>
/// A spring pop: up to <see cref="scaleUp"/>, then settles at 1. Runs on game time. Playing again first completes
/// the running pop at once, so its finish runs before the new one starts.
/// </summary>
public class SpringAnimation : SingleAnimation
{
    public float timeScaleUp = 0.1f;
    public float timeScaleDown = 0.2f;
    public Vector3 originalScale = Vector3.One;
    public Vector3 scaleUp = new(1.2f, 1.2f, 1.2f);

    private readonly PendingFinish finishes = new();
    private TweenHandle spring;

    public bool IsPlaying => spring.IsActive;

    public override void Play(Action? finish)
    {
        spring.Complete();
        finishes.Replace(finish);
        // The completed pop's finish may itself have started one; this call wins.
        spring.Kill();
        Transform t = transform;
        t.localScale = originalScale;
        spring = Tween.Sequence()
            .Append(t.TweenScale(scaleUp, timeScaleUp).SetEase(Ease.InOutSine))
            .Append(t.TweenScale(1f, timeScaleDown).SetEase(Ease.InOutSine))
            .SetTarget(this).OnComplete(finishes.Invoke).SetRecyclable().Handle;
    }

    protected override void OnDestroy()
    {
        spring.Kill();
        spring = default;
        finishes.Drop();
    }
}
