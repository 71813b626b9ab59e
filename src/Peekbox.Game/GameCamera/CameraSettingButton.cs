using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;

namespace Peekbox.Game.GameCamera;

/// <summary>
/// The lens button: each tap moves to the next camera option (the gameplay camera animates to it through the
/// progress store's event) and shows that option's icon at its native size.
/// </summary>
public class CameraSettingButton : MonoBehaviour
{
    public Image? avatarImage;

    [NonSerialized] private Button? button;
    [NonSerialized] private Action? onClick;
    [NonSerialized] private bool started;

    protected override void Start()
    {
        button = GetComponent<Button>();
        onClick ??= OnClick;
        if (button != null) button.onClick.AddListener(onClick);
        else Debug.LogWarning("[CameraSettingButton] No button on " + gameObject.name);
        started = true;
        ResetState();
    }

    // A screen opened again may have missed a change made elsewhere.
    protected override void OnEnable()
    {
        if (started) ResetState();
    }

    protected override void OnDestroy()
    {
        if (button != null && !button.IsDestroyed && onClick != null) button.onClick.RemoveListener(onClick);
    }

    public void OnClick()
    {
        DynamicDataManager? data = DynamicDataManager.Ins;
        if (data == null) return;
        data.NextCameraSettings();
        ResetState();
    }

    /// <summary>Shows the current option's icon; an icon that does not exist leaves the picture as it was.</summary>
    public void ResetState()
    {
        DynamicDataManager? data = DynamicDataManager.Ins;
        if (data == null || avatarImage == null || avatarImage.IsDestroyed) return;
        string avatar = data.CurrentCameraConfigs.Avatar;
        Sprite? sprite = GameSprites.Load(avatar);
        if (sprite == null)
        {
            Debug.LogWarning("[CameraSettingButton] Missing camera icon: " + avatar);
            return;
        }
        avatarImage.sprite = sprite;
        avatarImage.SetNativeSize();
    }
}
