using VelaExtension;

namespace Peekbox.Game.Map;

/// <summary>
/// Moves, jumps and turns its own object and pops the scale of a visual child, one running animation per
/// channel: movement (moves and jumps), scale (of <see cref="graphic"/>) and rotation. Starting an animation
/// stops the one running on the same channel where it stands, without running its completion; the other
/// channels play on. Completions run once, when their animation reaches its end.
/// Animations run on game time, so a paused match freezes them.
/// </summary>
public class MovingTransform : MonoBehaviour
{
    private const float PopScale = 1.2f;
    private const float PopUpTime = 0.1f;
    private const float PopDownTime = 0.2f;
    private const float ScaleUpTime = 0.5f;

    /// <summary>The visual child that scale pops act on.</summary>
    public Transform? graphic;

    // Handles only: the tweens are recycled once they end.
    [NonSerialized] private TweenHandle move, scale, rotate;

    // What the running animation of each channel does when it ends. Kept here rather than in closures, so a
    // replaced animation's continuation is simply forgotten and nothing is allocated per call.
    [NonSerialized] private Action? moveFinish, scaleFinish;
    [NonSerialized] private bool popAfterMove;
    [NonSerialized] private float scaleReturnTime = -1f;

    [NonSerialized] private Action? onMoveEnded, onScaleEnded;
    [NonSerialized] private RecylableObject? pooled;
    [NonSerialized] private bool pooledLooked;

    public Transform? Graphic => graphic;

    public bool IsMoving => move.IsActive;

    public bool IsScaling => scale.IsActive;

    public bool IsRotating => rotate.IsActive;

    protected override void Awake()
    {
        onMoveEnded = OnMoveEnded;
        onScaleEnded = OnScaleEnded;
    }

    public void SetPosition(Vector3 targetPosition)
    {
        StopMove();
        if (Rejected(targetPosition, nameof(SetPosition))) return;
        transform.position = targetPosition;
    }

    public void SetLocalPosition(Vector3 targetPosition)
    {
        StopMove();
        if (Rejected(targetPosition, nameof(SetLocalPosition))) return;
        transform.localPosition = targetPosition;
    }

    /// <summary>World position to the target, linear; on arrival <paramref name="finish"/>, then a scale pop.</summary>
    public void WorldMove(Vector3 targetPosition, float time, Action? finish = null)
    {
        StopMove();
        if (Rejected(targetPosition, nameof(WorldMove), finish)) return;
        StartMove(transform.TweenMove(targetPosition, time).SetEase(Ease.Linear), finish, pop: true);
    }

    /// <summary>Local position to the target, linear; a scale pop on arrival.</summary>
    public void LocalMove(Vector3 targetPosition, float time)
    {
        StopMove();
        if (Rejected(targetPosition, nameof(LocalMove))) return;
        StartMove(transform.TweenLocalMove(targetPosition, time).SetEase(Ease.Linear), null, pop: true);
    }

    /// <summary>
    /// One arc of height <paramref name="force"/> from where the object is to the world target over
    /// <paramref name="time"/> seconds, while the graphic swells to 1.2 and back over the two halves of the flight.
    /// On landing <paramref name="finish"/> runs; no pop follows.
    /// </summary>
    public void Jump(Vector3 targetPosition, float time, float force, Action? finish = null)
    {
        StopMove();
        StopScale();
        if (Rejected(targetPosition, nameof(Jump), finish)) return;
        float half = SafeTime(time) * 0.5f;
        if (graphic != null)
        {
            scaleReturnTime = half;
            StartScale(graphic.TweenScale(PopScale, half).SetEase(Ease.InOutSine), null);
        }
        StartMove(transform.TweenJump(targetPosition, force, 1, time), finish, pop: false);
    }

    /// <summary>One arc of height <paramref name="force"/> to the local target; on landing <paramref name="finish"/>, then a scale pop.</summary>
    public void LocalJump(Vector3 targetPosition, float time, float force, Action? finish = null)
    {
        StopMove();
        if (Rejected(targetPosition, nameof(LocalJump), finish)) return;
        StartMove(transform.TweenLocalJump(targetPosition, force, 1, time), finish, pop: true);
    }

    /// <summary>World Euler angles (degrees) to the target, linear, the short way round.</summary>
    public void WorldRotate(Vector3 targetRotation, float time)
    {
        StopRotate();
        if (Rejected(targetRotation, nameof(WorldRotate))) return;
        rotate = transform.TweenRotate(targetRotation, time).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    /// <summary>Local Euler angles (degrees) to the target, linear, the short way round.</summary>
    public void LocalRotate(Vector3 targetRotation, float time)
    {
        StopRotate();
        if (Rejected(targetRotation, nameof(LocalRotate))) return;
        rotate = transform.TweenLocalRotate(targetRotation, time).SetEase(Ease.Linear).SetRecyclable().Handle;
    }

    /// <summary>The landing pop: the graphic to 1.2 in 0.1 s, then back to 1 in 0.2 s, both in-out-sine.</summary>
    public void ImpressScale()
    {
        StopScale();
        if (graphic == null) return;
        scaleReturnTime = PopDownTime;
        StartScale(graphic.TweenScale(PopScale, PopUpTime).SetEase(Ease.InOutSine), null);
    }

    /// <summary>The graphic's scale to <paramref name="value"/> on all axes with the default curve; then <paramref name="finish"/>.</summary>
    public void Scale(float value, float time, Action? finish = null)
    {
        StopScale();
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"[MovingTransform] '{name}': {nameof(Scale)} to a non-finite scale ignored");
            Run(finish);
            return;
        }
        if (graphic == null)
        {
            Run(finish);
            return;
        }
        StartScale(graphic.TweenScale(value, time), finish);
    }

    /// <summary>The graphic grows from nothing to full size in 0.5 s.</summary>
    public void ScaleUp()
    {
        StopScale();
        if (graphic == null) return;
        graphic.localScale = Vector3.Zero;
        StartScale(graphic.TweenScale(1f, ScaleUpTime), null);
    }

    /// <summary>The graphic at full size at once; a running scale animation is left alone.</summary>
    public void ResetGraphicScale()
    {
        if (graphic != null) graphic.localScale = Vector3.One;
    }

    /// <summary>Stops all three channels where they stand; no completion runs.</summary>
    public void StopAll()
    {
        StopMove();
        StopScale();
        StopRotate();
    }

    protected override void OnEnable()
    {
        // Coming back out of the pool: whatever was still playing when this object was recycled belongs to its
        // last life (it may have been recycled while a parent was switched off, so OnDisable never saw it).
        if (IsInPool()) ResetForPool();
    }

    protected override void OnDisable()
    {
        // Recycled: stop here, or the animations would keep moving the idle object and fight its next spawn.
        // Merely hidden (a parent switched off), it plays on like any tween.
        if (IsInPool()) ResetForPool();
    }

    protected override void OnDestroy() => StopAll();

    private void ResetForPool()
    {
        StopAll();
        ResetGraphicScale();
    }

    private bool IsInPool()
    {
        if (!pooledLooked)
        {
            pooled = GetComponent<RecylableObject>();
            pooledLooked = true;
        }
        return pooled != null && !pooled.IsDestroyed && !pooled.IsAvailable && pooled.PoolName != null;
    }

    private void StartMove(Tween tween, Action? finish, bool pop)
    {
        move = tween.OnComplete(onMoveEnded ??= OnMoveEnded).SetRecyclable().Handle;
        moveFinish = finish;
        popAfterMove = pop;
    }

    private void StartScale(Tween tween, Action? finish)
    {
        scale = tween.OnComplete(onScaleEnded ??= OnScaleEnded).SetRecyclable().Handle;
        scaleFinish = finish;
    }

    private void OnMoveEnded()
    {
        Action? finish = moveFinish;
        bool pop = popAfterMove;
        move = default;
        moveFinish = null;
        popAfterMove = false;
        Run(finish);
        // A finish that recycled the object leaves nothing to pop.
        if (pop && !IsDestroyed && !IsInPool()) ImpressScale();
    }

    private void OnScaleEnded()
    {
        scale = default;
        if (scaleReturnTime >= 0f && graphic != null && !graphic.IsDestroyed)
        {
            // First half of a pop: the way back becomes the channel's running animation.
            float back = scaleReturnTime;
            scaleReturnTime = -1f;
            StartScale(graphic.TweenScale(1f, back).SetEase(Ease.InOutSine), scaleFinish);
            return;
        }
        Action? finish = scaleFinish;
        scaleFinish = null;
        Run(finish);
    }

    private void StopMove()
    {
        TweenHandle t = move;
        move = default;
        moveFinish = null;
        popAfterMove = false;
        t.Kill();
    }

    private void StopScale()
    {
        TweenHandle t = scale;
        scale = default;
        scaleFinish = null;
        scaleReturnTime = -1f;
        t.Kill();
    }

    private void StopRotate()
    {
        TweenHandle t = rotate;
        rotate = default;
        t.Kill();
    }

    /// <summary>
    /// A target with NaN or infinity would put the object nowhere for good; such a call leaves it where it is
    /// and, so nothing waits forever on it, runs its completion at once.
    /// </summary>
    private bool Rejected(Vector3 target, string operation, Action? finish = null)
    {
        if (float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z)) return false;
        Debug.LogWarning($"[MovingTransform] '{name}': {operation} to a non-finite target ignored");
        Run(finish);
        return true;
    }

    private static float SafeTime(float time) => float.IsFinite(time) && time > 0f ? time : 0f;

    private static void Run(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
