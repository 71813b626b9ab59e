/// <summary>
/// A notification badge that hops: up by <see cref="MoveDistance"/> while scaling to <see cref="TargetScale"/>,
/// then down while scaling back to <see cref="OriginalScale"/>, forever. The resting place is the local position
/// when the component wakes. Hiding stops the hop and showing resumes it.
/// </summary>
public class NotificationAnim : MonoBehaviour
{
    public bool autoPlay;
    public float TimeMove = 0.5f;
    public float MoveDistance = 10f;
    public Vector3 TargetScale = Vector3.One;
    public Vector3 OriginalScale = new(2f, 0.5f, 1f);
    public Ease MoveEase = Ease.OutBack;
    public Ease ScaleEase = Ease.OutQuad;

    private TweenHandle hop;
    private Vector3 rest;
    private bool resumeOnEnable;

    public bool IsPlaying => hop.IsActive;

    public Vector3 RestPosition => rest;

    protected override void Awake()
    {
        rest = transform.localPosition;
        resumeOnEnable = autoPlay;
    }

    public void PlayEffect()
    {
        StopEffect();
        if (!isActiveAndEnabled)
        {
            resumeOnEnable = true;
            return;
        }
        Transform t = transform;
        t.localScale = OriginalScale;
        hop = Tween.Sequence()
            .Insert(0f, t.TweenLocalMoveY(rest.Y + MoveDistance, TimeMove).SetEase(MoveEase))
            .Join(t.TweenScale(TargetScale, TimeMove).SetEase(ScaleEase))
            .Insert(TimeMove, t.TweenLocalMoveY(rest.Y, TimeMove).SetEase(MoveEase))
            .Join(t.TweenScale(OriginalScale, TimeMove).SetEase(ScaleEase))
            .SetLoops(-1).SetUpdate(true).SetTarget(this).SetRecyclable().Handle;
    }

    public void StopEffect()
    {
        resumeOnEnable = false;
        if (hop == default) return;
        hop.Kill();
        hop = default;
        Transform t = transform;
        if (t.IsDestroyed) return;
        t.localPosition = rest;
        t.localScale = TargetScale;
    }

    protected override void OnEnable()
    {
        if (resumeOnEnable) PlayEffect();
    }

    protected override void OnDisable()
    {
        if (!IsPlaying) return;
        StopEffect();
        resumeOnEnable = true;
    }
}
