namespace Peekbox.Game.Characters.Movement;

/// <summary>
/// Moves the user's hider by the movement input, relative to the camera: pushing up walks along the camera's
/// ground forward, pushing right to its right, always at full speed. Only <see cref="rotateObject"/> (the visible
/// model) turns toward the motion, at <see cref="rotateSpeed"/> degrees per second; the agent's own node never turns.
/// </summary>
public class PlayerMovement : NavmeshAgentController
{
    // Below this a direction is treated as no direction at all.
    private const float MinDirectionLength = 0.00001f;

    // Inputs shorter than this carry no direction.
    private const double MinInputLength = 1e-15;

    // Yaw differences of this many degrees or less leave the turning target alone, so the model does not jitter.
    private const float TurnDeadZone = 2f;

    /// <summary>Speed in normal form, units per second.</summary>
    public float baseMoveSpeed = 5f;

    /// <summary>Speed in box form, units per second.</summary>
    public float boxMoveSpeed = 3.5f;

    /// <summary>Turning speed of the visible model, degrees per second.</summary>
    public float rotateSpeed = 720f;

    /// <summary>The camera pivot whose forward is "up" on the screen; the main camera when unset.</summary>
    public Transform? cameraFT;

    /// <summary>The child holding the visible model; the only node that turns.</summary>
    public Transform? rotateObject;

    /// <summary>Shown while the speed booster is on.</summary>
    public GameObject? boostEffect;

    /// <summary>Speed multiplier of the speed booster.</summary>
    public float boostValue = 1.5f;

    [NonSerialized] private float targetPlayerAngle;
    [NonSerialized] private float moveSpeedBoost = 1f;
    [NonSerialized] private bool boxSpeed;

    /// <summary>The local yaw, in degrees, that the model turns toward.</summary>
    public float TargetPlayerAngle => targetPlayerAngle;

    /// <summary>The booster's multiplier: 1 unboosted, <see cref="boostValue"/> from <see cref="BoostSpeed"/> until <see cref="ResetStates"/>.</summary>
    public float MoveSpeedBoost => moveSpeedBoost;

    /// <summary>The speed of the current form before the booster's multiplier.</summary>
    public float MoveSpeed => boxSpeed ? boxMoveSpeed : baseMoveSpeed;

    /// <summary>Units per second the next <see cref="Move"/> covers.</summary>
    public float CurrentSpeed => MoveSpeed * moveSpeedBoost;

    protected override void Awake()
    {
        base.Awake();
        NavMeshAgent? a = Agent;
        if (a != null) a.updateRotation = false;
    }

    /// <summary>
    /// One frame of steering by <paramref name="moveVect"/> (screen space, up = (0, 1)). Its length does not matter;
    /// a zero or non-finite input neither moves nor turns the hider.
    /// </summary>
    public void Move(Vector2 moveVect)
    {
        double x = moveVect.X, y = moveVect.Y;
        double length = Math.Sqrt(x * x + y * y);
        if (!(length >= MinInputLength) || double.IsInfinity(length)) return;

        // Counter-clockwise angle on the screen from up to the input.
        double angle = Math.Acos(Math.Clamp(y / length, -1.0, 1.0)) * (180.0 / Math.PI);
        float signedAngle = (float)(-x >= 0 ? angle : -angle);

        Vector3 turned = Vector3.Transform(CameraGroundForward(), VectorMath.Euler(0f, -signedAngle, 0f));
        float turnedLength = turned.Length();
        Vector3 dir = turnedLength <= MinDirectionLength ? Vector3.Zero : turned / turnedLength;

        NavMeshAgent? a = Agent;
        if (a != null && a.isActiveAndEnabled)
        {
            // The hider only ever steers by input: a path left on its agent would pull it back every frame.
            if (a.hasPath) a.ResetPath();
            a.updateRotation = false;
            float distance = Time.deltaTime * CurrentSpeed;
            if (dir != Vector3.Zero && distance > 0f && float.IsFinite(distance)) a.Move(dir * distance);
        }

        if (rotateObject == null) return;
        float s = VectorMath.SignedAngle(turned, rotateObject.forward, VectorMath.Up);
        if (MathF.Abs(s) > TurnDeadZone) targetPlayerAngle = rotateObject.localEulerAngles.Y - s;
    }

    /// <summary>Back to the start of a match: model facing forward, normal speed, no booster.</summary>
    public void ResetStates()
    {
        if (rotateObject != null) rotateObject.localEulerAngles = Vector3.Zero;
        // The model faces the spawn direction: a target left from the last match would spin it away again.
        targetPlayerAngle = 0f;
        moveSpeedBoost = 1f;
        boxSpeed = false;
        if (boostEffect != null) boostEffect.SetActive(false);
    }

    /// <summary>Multiplies the speed by <see cref="boostValue"/> until the next <see cref="ResetStates"/>; form changes keep it.</summary>
    public void BoostSpeed()
    {
        if (boostEffect != null) boostEffect.SetActive(true);
        // Assigned, not multiplied: a second press does not stack.
        moveSpeedBoost = boostValue;
    }

    /// <summary>Chooses the box speed or the base speed; the booster's multiplier is kept.</summary>
    public void SetMovementSpeed(bool isBox) => boxSpeed = isBox;

    protected override void Update()
    {
        if (rotateObject == null) return;
        Vector3 euler = rotateObject.localEulerAngles;
        float cur = euler.Y;
        float target = targetPlayerAngle;
        // Always the short way round, also across 0/360 and from a target more than half a turn away.
        float delta = Mathf.DeltaAngle(cur, target);
        if (MathF.Abs(delta) <= 1e-4f) return;
        float step = rotateSpeed * Time.deltaTime;
        if (!(step > 0f)) return;
        euler.Y = step >= MathF.Abs(delta) ? target : cur + MathF.CopySign(step, delta);
        rotateObject.localEulerAngles = euler;
    }

    private Vector3 CameraGroundForward()
    {
        Transform? cam = cameraFT ?? Camera.main?.transform;
        if (cam == null) return VectorMath.Forward;
        Vector3 f = cam.forward;
        Vector3 flat = new(f.X, 0f, f.Z);
        float len = flat.Length();
        if (len > MinDirectionLength) return flat / len;
        // Looking straight down (or up) the forward has no ground part; screen-up is then the camera's up
        // (looking down) or its down (looking up).
        Vector3 u = f.Y < 0f ? cam.up : -cam.up;
        flat = new Vector3(u.X, 0f, u.Z);
        len = flat.Length();
        return len > MinDirectionLength ? flat / len : Vector3.Zero;
    }
}
