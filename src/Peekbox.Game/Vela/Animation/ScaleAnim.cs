namespace VelaExtension.Animation;

/// <summary>A pulse: to <see cref="targetScale"/> over <see cref="time"/>, back over <see cref="time2"/>, forever. Stopping restores <see cref="originalScale"/>.</summary>
public class ScaleAnim : LoopingAnim
{
    public Vector3 originalScale = Vector3.One;
    public Vector3 targetScale = new(0.9f, 0.9f, 0.9f);
    public float time = 0.4f;
    public float time2 = 0.7f;

    private TweenHandle pulse;

    protected override void StartLoop() => pulse = ScalePulse.Start(transform, originalScale, targetScale, time, time2, this);

    protected override void StopLoop()
    {
        pulse.Kill();
        pulse = default;
        if (!transform.IsDestroyed) transform.localScale = originalScale;
    }
}
