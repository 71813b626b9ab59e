namespace Peekbox.Game.GameInput;

/// <summary>
/// Routes fingers to the two touch areas of the gameplay screen. Each finger belongs to the area where it first
/// touched (the right, camera area wins where the two overlap) until it lifts; each area follows one finger at a
/// time. A finger that lands on a control of the screen belongs to neither, wherever it slides later.
/// The left area's reports leave through <see cref="UpdateMove"/>, the right area's through <see cref="UpdateRotate"/>.
///
/// On a desktop the keyboard and gamepad steer too: while no finger holds the left area, "Horizontal"/"Vertical"
/// (WASD, arrows, left stick; also what a scripted device drives) are reported on <see cref="UpdateMove"/> as a
/// unit direction, with one zero report when they are let go; while no finger holds the right area, the right
/// stick and Q/E turn the camera through <see cref="UpdateRotate"/> at a steady rate.
/// </summary>
public class UserInput : MonoBehaviour
{
    /// <summary>Unit direction or zero, every frame the movement finger (or a steering key) is down. One listener: assign.</summary>
    public static Action<Vector2>? UpdateMove;

    /// <summary>Finger movement in the camera area's local units since the last report, or zero. One listener: assign.</summary>
    public static Action<Vector2>? UpdateRotate;

    public BaseInput? leftScreenInput;
    public BaseInput? rightScreenInput;

    /// <summary>Squared length the raw steering axes must reach before they move the hider.</summary>
    public float axisSteerThreshold = 0.01f;

    /// <summary>Camera turning from the right stick at full tilt, in the camera area's local units per second.</summary>
    public float stickRotateSpeed = 500f;

    /// <summary>Camera turning while Q (left) or E (right) is held, in local units per second.</summary>
    public float keyRotateSpeed = 400f;

    [NonSerialized] private int leftId = -1;
    [NonSerialized] private int rightId = -1;
    [NonSerialized] private bool axesSteering;
    [NonSerialized] private bool axesRotating;
    [NonSerialized] private InputSystem? input;

    /// <summary>The finger the movement area follows, or -1.</summary>
    public int leftTouchId => leftId;

    /// <summary>The finger the camera area follows, or -1.</summary>
    public int rightTouchId => rightId;

    protected override void Start()
    {
        if (leftScreenInput != null) leftScreenInput.OnUpdateVector = RaiseMove;
        if (rightScreenInput != null) rightScreenInput.OnUpdateVector = RaiseRotate;
    }

    protected override void OnEnable()
    {
        leftId = -1;
        rightId = -1;
        axesSteering = false;
        axesRotating = false;
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ReleaseAll();
    }

    protected override void Update()
    {
        input ??= gameObject.Engine.GetService<InputSystem>();
        int count = input.touchCount;
        for (int i = 0; i < count; i++) Route(input.GetTouch(i));

        // A finger can only vanish unannounced if frames were missed; never leave an area holding it.
        if (leftId != -1 && !input.TryGetTouchByFinger(leftId, out _)) Release(ref leftId, leftScreenInput);
        if (rightId != -1 && !input.TryGetTouchByFinger(rightId, out _)) Release(ref rightId, rightScreenInput);

        SteerFromAxes();
        RotateFromStickAndKeys();
    }

    private void Route(in Touch t)
    {
        int finger = t.fingerId;
        Vector2 pos = t.position;
        bool began = t.phase == TouchPhase.Began;

        // A finger that lands again under an id an area still holds is a new touch: end the old one first,
        // so the two areas can never hold the same finger.
        if (began)
        {
            if (rightId == finger) Release(ref rightId, rightScreenInput);
            if (leftId == finger) Release(ref leftId, leftScreenInput);
        }

        if (rightId == -1)
        {
            if (began)
            {
                if (IsOverUI(finger)) return;
                if (rightScreenInput != null && rightScreenInput.CheckTouchRect(pos))
                {
                    rightId = finger;
                    rightScreenInput.OnBeginTouch(pos);
                    return;
                }
            }
        }
        else if (rightId == finger)
        {
            Follow(t, ref rightId, rightScreenInput);
            return;
        }

        if (leftId == -1)
        {
            if (began && leftScreenInput != null && !IsOverUI(finger) && leftScreenInput.CheckTouchRect(pos))
            {
                leftId = finger;
                leftScreenInput.OnBeginTouch(pos);
            }
        }
        else if (leftId == finger)
        {
            Follow(t, ref leftId, leftScreenInput);
        }
    }

    private static void Follow(in Touch t, ref int owner, BaseInput? area)
    {
        switch (t.phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                owner = -1;
                area?.OnEndTouch();
                break;
            case TouchPhase.Moved:
                area?.OnDrag(t.position);
                break;
            case TouchPhase.Stationary:
                area?.OnStationary(t.position);
                break;
        }
    }

    private static void Release(ref int owner, BaseInput? area)
    {
        owner = -1;
        if (area != null && !area.IsDestroyed) area.OnEndTouch();
    }

    /// <summary>Ends both touches and reports zero on both, so the hider stops and the camera stops turning.</summary>
    private void ReleaseAll()
    {
        leftId = -1;
        rightId = -1;
        axesSteering = false;
        axesRotating = false;
        if (leftScreenInput != null && !leftScreenInput.IsDestroyed) leftScreenInput.OnEndTouch();
        if (rightScreenInput != null && !rightScreenInput.IsDestroyed) rightScreenInput.OnEndTouch();
    }

    private bool IsOverUI(int finger) => gameObject.Engine.GetService<EventSystem>().IsPointerOverGameObject(finger);

    private void SteerFromAxes()
    {
        if (leftId != -1)
        {
            axesSteering = false;
            return;
        }
        // The raw axes decide whether to move, so letting go stops at once; the ramped ones give the direction,
        // so switching keys turns the hider through the diagonal instead of snapping.
        var raw = new Vector2(Peekbox.Engine.Input.GetAxisRaw("Horizontal"), Peekbox.Engine.Input.GetAxisRaw("Vertical"));
        if (raw.LengthSquared() < axisSteerThreshold)
        {
            if (!axesSteering) return;
            axesSteering = false;
            RaiseMove(Vector2.Zero);
            return;
        }
        var smooth = new Vector2(Peekbox.Engine.Input.GetAxis("Horizontal"), Peekbox.Engine.Input.GetAxis("Vertical"));
        Vector2 dir = BaseInput.UnitOrZero(smooth);
        if (dir == Vector2.Zero) dir = BaseInput.UnitOrZero(raw);
        axesSteering = true;
        RaiseMove(dir);
    }

    private void RotateFromStickAndKeys()
    {
        if (rightId != -1)
        {
            axesRotating = false;
            return;
        }
        GameBindings b = gameObject.Engine.GetService<GameBindings>();
        float keys = (b.Held(GameAction.TurnRight) ? 1f : 0f) - (b.Held(GameAction.TurnLeft) ? 1f : 0f);
        float keysUp = (b.Held(GameAction.TurnUp) ? 1f : 0f) - (b.Held(GameAction.TurnDown) ? 1f : 0f);
        Vector2 rate = Peekbox.Engine.Input.rightStick * stickRotateSpeed + new Vector2(keys, keysUp) * keyRotateSpeed;
        if (rate == Vector2.Zero)
        {
            if (!axesRotating) return;
            axesRotating = false;
            RaiseRotate(Vector2.Zero);
            return;
        }
        axesRotating = true;
        RaiseRotate(rate * Time.deltaTime);
    }

    private static void RaiseMove(Vector2 v) => UpdateMove?.Invoke(v);

    // Every turn (touch pad, stick, keys) passes the player's camera speed and inversion.
    private static void RaiseRotate(Vector2 v) => UpdateRotate?.Invoke(CameraOptions.Apply(Peekbox.Engine.Engine.Current.Settings, v));
}
