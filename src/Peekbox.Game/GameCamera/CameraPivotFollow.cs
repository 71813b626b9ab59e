namespace Peekbox.Game.GameCamera;

/// <summary>
/// Carries the camera pivot along with the user's hider without taking the hider's rotation, so the pivot's own
/// rotation is the view alone (the hider is turned to face each start point). Runs after the frame's movement.
/// </summary>
public class CameraPivotFollow : MonoBehaviour
{
    public Transform? target;

    /// <summary>Where the pivot sits above the target, in world axes.</summary>
    public Vector3 offset = new(0f, 0.8f, 0f);

    protected override void LateUpdate() => Snap();

    /// <summary>Moves the pivot onto the target now.</summary>
    public void Snap()
    {
        Transform? t = target;
        if (t == null || t.IsDestroyed) return;
        transform.position = t.position + offset;
    }
}
