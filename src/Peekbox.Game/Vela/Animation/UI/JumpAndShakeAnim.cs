using System.Collections;

namespace VelaExtension.UI;

/// <summary>
/// An attention loop for a badge: squash, jump up, shake, fall back, land, rest, and again. The routine runs on
/// the shared <see cref="VelaExtensionsManager"/> host but belongs to this component: hiding the badge stops it
/// (and showing resumes it from the first step), destroying it ends it, and the routine itself quits once the
/// badge is gone. The resting place is the anchored position and pivot when the component wakes; the moves are
/// measured with <see cref="step1Pivot"/> in force, so pivot swaps never shift the badge on screen.
/// </summary>
public class JumpAndShakeAnim : MonoBehaviour
{
    public bool autoPlay;
    public Vector3 stretchScale = new(2f, 0.5f, 1f);
    public Vector3 stretchScale2 = new(1.428571f, 0.7f, 1f);
    public Vector2 step1Pivot = new(0.5f, 0.2f);
    public Vector2 step2Pivot = new(0.5f, 0.5f);
    public float moveDistance = 15f;
    public float shakeAngle = 15f;
    public Vector3 normalScale = Vector3.One;
    public float timeStretch = 0.2f;
    public float timeStretch2 = 0.1f;
    public float timeDelay = 2f;
    public float timeMove = 0.2f;
    public float timeMove2 = 0.1f;
    public float timeShake = 0.1f;
    public Ease moveUpEase = Ease.OutQuad;
    public Ease moveDownEase = Ease.InQuad;

    private readonly WaitForSecondsRealtime wait = new(0f);
    private Coroutine? routine;
    private MonoBehaviour? host;
    private bool resumeOnEnable;
    private object? tweenTag;
    private float zAngle;
    private Vector2 restAnchor;
    private Vector2 restPivot;
    private Vector3 restLocal;

    public bool IsPlaying => routine is { IsFinished: false };

    private object TweenTag => tweenTag ??= GetInstanceID();

    private RectTransform? Rect => transform as RectTransform;

    protected override void Awake()
    {
        RectTransform? rect = Rect;
        if (rect != null)
        {
            restAnchor = rect.anchoredPosition;
            restPivot = rect.pivot;
        }
        restLocal = transform.localPosition;
        resumeOnEnable = autoPlay;
    }

    /// <summary>Starts the effect from its first step, with the badge back at rest; a running effect is stopped first.</summary>
    public void PlayEffect()
    {
        StopEffect();
        if (!isActiveAndEnabled)
        {
            resumeOnEnable = true;
            return;
        }
        VelaExtensionsManager h = VelaExtensionsManager.Instance;
        host = h;
        routine = h.StartCoroutine(IEJumpAndShake());
    }

    public void StopEffect()
    {
        resumeOnEnable = false;
        bool wasRunning = routine != null;
        if (host != null && !host.IsDestroyed) host.StopCoroutine(routine);
        routine = null;
        host = null;
        Tween.Kill(TweenTag);
        if (wasRunning && !IsDestroyed && !transform.IsDestroyed) Restore();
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

    protected override void OnDestroy()
    {
        StopEffect();
        resumeOnEnable = false;
    }

    private void Restore()
    {
        Transform t = transform;
        t.localScale = normalScale;
        SetZ(this, 0f);
        RectTransform? rect = Rect;
        if (rect != null)
        {
            rect.pivot = restPivot;
            rect.anchoredPosition = restAnchor;
        }
        else t.localPosition = restLocal;
    }

    // The resting height as an anchored (or local) y with the step-1 pivot in force.
    private float RestY
    {
        get
        {
            RectTransform? rect = Rect;
            if (rect == null) return restLocal.Y;
            return restAnchor.Y + rect.rect.size.Y * (step1Pivot.Y - restPivot.Y);
        }
    }

    private IEnumerator IEJumpAndShake()
    {
        while (!IsDestroyed && !transform.IsDestroyed)
        {
            float restY = RestY;
            Transform t = transform;

            Rect.SetPivot(step1Pivot);
            yield return WaitForEndOfFrame.Instance;

            Mark(t.TweenScale(stretchScale, timeStretch));
            yield return Wait(timeStretch);

            Mark(t.TweenScale(normalScale, timeMove));
            Mark(MoveY(restY + moveDistance, timeMove).SetEase(moveUpEase));
            yield return Wait(timeMove);

            Rect.SetPivot(step2Pivot);
            yield return WaitForEndOfFrame.Instance;

            Mark(Turn(-shakeAngle, timeShake * 0.5f));
            yield return Wait(timeShake * 0.5f);
            for (int i = 0; i < 3; i++)
            {
                Mark(Turn(shakeAngle, timeShake));
                yield return Wait(timeShake);
                Mark(Turn(-shakeAngle, timeShake));
                yield return Wait(timeShake);
            }
            Mark(Turn(0f, timeShake * 0.5f));
            yield return Wait(timeShake * 0.5f);

            Rect.SetPivot(step1Pivot);
            yield return WaitForEndOfFrame.Instance;

            Mark(MoveY(restY, timeMove2).SetEase(moveDownEase));
            yield return Wait(timeMove2);

            Mark(t.TweenScale(stretchScale2, timeStretch2));
            yield return Wait(timeStretch2);
            Mark(t.TweenScale(normalScale, timeStretch2));
            yield return Wait(timeStretch2);

            yield return Wait(timeDelay);
        }
        routine = null;
    }

    private WaitForSecondsRealtime Wait(float seconds)
    {
        wait.Seconds = seconds;
        return wait;
    }

    private void Mark(Tween t) => t.SetUpdate(true).SetId(TweenTag).SetRecyclable();

    private Tween MoveY(float y, float duration)
    {
        RectTransform? rect = Rect;
        return rect != null ? rect.TweenAnchorPosY(y, duration) : transform.TweenLocalMoveY(y, duration);
    }

    private Tween Turn(float z, float duration) =>
        Tween.To(this, static c => c.zAngle, static (c, v) => SetZ(c, v), z, duration).SetEase(Ease.Linear);

    private static void SetZ(JumpAndShakeAnim c, float z)
    {
        c.zAngle = z;
        Transform t = c.transform;
        Vector3 e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
