namespace Peekbox.Engine;

/// <summary>In which frame a virtual camera's follow offset is measured.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the camera keeps its compass direction from the target.</summary>
    World = 0,
    /// <summary>The target's own axes: the camera swings round as the target (a pivot) turns and tilts.</summary>
    TargetLocal = 1,
    /// <summary>The target's heading only: it swings round with the target's yaw but ignores its pitch and roll.</summary>
    TargetYaw = 2,
}
