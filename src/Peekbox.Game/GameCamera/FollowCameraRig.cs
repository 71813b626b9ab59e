namespace Peekbox.Game.GameCamera;

/// <summary>The parts of the gameplay follow camera that others hold on to.</summary>
public sealed record FollowCameraRig(
    GameObject Root,
    Transform Pivot,
    CameraController Controller,
    VirtualCamera VirtualCamera,
    GameVirtualCamera Lens);
