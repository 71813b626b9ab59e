namespace Peekbox.Engine;

/// <summary>
/// A camera pose the brain can show. Without a <see cref="Follow"/> target it stands where its own transform is;
/// with one it moves to the target plus <see cref="followOffset"/>, catching up over <see cref="positionDamping"/>
/// seconds (about 99% of the way). With a <see cref="LookAt"/> target it turns to face it, else it keeps its own
/// rotation. When <see cref="collideAgainst"/> names layers, a wall between the target and the camera pulls the camera
/// in front of the wall. Damping is an exponential decay, so it looks the same at any frame rate.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>ln(100): after one damping time 1% of the gap is left.</summary>
    private const float DecayPerDampingTime = 4.6051702f;

    /// <summary>The live camera is the enabled one with the highest priority (ties: the one enabled last).</summary>
    public int priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    public Vector3 followOffset = new(0f, 2f, -6f);
    public FollowBinding bindingMode = FollowBinding.TargetLocal;
    /// <summary>Seconds to close the position gap; 0 sticks to the target.</summary>
    public float positionDamping = 0.15f;
    /// <summary>Seconds to close the aim gap; 0 aims exactly.</summary>
    public float rotationDamping = 0.05f;
    /// <summary>Aim point relative to the look-at target, in world axes.</summary>
    public Vector3 lookAtOffset;
    /// <summary>Vertical field of view of the lens in degrees.</summary>
    public float fieldOfView = 50f;
    /// <summary>Layer mask of what the camera may not pass through; 0 turns collision off.</summary>
    public int collideAgainst;
    public float collisionRadius = 0.2f;

    internal int enableStamp;
    internal int rigSlot = -1;
    private bool stateValid;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;

    /// <summary>The pose computed at the last rig step (or the transform's, before the first one).</summary>
    public CameraState State => stateValid
        ? new CameraState(position, rotation, fieldOfView)
        : new CameraState(transform.position, transform.rotation, fieldOfView);

    /// <summary>Makes the next update jump straight to the target, with no damping.</summary>
    public void PreviousStateIsInvalid() => stateValid = false;

    /// <summary>Puts this camera first among those of equal priority, as if it had just been enabled.</summary>
    public void MoveToTopOfPrioritySubqueue()
    {
        if (rigSlot >= 0) enableStamp = gameObject.Engine.GetService<CameraRigService>().NextStamp();
    }

    protected override void OnEnable()
    {
        stateValid = false;
        gameObject.Engine.GetService<CameraRigService>().Add(this);
    }

    protected override void OnDisable() => gameObject.Engine.GetService<CameraRigService>().Remove(this);

    internal void UpdateState(float dt)
    {
        Transform own = transform;
        Vector3 desired = own.position;
        Transform? follow = Follow != null && !Follow.IsDestroyed ? Follow : null;
        Transform? look = LookAt != null && !LookAt.IsDestroyed ? LookAt : null;
        if (follow != null)
        {
            Vector3 target = follow.position;
            desired = bindingMode switch
            {
                FollowBinding.World => target + followOffset,
                FollowBinding.TargetYaw => target + Vector3.Transform(followOffset, YawOf(follow.rotation)),
                _ => target + Vector3.Transform(followOffset, follow.rotation),
            };
            if (collideAgainst != 0) desired = PullInFrontOfWalls(target, desired);
        }

        bool snap = !stateValid;
        position = snap || positionDamping <= 0f ? desired : Vector3.Lerp(position, desired, Blend(dt, positionDamping));

        Quaternion desiredRot = own.rotation;
        if (look != null)
        {
            Vector3 dir = look.position + lookAtOffset - position;
            desiredRot = dir.LengthSquared() > 1e-10f ? VectorMath.LookRotation(dir) : (stateValid ? rotation : own.rotation);
        }
        rotation = snap || rotationDamping <= 0f || look == null ? desiredRot : Quaternion.Slerp(rotation, desiredRot, Blend(dt, rotationDamping));
        stateValid = true;

        if (follow != null || look != null) own.SetPositionAndRotation(position, rotation);
    }

    private static float Blend(float dt, float damping) => 1f - MathF.Exp(-DecayPerDampingTime * dt / damping);

    private static Quaternion YawOf(Quaternion q)
    {
        Vector3 f = Vector3.Transform(VectorMath.Forward, q);
        f.Y = 0f;
        return f.LengthSquared() < 1e-10f ? Quaternion.Identity : VectorMath.LookRotation(f);
    }

    private Vector3 PullInFrontOfWalls(Vector3 target, Vector3 desired)
    {
        Vector3 d = desired - target;
        float len = d.Length();
        if (len < 1e-5f) return desired;
        PhysicsWorld world = gameObject.Engine.GetService<PhysicsWorld>();
        if (!world.Raycast(target, d, out RaycastHit hit, len, collideAgainst, QueryTriggerInteraction.Ignore)) return desired;
        return target + d / len * MathF.Max(0f, hit.distance - collisionRadius);
    }
}
