namespace Peekbox.Game.GameInput;

/// <summary>
/// A touch area that brings a joystick to where the finger lands and forwards the finger to it. Every frame it
/// publishes a unit direction (or zero) on <see cref="OnChangeMoveInput"/>: the keyboard or gamepad axes when they
/// are pushed far enough, else the joystick's.
/// </summary>
public class ControlPositionJoyStick : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Squared length of the axes below which the joystick's input is used instead.</summary>
    public const float AxisOverrideSquared = 0.1f;

    /// <summary>Unit direction or zero, every frame. One listener: assign.</summary>
    public static Action<Vector2>? OnChangeMoveInput;

    public Joystick? _mJoyStick;

    /// <summary>Hide the joystick while no finger holds it.</summary>
    public bool disableWhenNotUse = true;

    [NonSerialized] protected RectTransform? JoyStickParent;
    [NonSerialized] protected RectTransform? JoyStickRect;
    [NonSerialized] protected EventSystem? eventSystem;
    [NonSerialized] protected Canvas? parentCanvas;
    [NonSerialized] protected RectTransform? canvasRect;
    [NonSerialized] protected Camera? mainCamera;

    // The joystick our hooks sit on, and the hooks themselves, made once so they can be taken off again.
    [NonSerialized] private Joystick? hooked;
    [NonSerialized] private Action? upHook;
    [NonSerialized] private Action? downHook;
    [NonSerialized] private Action? dragHook;

    public Joystick? JoyStick => _mJoyStick;

    protected override void Awake()
    {
        JoyStickParent = transform as RectTransform;
        SetMainJoyStick(_mJoyStick);
    }

    /// <summary>Attaches a joystick, taking this area's hooks off the previous one so none runs twice.</summary>
    public void SetMainJoyStick(Joystick? joystick)
    {
        upHook ??= OnPointerUpCallback;
        downHook ??= OnPointerDownCallback;
        dragHook ??= OnDragCallback;
        if (hooked != null)
        {
            hooked.PointerUp -= upHook;
            hooked.PointerDown -= downHook;
            hooked.Dragged -= dragHook;
            hooked = null;
        }

        _mJoyStick = joystick;
        JoyStickRect = joystick != null ? joystick.transform as RectTransform : null;
        mainCamera = Camera.main;
        eventSystem = gameObject.Engine.GetService<EventSystem>();
        parentCanvas = GetComponentInParent<Canvas>();
        canvasRect = parentCanvas?.rectTransform;
        if (joystick == null) return;

        joystick.PointerUp += upHook;
        joystick.PointerDown += downHook;
        joystick.Dragged += dragHook;
        hooked = joystick;
        Init();
        joystick.SetUp();
        joystick.gameObject.SetActive(!disableWhenNotUse);
    }

    public virtual void Init() { }

    public virtual void OnPointerUpCallback() { }

    public virtual void OnPointerDownCallback() { }

    public virtual void OnDragCallback() { }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!HasJoystick(out Joystick stick)) return;
        stick.OnPointerUp(eventData);
        stick.gameObject.SetActive(!disableWhenNotUse);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!HasJoystick(out Joystick stick)) return;
        if (JoyStickRect != null && !JoyStickRect.IsDestroyed)
        {
            RaycastResult hit = eventData.pointerCurrentRaycast;
            Vector3 at = hit.isValid ? hit.worldPosition : new Vector3(eventData.position, JoyStickRect.position.Z);
            JoyStickRect.position = new Vector3(at.X, at.Y, JoyStickRect.position.Z);
        }
        stick.OnPointerDown(eventData);
        stick.gameObject.SetActive(true);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (HasJoystick(out Joystick stick)) stick.OnDrag(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected override void OnDisable()
    {
        if (HasJoystick(out Joystick stick)) stick.OnPointerUp(FreshEventData());
    }

    protected override void OnApplicationFocus(bool focused) => OnPointerUp(FreshEventData());

    protected override void OnApplicationPause(bool paused) => OnPointerUp(FreshEventData());

    protected override void Update()
    {
        float h = Peekbox.Engine.Input.GetAxis("Horizontal");
        float v = Peekbox.Engine.Input.GetAxis("Vertical");
        if (h * h + v * v < AxisOverrideSquared)
        {
            // A nudge on the keys or a drifting stick gives way to the joystick; without one, nothing moves.
            if (HasJoystick(out Joystick stick))
            {
                h = stick.Horizontal;
                v = stick.Vertical;
            }
            else
            {
                h = 0f;
                v = 0f;
            }
        }
        OnChangeMoveInput?.Invoke(BaseInput.UnitOrZero(new Vector2(h, v)));
    }

    private bool HasJoystick(out Joystick stick)
    {
        stick = _mJoyStick!;
        return _mJoyStick != null && !_mJoyStick.IsDestroyed;
    }

    private PointerEventData FreshEventData() => new(eventSystem ?? gameObject.Engine.GetService<EventSystem>());
}
