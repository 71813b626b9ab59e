namespace API.Ads;

/// <summary>
/// Keeps a full-screen rectangle clear of the banner: put a screen's content under it and it shrinks from the
/// edge the banner sits on while the banner shows.
/// </summary>
public sealed class BannerInset : MonoBehaviour
{
    [NonSerialized] private Action? onChanged;

    protected override void OnEnable()
    {
        onChanged ??= Apply;
        BannerSpace.OnChanged += onChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        if (onChanged != null) BannerSpace.OnChanged -= onChanged;
    }

    private void Apply()
    {
        if (transform is not RectTransform rt) return;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(0f, BannerSpace.Bottom);
        rt.offsetMax = new Vector2(0f, -BannerSpace.Top);
    }
}
