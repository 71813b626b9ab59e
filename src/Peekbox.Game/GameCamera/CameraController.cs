using Peekbox.Game.GameInput;

namespace Peekbox.Game.GameCamera;

/// <summary>
/// Turns the follow camera's pivot by the drags of the camera area (<see cref="UserInput.UpdateRotate"/>). Drags
/// move <see cref="targetAngle"/> at once; every frame the pivot eases toward it by <see cref="rotateSpeed"/> of the
/// remaining turn. That easing is per frame on purpose (it is part of the feel that was tuned), so it settles a little
/// slower at a lower frame rate; the game clock's time scale multiplies it, so a paused game holds the view.
/// </summary>
public class CameraController : MonoBehaviour
{
    // Rotations this close (|dot| above it) count as equal, so acos never sees a value it rounds badly.
    private const float SameRotationDot = 0.999999f;

    /// <summary>The node the rig follows; its rotation is the view direction and its forward is "up" for steering.</summary>
    public Transform? camFollowTarget;

    /// <summary>Degrees per canvas unit of drag, and the share of the remaining turn taken each frame.</summary>
    public float rotateSpeed = 0.15f;

    /// <summary>Pitch limits in degrees; positive looks further down.</summary>
    public float minXAngle = -30f;
    public float maxXAngle = 30f;

    /// <summary>Degrees under which the pivot is left where it is.</summary>
    public float thresold = 0.1f;

    /// <summary>Requested (pitch, yaw, roll) in degrees. Yaw is never wrapped; roll stays 0.</summary>
    public Vector3 targetAngle;

    [NonSerialized] private Action<Vector2>? onRotate;

    protected override void Start()
    {
        RegisterControlEvent();
        targetAngle = Vector3.Zero;
        if (camFollowTarget != null) camFollowTarget.rotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        // The slot is static: a dead controller must not keep hearing drags (or keep this object alive).
        if (onRotate != null && UserInput.UpdateRotate == onRotate) UserInput.UpdateRotate = null;
    }

    /// <summary>Makes this controller the one listener of the camera area, replacing any earlier one.</summary>
    public void RegisterControlEvent()
    {
        onRotate ??= SetTargetRotate;
        UserInput.UpdateRotate = onRotate;
    }

    /// <summary>Adds one drag report (canvas units): right raises the yaw, up lowers the pitch, within the limits.</summary>
    public void SetTargetRotate(Vector2 RotateVector)
    {
        if (!float.IsFinite(RotateVector.X) || !float.IsFinite(RotateVector.Y)) return;
        float pitch = Math.Clamp(targetAngle.X - rotateSpeed * RotateVector.Y, Math.Min(minXAngle, maxXAngle), maxXAngle);
        float yaw = targetAngle.Y + rotateSpeed * RotateVector.X;
        targetAngle = new Vector3(pitch, yaw, 0f);
    }

    /// <summary>Forgets every drag and faces the pivot straight ahead at once; called when the hider is placed for a match.</summary>
    public void ResetAngle()
    {
        targetAngle = Vector3.Zero;
        if (camFollowTarget != null) camFollowTarget.rotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        Transform? pivot = camFollowTarget;
        if (pivot == null || pivot.IsDestroyed) return;
        Quaternion target = VectorMath.Euler(targetAngle);
        Quaternion current = pivot.localRotation;
        if (AngleBetween(current, target) < thresold) return;

        float t = rotateSpeed * Time.timeScale;
        Quaternion next = LerpUnclamped(current, target, t);
        float len = next.Length();
        // Far past the target (a large factor) the blend can cancel out; land on the target rather than on NaN.
        pivot.localRotation = len > 1e-6f && float.IsFinite(len) ? next * (1f / len) : target;
    }

    /// <summary>Degrees between two rotations: 0 when nearly equal, else 2·acos(|dot|).</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > SameRotationDot ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    // Component-wise blend the short way round, not clamped, not yet normalised.
    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
    }
}
