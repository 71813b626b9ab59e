/// <summary>
/// A jelly bounce for a badge: x and y scale swing against each other in <see cref="numberOfBounc"/> bounces that
/// shrink by <see cref="softScale"/> each time, then rest <see cref="delayTimePerLoop"/> seconds; forever when
/// <see cref="Loop"/> is set. Plays once per component life, the first time it is enabled, when
/// <see cref="autoPlay"/> is set; hiding stops it and showing resumes it.
/// </summary>
public class BouncingAnim : MonoBehaviour
{
    public bool autoPlay = true;
    public bool Loop = true;
    public float originalScale = 1f;
    public float delayTimePerLoop = 2f;
    public float softScale = 1.5f;
    public int numberOfBounc = 4;
    public float startBouncPower = 0.5f;
    public float firstBouncTime = 0.2f;

    private TweenHandle bounceX, bounceY;
    private bool playedOnce;
    private bool resumeOnEnable;

    public bool IsPlaying => bounceX.IsActive || bounceY.IsActive;

    /// <summary>Seconds of one bounce cycle before the rest: every bounce plus the settle.</summary>
    public float BounceDuration
    {
        get
        {
            float t = firstBouncTime, total = 0f;
            float soft = SoftScale;
            for (int i = 0; i < numberOfBounc; i++)
            {
                total += t;
                t /= soft;
            }
            return total + t;
        }
    }

    // A softening of 0 or less would blow the bounces up instead of calming them.
    private float SoftScale => softScale > 0f ? softScale : 1f;

    public void PlayAnim()
    {
        StopAnim();
        Transform tr = transform;
        float o = originalScale;
        tr.localScale = new Vector3(o, o, o);
        Sequence x = Tween.Sequence(), y = Tween.Sequence();
        float a = startBouncPower, t = firstBouncTime, soft = SoftScale;
        for (int i = 0; i < numberOfBounc; i++)
        {
            x.Append(tr.TweenScaleX(o + a, t));
            y.Append(tr.TweenScaleY(o - a, t));
            t /= soft;
            a = -a / soft;
        }
        x.Append(tr.TweenScaleX(o, t)).AppendInterval(delayTimePerLoop);
        y.Append(tr.TweenScaleY(o, t)).AppendInterval(delayTimePerLoop);
        int loops = Loop ? -1 : 1;
        bounceX = x.SetLoops(loops).SetUpdate(true).SetTarget(this).SetRecyclable().Handle;
        bounceY = y.SetLoops(loops).SetUpdate(true).SetTarget(this).SetRecyclable().Handle;
    }

    public void StopAnim()
    {
        resumeOnEnable = false;
        if (bounceX == default && bounceY == default) return;
        bounceX.Kill();
        bounceY.Kill();
        bounceX = bounceY = default;
        if (!transform.IsDestroyed) transform.localScale = new Vector3(originalScale, originalScale, originalScale);
    }

    protected override void OnEnable()
    {
        if (resumeOnEnable || (!playedOnce && autoPlay))
        {
            playedOnce = true;
            PlayAnim();
        }
    }

    protected override void OnDisable()
    {
        if (!IsPlaying) return;
        StopAnim();
        resumeOnEnable = true;
    }
}
