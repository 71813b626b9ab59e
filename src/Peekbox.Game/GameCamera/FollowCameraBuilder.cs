using Peekbox.Game.Characters;

namespace Peekbox.Game.GameCamera;

/// <summary>
/// Builds the gameplay camera behind the user's hider: a pivot that rides with the hider and turns with the drags,
/// and a virtual camera that swings round the pivot at a fixed offset in the pivot's own axes and looks at it. The
/// hider's steering is made relative to the pivot, so pushing up always walks into the view.
/// </summary>
public static class FollowCameraBuilder
{
    /// <summary>Camera offset from the pivot at zero angles: above and behind, about 40 degrees down.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 8.2f, -10f);

    /// <summary>Pivot height above the hider's feet.</summary>
    public static readonly Vector3 PivotOffset = new(0f, 0.8f, 0f);

    public const int Priority = 10;

    public static FollowCameraRig Build(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var root = new GameObject("Follow Camera");
        root.SetActive(false);

        var pivotGo = new GameObject("Camera Pivot");
        pivotGo.transform.SetParent(root.transform, false);
        CameraPivotFollow follow = pivotGo.AddComponent<CameraPivotFollow>();
        follow.target = player.transform;
        follow.offset = PivotOffset;
        follow.Snap();
        Transform pivot = pivotGo.transform;

        var camGo = new GameObject("Gameplay Virtual Camera");
        camGo.transform.SetParent(root.transform, false);
        VirtualCamera cam = camGo.AddComponent<VirtualCamera>();
        cam.priority = Priority;
        cam.Follow = pivot;
        cam.LookAt = pivot;
        cam.bindingMode = FollowBinding.TargetLocal;
        cam.followOffset = FollowOffset;
        cam.positionDamping = 0.2f;
        cam.rotationDamping = 0.05f;
        cam.fieldOfView = 60f;
        // Walls and props stand between the hider and the camera often; keep the hider in sight.
        cam.collideAgainst = 1 << LayerMask.MapCollider;
        cam.collisionRadius = 0.3f;

        GameVirtualCamera lens = root.AddComponent<GameVirtualCamera>();
        lens.virtualCam = cam;

        CameraController controller = root.AddComponent<CameraController>();
        controller.camFollowTarget = pivot;

        if (player.Mover != null) player.Mover.cameraFT = pivot;

        root.SetActive(true);
        return new FollowCameraRig(root, pivot, controller, cam, lens);
    }
}
