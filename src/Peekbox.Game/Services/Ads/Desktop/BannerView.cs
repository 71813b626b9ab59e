/*
 * Lays out the banner strip, fills it with a creative and keeps BannerSpace in step with the
 * screen. Place, Show and Hide change the position or the showing flag and then call Publish,
 * which derives the reserved space from those two fields. Place may therefore come before or after
 * Show: a hidden banner stores its position but reserves nothing. Taps run from the button through
 * Click to the callback of the latest Show.
 */
namespace API.Ads.Desktop;

/// <summary>
/// The desktop network's banner: a strip across the screen at the configured position with the ad card in it.
/// While it shows, <see cref="BannerSpace"/> tells screens how much room it takes.
/// </summary>
public sealed class BannerView : MonoBehaviour
{
    /// <summary>Height of the strip in canvas units.</summary>
    public const float StripHeight = 78f;

    public RectTransform? strip;
    public Image? background;
    public RectTransform? card;
    public Text? titleText;
    public Text? taglineText;
    public Image? picture;
    public Image? accent;
    public Button? button;

    [NonSerialized] private Action? onClick;
    [NonSerialized] private Action? clickCallback;
    [NonSerialized] private BannerPosition position = BannerPosition.BottomCenter;
    [NonSerialized] private bool showing;

    public bool IsShowing => showing;

    public BannerPosition Position => position;

    // Start, not Awake: the builder wires the button after adding the view.
    protected override void Start()
    {
        onClick ??= Click;
        button?.onClick.AddListenerOnce(onClick);
    }

    protected override void OnDestroy()
    {
        // A banner destroyed while visible would otherwise leave its space reserved.
        if (showing) BannerSpace.Clear();
    }

    public void Place(BannerPosition where)
    {
        // A value outside the enum falls back to bottom centre.
        position = Enum.IsDefined(where) ? where : BannerPosition.BottomCenter;
        if (strip != null)
        {
            // Anchors and pivot share y, so the strip grows inward from its edge: TopLeft is row
            // 0, y is 1, and the strip hangs 78 units down from the top.
            float y = Row(position) switch { 0 => 1f, 2 => 0f, _ => 0.5f };
            strip.anchorMin = new Vector2(0f, y);
            strip.anchorMax = new Vector2(1f, y);
            strip.pivot = new Vector2(0.5f, y);
            strip.sizeDelta = new Vector2(0f, StripHeight);
            strip.anchoredPosition = Vector2.Zero;
        }
        if (card != null)
        {
            float x = Column(position) switch { 0 => 0f, 2 => 1f, _ => 0.5f };
            card.anchorMin = new Vector2(x, 0.5f);
            card.anchorMax = new Vector2(x, 0.5f);
            card.pivot = new Vector2(x, 0.5f);
            // Keeps a 12-unit margin on the side the card hugs; x is exactly 0, 0.5 or 1, so the
            // equality tests hold.
            card.anchoredPosition = new Vector2(x == 0f ? 12f : x == 1f ? -12f : 0f, 0f);
        }
        Publish();
    }

    public void SetBackground(Color color)
    {
        if (background != null) background.color = color;
    }

    public void Show(DesktopAdCreative creative, Action? clicked)
    {
        // Show may run again while visible to swap the ad in place; the new callback replaces the
        // old one, and null makes clicks do nothing.
        clickCallback = clicked;
        if (titleText != null) titleText.text = creative.Title;
        if (taglineText != null) taglineText.text = creative.Tagline;
        if (picture != null)
        {
            picture.sprite = creative.Picture;
            picture.enabled = creative.Picture != null;
        }
        if (accent != null) accent.color = creative.Accent;
        showing = true;
        strip?.gameObject.SetActive(true);
        Publish();
    }

    public void Hide()
    {
        showing = false;
        strip?.gameObject.SetActive(false);
        Publish();
    }

    private void Click()
    {
        // A click that arrives after Hide is dropped.
        if (showing) clickCallback?.Invoke();
    }

    private void Publish()
    {
        if (!showing)
        {
            BannerSpace.Clear();
            return;
        }
        // The height goes into the argument for the strip's row: BottomCenter is row 2, giving
        // Set(0, 78).
        switch (Row(position))
        {
            case 0: BannerSpace.Set(StripHeight, 0f); break;
            case 2: BannerSpace.Set(0f, StripHeight); break;
            default: BannerSpace.Set(0f, 0f, StripHeight); break;
        }
    }

    // Rows: 0 top, 1 middle, 2 bottom; columns: 0 left, 1 centre, 2 right.
    private static int Row(BannerPosition p) => p switch
    {
        BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => 0,
        BannerPosition.BottomLeft or BannerPosition.BottomCenter or BannerPosition.BottomRight => 2,
        _ => 1,
    };

    private static int Column(BannerPosition p) => p switch
    {
        BannerPosition.TopLeft or BannerPosition.CenterLeft or BannerPosition.BottomLeft => 0,
        BannerPosition.TopRight or BannerPosition.CenterRight or BannerPosition.BottomRight => 2,
        _ => 1,
    };
}
