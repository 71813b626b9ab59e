using VelaExtension.Animation;

/// <summary>
/// The stand-alone pulse: plays once per component life, the first time it is enabled, when
/// <see cref="autoPlay"/> is set. Hiding the object stops the pulse and showing it again resumes it.
/// </summary>
public class ScaleAnim : MonoBehaviour
{
    public bool autoPlay = true;
    public Vector3 originalScale = Vector3.One;
    public Vector3 targetScale = Vector3.One;
    public float time = 0.7f;
    public float time2 = 0.4f;

    private TweenHandle pulse;
    private bool playedOnce;
    private bool resumeOnEnable;

    public bool IsPlaying => pulse.IsActive;

    public void Play()
    {
        Stop();
        pulse = ScalePulse.Start(transform, originalScale, targetScale, time, time2, this);
    }

    public void Stop()
    {
        resumeOnEnable = false;
        if (pulse == default) return;
        pulse.Kill();
        pulse = default;
        if (!transform.IsDestroyed) transform.localScale = originalScale;
    }

    protected override void OnEnable()
    {
        if (resumeOnEnable || (!playedOnce && autoPlay))
        {
            playedOnce = true;
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (!IsPlaying) return;
        Stop();
        resumeOnEnable = true;
    }
}
