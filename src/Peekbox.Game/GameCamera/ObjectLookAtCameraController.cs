namespace Peekbox.Game.GameCamera;

/// <summary>
/// Keeps a world-space label facing the way the main camera looks (parallel to its view, not toward its position),
/// so every label shows the same face wherever it stands on the screen.
/// </summary>
public class ObjectLookAtCameraController : MonoBehaviour
{
    [NonSerialized] public Transform? camera;

    protected override void Start() => camera = Camera.main?.transform;

    protected override void LateUpdate()
    {
        Transform? cam = camera;
        if (cam == null || cam.IsDestroyed)
        {
            // The main camera may come later (or be replaced); look again instead of failing every frame.
            cam = camera = Camera.main?.transform;
            if (cam == null) return;
        }
        Quaternion r = cam.rotation;
        transform.rotation = VectorMath.LookRotation(Vector3.Transform(VectorMath.Forward, r), Vector3.Transform(VectorMath.Up, r));
    }
}
