namespace Peekbox.Game.GameInput;

/// <summary>
/// An on-screen stick: a round <see cref="background"/> with a <see cref="handle"/> that follows the pointer.
/// The input is the pointer's offset from the background's centre in units of its radius, clipped to length 1
/// and zeroed inside the dead zone; the handle sits at input x radius x <see cref="HandleRange"/>.
/// Expects a screen-space canvas above it. It takes pointer events itself, or has them forwarded by a touch area
/// (<see cref="ControlPositionJoyStick"/>); <see cref="PointerDown"/>, <see cref="PointerUp"/> and
/// <see cref="Dragged"/> let the owner hear them.
/// </summary>
public class Joystick : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public RectTransform? background;
    public RectTransform? handle;
    public AxisOptions axisOptions = AxisOptions.Both;

    /// <summary>Report ±1 or 0 per axis (eight directions) instead of the analogue value.</summary>
    public bool snapX;
    public bool snapY;

    /// <summary>Run <see cref="SetUp"/> before the first frame unless someone already did.</summary>
    public bool autoSetUp = true;

    [SerializeField] protected float handleRange = 1f;
    [SerializeField] protected float deadZone;

    [NonSerialized] protected Vector2 input;
    [NonSerialized] protected RectTransform? baseRect;
    [NonSerialized] protected Canvas? canvas;
    [NonSerialized] protected Camera? cam;
    [NonSerialized] private bool isSetUp;

    public event Action? PointerDown;
    public event Action? PointerUp;

    /// <summary>Raised at the start of every drag, before the input is worked out.</summary>
    public event Action? Dragged;

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    /// <summary>Input lengths up to this read as zero (0..1 of the radius).</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = Math.Clamp(MathF.Abs(value), 0f, 1f);
    }

    /// <summary>The raw input, before axis snapping.</summary>
    public Vector2 InputVector => input;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    protected override void Start()
    {
        if (autoSetUp && !isSetUp) SetUp();
    }

    /// <summary>Finds the canvas and centres background and handle; safe to run again.</summary>
    public virtual void SetUp()
    {
        isSetUp = true;
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = transform as RectTransform;
        canvas = GetComponentInParent<Canvas>();
        if (canvas == null) Debug.LogError($"[Joystick] '{name}' is not inside a canvas");
        cam = null; // screen-space canvases only
        if (background != null) background.pivot = new Vector2(0.5f, 0.5f);
        if (handle != null)
        {
            handle.anchorMin = new Vector2(0.5f, 0.5f);
            handle.anchorMax = new Vector2(0.5f, 0.5f);
            handle.pivot = new Vector2(0.5f, 0.5f);
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        DragHandling(eventData);
        RaisePointerDown();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        Dragged?.Invoke();
        DragHandling(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        PointerUp?.Invoke();
        input = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
    }

    protected void RaisePointerDown() => PointerDown?.Invoke();

    /// <summary>Works out the input from the pointer and places the handle.</summary>
    protected void DragHandling(PointerEventData eventData)
    {
        if (!isSetUp) SetUp();
        if (background == null || background.IsDestroyed) return;
        Vector3 centre = background.position;
        Vector2 radius = background.rect.size * 0.5f;
        float scale = canvas != null && !canvas.IsDestroyed ? canvas.scaleFactor : 1f;
        Vector2 pixels = radius * scale;
        // A background of no size has no radius to measure by: read as centred rather than divide by zero.
        if (!(pixels.X > 0f) || !(pixels.Y > 0f))
        {
            input = Vector2.Zero;
        }
        else
        {
            input = (eventData.position - new Vector2(centre.X, centre.Y)) / pixels;
            FormatInput();
            float magnitude = input.Length();
            HandleInput(magnitude, BaseInput.UnitOrZero(input), radius, cam);
        }
        if (handle != null) handle.anchoredPosition = input * radius * handleRange;
    }

    /// <summary>Clips the input to the unit circle and applies the dead zone; overridden to drag the ring along.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) input = normalised;
        }
        else input = Vector2.Zero;
    }

    private void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal) input = new Vector2(input.X, 0f);
        else if (axisOptions == AxisOptions.Vertical) input = new Vector2(0f, input.Y);
    }

    /// <summary>
    /// One axis snapped to -1, 0 or 1. With both axes on, the input's angle from straight up picks one of eight
    /// directions, so a diagonal push gives ±1 on both axes and a near-vertical one zero sideways.
    /// </summary>
    public float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f || float.IsNaN(value)) return 0f;
        if (axisOptions == AxisOptions.Both)
        {
            float angle = VectorAngleFromUp(input);
            if (snapAxis == AxisOptions.Horizontal)
                return angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value);
            if (snapAxis == AxisOptions.Vertical)
                return angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value);
            return value;
        }
        return MathF.Sign(value);
    }

    private static float VectorAngleFromUp(Vector2 v)
    {
        float len = v.Length();
        if (len < 1e-15f) return 0f;
        float cos = Math.Clamp(v.Y / len, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>
    /// A screen point as an anchored position for the background, so the background's centre lands on it.
    /// </summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (background == null) return Vector2.Zero;
        RectTransform? space = background.parent as RectTransform ?? baseRect;
        if (space == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(space, screenPosition, cam, out Vector2 local))
            return background.anchoredPosition;
        Rect r = space.rect;
        Vector2 anchor = background.anchorMin + (background.anchorMax - background.anchorMin) * background.pivot;
        return local - (new Vector2(r.x, r.y) + new Vector2(r.width, r.height) * anchor);
    }
}
