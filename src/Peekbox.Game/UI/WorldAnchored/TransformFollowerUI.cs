namespace VelaExtension.GUI;

/// <summary>
/// A pooled screen element kept over a point of the world: placed again every frame once the camera has moved,
/// so it never lags its object or the camera. Its anchor should sit at the pivot of <see cref="Parent"/> (the centre, for a
/// stretched follower layer): the local point is used as the anchored position as it is.
/// It hides itself (through its own canvas group, so the per-frame step keeps running) while its point is
/// behind the camera, while its target is switched off, and for good once the target is destroyed or went back
/// to its pool; a hidden follower catches no pointers.
/// Subclasses that override Awake, OnEnable, OnSpawn or Recyle call the base.
/// </summary>
public class TransformFollowerUI : RecylableObject, IWorldAnchored
{
    /// <summary>Where a follower whose target is gone is parked, in its parent's coordinates.</summary>
    public static readonly Vector2 ParkedPosition = new(100f, 100f);

    /// <summary>Stay over the point the target had when it was assigned instead of following it.</summary>
    public bool notFollowByTransform;

    // Runtime state; not configured, so a copy of a live follower starts clean.
    protected RectTransform? rect;
    protected Transform? target;
    protected RectTransform? parent;
    protected Vector2 targetAnchorPos;
    protected TweenHandle tween;
    protected Vector3 targetPosition;

    // The pooled object the target belongs to, when it was out of its pool at assignment.
    private RecylableObject? targetPooled;
    private CanvasGroup? group;
    private bool onScreen = true;
    private int spawnCount;
    private int anchorSlot = -1;

    public RectTransform? Rect => rect;
    public Transform? Target => target;
    public RectTransform? Parent => parent;
    public Vector2 TargetAnchorPos => targetAnchorPos;
    public Vector3 TargetPosition => targetPosition;

    /// <summary>False while hidden because its point cannot be seen (or its target is gone).</summary>
    public bool IsOnScreen => onScreen;

    /// <summary>Counts hand-outs by the pool, so an owner can tell its follower from the same object reused by another.</summary>
    public int SpawnCount => spawnCount;

    protected override void Awake()
    {
        rect = transform as RectTransform;
        if (rect == null) Debug.LogError("[TransformFollowerUI] '" + name + "' has no RectTransform; it will not be placed");
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        ApplyVisibility();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (parent == null && transform.parent is RectTransform p) parent = p;
        gameObject.Engine.GetService<UISystem>().AddWorldAnchored(this);
    }

    protected override void OnDisable() => gameObject.Engine.GetService<UISystem>().RemoveWorldAnchored(this);

    int IWorldAnchored.WorldAnchorSlot
    {
        get => anchorSlot;
        set => anchorSlot = value;
    }

    void IWorldAnchored.PlaceOnScreen() => Follow();

    /// <summary>Drops everything the last user left: target, captured point, running scale animation, hiding.</summary>
    public override void OnSpawn()
    {
        base.OnSpawn();
        spawnCount++;
        StopTween();
        target = null;
        targetPooled = null;
        targetPosition = Vector3.Zero;
        targetAnchorPos = Vector2.Zero;
        onScreen = true;
        ApplyVisibility();
    }

    public override void Recyle()
    {
        if (!IsAvailable) return;
        StopTween();
        target = null;
        targetPooled = null;
        base.Recyle();
    }

    public TransformFollowerUI ResetTransform()
    {
        StopTween();
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        return this;
    }

    /// <summary>The rectangle whose coordinates the follower is placed in; its place in the hierarchy stays.</summary>
    public TransformFollowerUI SetParent(RectTransform? parent)
    {
        this.parent = parent;
        return this;
    }

    public TransformFollowerUI SetFollowTarget(Transform? target)
    {
        this.target = target;
        targetPooled = null;
        if (target == null || target.IsDestroyed) return this;
        targetPosition = target.position;
        RecylableObject? pooled = target.GetComponentInParent<RecylableObject>();
        // Only an object that is out of its pool now can be "returned" later; a scene object never was handed out.
        if (pooled != null && pooled.IsAvailable) targetPooled = pooled;
        return this;
    }

    public TransformFollowerUI ResetPos()
    {
        Follow();
        return this;
    }

    /// <summary>Moves over the point now and shows or hides as it can be seen.</summary>
    public void Follow()
    {
        if (rect == null) return;
        bool visible = Locate(out Vector2 pos);
        rect.anchoredPosition = pos;
        targetAnchorPos = pos;
        SetOnScreen(visible);
    }

    /// <summary>
    /// Where the follower belongs in its parent's coordinates: the parked point once the target is gone, the last
    /// place while its point cannot be seen.
    /// </summary>
    public Vector2 GetAnchorPos()
    {
        Locate(out Vector2 pos);
        return pos;
    }

    private bool Locate(out Vector2 pos)
    {
        if (notFollowByTransform) return Convert(targetPosition, out pos);
        if (!HasLiveTarget())
        {
            pos = ParkedPosition;
            return false;
        }
        if (!target!.gameObject.activeInHierarchy)
        {
            pos = targetAnchorPos;
            return false;
        }
        return Convert(target.position, out pos);
    }

    private bool HasLiveTarget()
    {
        if (target == null) return false;
        bool recycled = targetPooled != null && (targetPooled.IsDestroyed || (!targetPooled.IsAvailable && !targetPooled.gameObject.activeInHierarchy));
        if (!target.IsDestroyed && !target.gameObject.IsDestroyed && !recycled) return true;
        // Never picked up again: a pooled target handed out later is somebody else's object.
        target = null;
        targetPooled = null;
        return false;
    }

    private bool Convert(Vector3 world, out Vector2 pos)
    {
        TransformFollowerManager? manager = TransformFollowerManager.Ins;
        if (manager != null && manager.TryGetAnchorPos(parent, world, out pos)) return true;
        pos = targetAnchorPos;
        return false;
    }

    private void SetOnScreen(bool visible)
    {
        if (visible == onScreen) return;
        onScreen = visible;
        ApplyVisibility();
    }

    private void ApplyVisibility()
    {
        if (group == null) return;
        group.alpha = onScreen ? 1f : 0f;
        group.blocksRaycasts = onScreen;
    }

    /// <summary>Pops to 1.3 times its size in 0.2 s of real time.</summary>
    public void ScaleUp() => ScaleTo(1.3f);

    public void ScaleDown() => ScaleTo(1f);

    private void ScaleTo(float scale)
    {
        StopTween();
        tween = transform.TweenScale(scale, 0.2f).SetEase(Ease.InOutSine).SetUpdate(true).SetRecyclable().Handle;
    }

    private void StopTween()
    {
        tween.Kill();
        tween = default;
    }

    /// <summary>Degrees of the direction's x–y part from +x, counter-clockwise (for arrows pointing at the target).</summary>
    public static float GetRightZAngle(Vector3 direction) => MathF.Atan2(direction.Y, direction.X) * 57.29578f;
}
