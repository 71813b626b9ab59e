using Peekbox.Game.Data;

namespace Peekbox.Game.GameCamera;

/// <summary>
/// Gives the gameplay virtual camera the lens of the camera option the user picked: set at start, animated over
/// <see cref="ChangeDuration"/> seconds whenever the option changes. The lens lives on the virtual camera, because the
/// brain copies it onto the rendered camera every frame. The animation runs on real time, so an option picked on a
/// paused screen shows at once.
/// </summary>
public class GameVirtualCamera : MonoBehaviour
{
    public const float ChangeDuration = 0.5f;

    public VirtualCamera? virtualCam;

    [NonSerialized] private TweenHandle fovTween;
    [NonSerialized] private Action? onSettingChanged;
    [NonSerialized] private bool subscribed;

    /// <summary>The lens animation under way; inactive when there is none.</summary>
    public TweenHandle RunningAnimation => fovTween;

    protected override void Start()
    {
        DynamicDataManager? data = DynamicDataManager.Ins;
        if (data != null) SetFOV(data.CurrentCameraConfigs.FOV);
        onSettingChanged ??= OnChangeCameraSetting;
        DynamicDataManager.OnChangeCameraSetings += onSettingChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopAnimation();
        if (subscribed) DynamicDataManager.OnChangeCameraSetings -= onSettingChanged;
        subscribed = false;
    }

    /// <summary>Sets the lens at once, stopping any animation that would carry on over it.</summary>
    public void SetFOV(float fov)
    {
        StopAnimation();
        VirtualCamera? cam = Lens;
        if (cam == null || !IsUsable(fov)) return;
        cam.fieldOfView = Clamp(fov);
    }

    /// <summary>Animates the lens from where it is now to <paramref name="fov"/>, linearly; a running animation stops where it stands.</summary>
    public void ChangeCamView(float fov)
    {
        StopAnimation();
        VirtualCamera? cam = Lens;
        if (cam == null || !IsUsable(fov)) return;
        fovTween = Tween.To(cam, static c => c.fieldOfView, static (c, v) => c.fieldOfView = v, Clamp(fov), ChangeDuration)
            .SetEase(Ease.Linear)
            .SetUpdate(true).SetRecyclable().Handle;
    }

    public void OnChangeCameraSetting()
    {
        // The event is static: an object of an engine that is gone, or already destroyed, only unhooks itself.
        if (IsDestroyed || gameObject.Engine != global::Peekbox.Engine.Engine.CurrentOrNull)
        {
            if (subscribed) DynamicDataManager.OnChangeCameraSetings -= onSettingChanged;
            subscribed = false;
            return;
        }
        DynamicDataManager? data = DynamicDataManager.Ins;
        if (data == null) return;
        ChangeCamView(data.CurrentCameraConfigs.FOV);
    }

    private VirtualCamera? Lens => virtualCam != null && !virtualCam.IsDestroyed ? virtualCam : null;

    private void StopAnimation()
    {
        fovTween.Kill();
        fovTween = default;
    }

    private static bool IsUsable(float fov)
    {
        if (float.IsFinite(fov)) return true;
        Debug.LogWarning("[GameVirtualCamera] Ignored a field of view that is not a number: " + fov);
        return false;
    }

    private static float Clamp(float fov) => Math.Clamp(fov, CameraConfigs.MinFov, CameraConfigs.MaxFov);
}
