namespace API.Ads;

/// <summary>
/// Keeps a full-screen rectangle clear of the banner: put a screen's content under it and it shrinks from the
/// edge the banner sits on while the banner shows.
/// </summary>
public sealed class BannerInset : MonoBehaviour
{
    [NonSerialized] private Action? onChanged;

    // Listened to for the inset's whole life, not per showing: adding to an event makes a new delegate, and a
    // screen shown mid-match (a catch's offer, the pause) must not. A hidden inset following the banner costs nothing.
    protected override void Awake()
    {
        onChanged = Apply;
        BannerSpace.OnChanged += onChanged;
    }

    protected override void OnEnable() => Apply();

    protected override void OnDestroy()
    {
        if (onChanged != null) BannerSpace.OnChanged -= onChanged;
        onChanged = null;
    }

    private void Apply()
    {
        if (IsDestroyed || transform is not RectTransform rt) return;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(0f, BannerSpace.Bottom);
        rt.offsetMax = new Vector2(0f, -BannerSpace.Top);
    }
}
