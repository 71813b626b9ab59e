namespace Peekbox.Game.GameCamera;

/// <summary>
/// Keeps a world-space label facing the way the main camera looks (parallel to its view, not toward its position),
/// so every label shows the same face wherever it stands on the screen. Turned with the world-anchored UI, after
/// the camera brain has moved the camera, so it faces the camera of the frame it is drawn in.
/// </summary>
public class ObjectLookAtCameraController : MonoBehaviour, IWorldAnchored
{
    [NonSerialized] public Transform? camera;
    [NonSerialized] private int anchorSlot = -1;

    int IWorldAnchored.WorldAnchorSlot
    {
        get => anchorSlot;
        set => anchorSlot = value;
    }

    protected override void Start() => camera = Camera.main?.transform;

    protected override void OnEnable() => gameObject.Engine.GetService<UISystem>().AddWorldAnchored(this);

    protected override void OnDisable() => gameObject.Engine.GetService<UISystem>().RemoveWorldAnchored(this);

    void IWorldAnchored.PlaceOnScreen() => FaceCamera();

    public void FaceCamera()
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
