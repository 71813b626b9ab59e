namespace Peekbox.Game.UI.Tutorial;

/// <summary>
/// Slides the hand picture from <see cref="startPos"/> to <see cref="endPos"/> and back, forever, while it is
/// enabled; the move stops when the hand is disabled or destroyed. It runs on real time by default, so the hand
/// keeps showing the gesture on a panel that has frozen the match.
/// </summary>
public sealed class TutorialHandController : MonoBehaviour
{
    public RectTransform? target;
    public Vector2 startPos;
    public Vector2 endPos;

    /// <summary>Seconds of one pass from start to end.</summary>
    public float time = 1f;

    /// <summary>False makes the hand follow the game clock, resting while the time scale is 0.</summary>
    public bool ignoreTimeScale = true;

    [NonSerialized] private TweenHandle move;

    public bool IsMoving => move.IsActive;

    protected override void OnEnable()
    {
        Stop();
        if (target == null || target.IsDestroyed) return;
        target.anchoredPosition = startPos;
        if (!(time > 0f) || !float.IsFinite(time))
        {
            Debug.LogWarning($"[Tutorial] hand move time {time} is not a positive duration; the hand rests");
            return;
        }
        move = target.TweenAnchorPos(endPos, time)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(ignoreTimeScale).SetRecyclable().Handle;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        base.OnDestroy();
    }

    private void Stop()
    {
        move.Kill();
        move = default;
    }
}
