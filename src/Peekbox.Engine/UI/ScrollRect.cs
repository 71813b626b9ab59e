/*
 * Moves a content rectangle inside a view rectangle in response to drags, wheel steps, momentum
 * and a spring at the edges. UpdateBounds measures both rectangles in the view's space, and the
 * offset, drag and normalised-position code works from those cached results, so it has to run
 * first whenever the content or view may have moved. Drag handlers place the content from where
 * the gesture began, while LateUpdate estimates its speed, then carries on with that speed once
 * the drag ends. LateUpdate also raises the change event, by comparing against the state it stored
 * earlier.
 */
namespace Peekbox.Engine;

/// <summary>
/// A scroll view: drags and the mouse wheel move <see cref="content"/> inside <see cref="viewport"/> (itself when
/// unset). Released content keeps moving with inertia and, when elastic, springs back inside the view.
/// Normalised positions run 0..1 (vertical: 1 at the top); setting one clamps it to that range. Content no larger
/// than the view reads 1 vertically and 0 horizontally.
/// Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to settle back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;

    /// <summary>Fraction of the speed kept per second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    [NonSerialized] private UIEvent<Vector2> changed = new();
    [NonSerialized] private Vector2 velocityValue;
    [NonSerialized] private bool dragging;
    /// <summary>
    /// Drag origin: pointerStart is in the view's local space, contentStart is the content's
    /// anchored position at the same moment.
    /// </summary>
    [NonSerialized] private Vector2 pointerStart;
    [NonSerialized] private Vector2 contentStart;
    /// <summary>
    /// The first two are only as fresh as the last UpdateBounds call; the prev pair holds what
    /// LateUpdate last recorded.
    /// </summary>
    [NonSerialized] private Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    [NonSerialized] private Vector2 prevPosition;
    [NonSerialized] private bool hasPrev;

    public UIEvent<Vector2> onValueChanged
    {
        get => changed;
        // Null becomes an empty event, so LateUpdate can invoke it without a check.
        set => changed = value ?? new UIEvent<Vector2>();
    }

    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    public bool isDragging => dragging;

    private RectTransform ViewRect => viewport ?? UIUtility.EnsureRect(this);

    protected override void Awake() => UIUtility.EnsureRect(this);

    /// <summary>
    /// Ends the gesture as well as the motion: with dragging false, OnDrag ignores further moves
    /// until another OnBeginDrag.
    /// </summary>
    protected override void OnDisable()
    {
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Divides the content hidden before the view's minimum edge by all that is hidden. With a view
    /// of -50..50 and content of -250..50, that is 200 / 200 = 1, the top. The result is not
    /// clamped, so overstretched content reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = Axis(contentBounds.size, axis), viewSize = Axis(viewBounds.size, axis);
        float contentMin = Axis(contentBounds.min, axis), viewMin = Axis(viewBounds.min, axis);
        if (contentSize <= viewSize) return axis == 1 ? 1f : 0f; // nothing to scroll: at the top, at the left
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Works even on an axis whose scrolling is switched off, since it writes the anchored position
    /// directly. NaN counts as 0. The change event is not raised here but by the next LateUpdate
    /// that sees the difference.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        value = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
        UpdateBounds();
        float hidden = Axis(contentBounds.size, axis) - Axis(viewBounds.size, axis);
        if (hidden < 0) hidden = 0;
        float wantMin = Axis(viewBounds.min, axis) - value * hidden;
        float shift = wantMin - Axis(contentBounds.min, axis);
        if (MathF.Abs(shift) < 1e-4f) return;
        Vector2 p = content.anchoredPosition;
        if (axis == 0) p.X += shift;
        else p.Y += shift;
        content.anchoredPosition = p;
        // Stops leftover momentum from carrying the content away from the position just set.
        if (axis == 0) velocityValue.X = 0;
        else velocityValue.Y = 0;
        UpdateBounds();
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        pointerStart = ToViewLocal(eventData.pressPosition); // the content stays under the finger from where it landed
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        UpdateBounds();
        // Measured from the start of the drag rather than the previous event, so the edge
        // resistance below is worked out afresh and does not accumulate.
        Vector2 delta = ToViewLocal(eventData.position) - pointerStart;
        Vector2 pos = contentStart + delta;
        // Adding the offset puts the content exactly at the edge; elastic mode then gives back
        // part of the overstretch.
        Vector2 offset = CalculateOffset(pos - content.anchoredPosition);
        pos += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentPosition(pos);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        Vector2 d = eventData.scrollDelta;
        d.Y = -d.Y; // wheel up shows what is above
        if (vertical && !horizontal)
        {
            // With one scrolling axis, the stronger wheel direction drives it: a vertical view
            // given (3, -1) here scrolls by 3.
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
            d.X = 0;
        }
        else if (horizontal && !vertical)
        {
            if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
            d.Y = 0;
        }
        Vector2 pos = content.anchoredPosition + d * scrollSensitivity;
        // Elastic content may pass the edge here; the spring in LateUpdate brings it back.
        if (movementType == MovementType.Clamped) pos += CalculateOffset(pos - content.anchoredPosition);
        SetContentPosition(pos);
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        UpdateBounds();
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            Vector2 pos = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Axis(offset, axis);
                float v = Axis(velocityValue, axis);
                float p = Axis(pos, axis);
                if (movementType == MovementType.Elastic && o != 0)
                {
                    // The spring starts from the current speed and runs even when inertia is off.
                    p = Mathf.SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                }
                else if (inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, a speed of
                    // 1000 falls to about 367 after half a second and 135 after a whole one.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; velocityValue.X = v; }
                else { pos.Y = p; velocityValue.Y = v; }
            }
            if (movementType == MovementType.Clamped) pos += CalculateOffset(pos - content.anchoredPosition);
            SetContentPosition(pos);
        }
        if (dragging && inertia && dt > 0)
        {
            // Must run before prevPosition is overwritten below. Blending by dt * 10 (20% at 0.02
            // s) smooths jitter, and holding the pointer still lets the speed fade before release.
            Vector2 now = (content.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, now, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        Vector2 at = content.anchoredPosition;
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || at != prevPosition)
        {
            // The first pass only records a baseline. Because the position was read before the
            // call, a listener that moves the content causes another event on the next pass.
            if (hasPrev) changed.Invoke(normalizedPosition);
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = at;
            hasPrev = true;
        }
    }

    private void SetContentPosition(Vector2 pos)
    {
        if (content == null) return;
        Vector2 now = content.anchoredPosition;
        if (!horizontal) pos.X = now.X;
        if (!vertical) pos.Y = now.Y;
        if (pos != now) content.anchoredPosition = pos;
    }

    /// <summary>
    /// Resistance grows with distance, and the result stays below the view size: 50 past the edge
    /// of a 100-unit view shows as about 21.6.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>How far the content must move, after moving by delta, to cover the view again.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        Vector2 offset = Vector2.Zero;
        Vector2 min = contentBounds.min + delta, max = contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.xMin) offset.X = viewBounds.xMin - min.X;
            else if (max.X < viewBounds.xMax) offset.X = viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < viewBounds.yMax) offset.Y = viewBounds.yMax - max.Y;
            else if (min.Y > viewBounds.yMin) offset.Y = viewBounds.yMin - min.Y;
        }
        return offset;
    }

    private Vector2 ToViewLocal(Vector2 screen)
    {
        // World space is screen pixels here, so the screen point needs no camera conversion.
        Vector3 p = ViewRect.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>View and content rectangles in the viewport's space; content smaller than the view grows to it about its pivot.</summary>
    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.rect;
        if (content == null)
        {
            contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        Matrix4x4.Invert(view.localToWorldMatrix, out Matrix4x4 toView);
        // Taking extremes over the four corners gives a bounding box even if the content is
        // rotated relative to the view.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Vector2 size = new(x1 - x0, y1 - y0);
        Vector2 centre = new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        Vector2 pivot = content.pivot;
        Vector2 excess = viewBounds.size - size;
        // Growth keeps the pivot point fixed. Content 40 high, centred at 30 with pivot 1, in a
        // view of -50..50: the excess is 60, the centre moves to 0 and the top stays at 50. This
        // also leaves at most one edge uncovered per axis for CalculateOffset.
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.height; }
        contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
