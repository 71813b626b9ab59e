using Peekbox.Game.Data;

namespace VelaExtension.GUI;

/// <summary>An item view that shows a record's name, description and icon.</summary>
public class BaseDataView<T> : ItemView<T> where T : BaseData
{
    public const string SpriteFolder = "Sprites/";

    public Text? nameText;
    public Text? descriptionText;
    public Image? avatarImage;
    public bool setNativeSizeAvatar;

    public override void SetData(T data)
    {
        base.SetData(data);
        if (nameText != null) nameText.text = data?.Name ?? "";
        if (descriptionText != null) descriptionText.text = data?.Description ?? "";
        if (avatarImage == null) return;

        // A reused view must not keep the previous record's icon when this one has none.
        string avatar = data?.Avatar ?? "";
        Sprite? sprite = avatar.Length == 0 ? null : Resources.Load<Sprite>(SpriteFolder + avatar);
        if (sprite == null && avatar.Length > 0) Debug.LogWarning($"[BaseDataView] Missing sprite: {avatar}");
        avatarImage.sprite = sprite;
        avatarImage.enabled = sprite != null;
        if (sprite != null && setNativeSizeAvatar) avatarImage.SetNativeSize();
    }
}
