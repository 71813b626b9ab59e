using System.Globalization;
using API.Ads;
using Peekbox.Game.Items.Boosters;
using VelaExtension;
using VelaExtension.Common.Audio;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// One booster of the match overlay, usable once a match. The very first use on this device is free; after that a
/// use takes one unit of the booster's <see cref="stock"/> (which refills over time), and with the stock empty it
/// takes a rewarded video watched to its end. A video closed early, or none to show, leaves the booster unused.
/// </summary>
public class BoosterButton : MonoBehaviour
{
    public const string FirstUseKeyPrefix = "booster_first_use_";
    public const string PlacementPrefix = "use_booster_";

    public string id = "";
    public Sprite? avatar;
    public Image? avatarImage;
    public Button? button;
    public Image? bgImage;
    public Sprite? usedBG;
    public Sprite? unusedBG;
    public Color usedColor = Color.white;
    public Color unusedColor = Color.white;
    public GameObject? adsImage;
    public GameObject? tutorial;
    public Text? nameText;

    /// <summary>Shown while a stocked unit will pay for the next use: the units left.</summary>
    public GameObject? stockBadge;
    public Text? stockText;

    /// <summary>Shown once the booster is on for this match.</summary>
    public GameObject? activeBadge;

    /// <summary>The refilling stock; none makes every paid use a video.</summary>
    public LimitedInventory? stock;

    [NonSerialized] public bool isUsed;
    [NonSerialized] public Action? OnUsed;
    [NonSerialized] private Action? onClick;
    [NonSerialized] private Action<bool>? onVideo;
    [NonSerialized] private Action<InventoryData, bool>? onStock;
    [NonSerialized] private bool waitingVideo;
    [NonSerialized] private int shownStock = -1;

    [NonSerialized] private string? keysFor, firstUseKeyText, placementText;

    // Read in play (the first-use check at GO, each press): made once per id rather than on every read.
    public string firstUseKey => Keys().firstUse;

    public string Placement => Keys().placement;

    private (string firstUse, string placement) Keys()
    {
        if (firstUseKeyText == null || placementText == null || !string.Equals(keysFor, id, StringComparison.Ordinal))
        {
            keysFor = id;
            firstUseKeyText = FirstUseKeyPrefix + id;
            placementText = PlacementPrefix + id;
        }
        return (firstUseKeyText, placementText);
    }

    /// <summary>The booster has been used at least once on this device.</summary>
    public bool IsFirstUsed
    {
        get => SettingsStoreExtension.GetBool(firstUseKey, false);
        set => SettingsStoreExtension.SetBool(firstUseKey, value);
    }

    /// <summary>True when the next use would need a rewarded video.</summary>
    public bool NeedsVideo => IsFirstUsed && (stock == null || stock.Quantity <= 0);

    public bool IsTutorialShowing => tutorial != null && tutorial.activeSelf;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        onClick ??= OnClick;
        button?.onClick.AddListenerOnce(onClick);
        if (avatarImage != null) avatarImage.sprite = avatar;
        if (nameText != null) nameText.text = id;
        tutorial?.SetActive(false);
    }

    protected override void OnEnable()
    {
        onStock ??= OnStockChanged;
        InventoryData.OnChangeQuantity -= onStock;
        InventoryData.OnChangeQuantity += onStock;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (onStock != null) InventoryData.OnChangeQuantity -= onStock;
    }

    public void SetUseState(bool used)
    {
        isUsed = used;
        waitingVideo = false;
        if (bgImage != null)
        {
            Sprite? bg = used ? usedBG : unusedBG;
            if (bg != null) bgImage.sprite = bg;
            bgImage.color = used ? usedColor : unusedColor;
        }
        activeBadge?.SetActive(used);
        Refresh();
    }

    public void OnClick()
    {
        if (isUsed || waitingVideo) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        if (!IsFirstUsed)
        {
            OnUse();
            return;
        }
        if (stock != null)
        {
            stock.Refill();
            if (stock.TryConsume(1))
            {
                OnUse();
                return;
            }
        }
        AdManager? ads = AdManager.Ins;
        if (ads == null) return;
        // One video at a time: a second press while it plays must not start (or pay for) another.
        waitingVideo = true;
        onVideo ??= OnVideoDone;
        ads.ShowRewardedVideo(Placement, onVideo);
    }

    private void OnVideoDone(bool watched)
    {
        if (!waitingVideo) return; // the match moved on (a new opening reset the button)
        waitingVideo = false;
        if (watched && !isUsed) OnUse();
    }

    public void OnUse()
    {
        SetUseState(true);
        ShowTutorial(false);
        IsFirstUsed = true;
        OnUsed?.Invoke();
    }

    public void ShowTutorial(bool show) => tutorial?.SetActive(show);

    private void OnStockChanged(InventoryData inventory, bool isAdd)
    {
        _ = isAdd;
        if (stock != null && inventory.HasSameID(stock)) Refresh();
    }

    private static readonly string?[] StockTexts = new string?[16];

    private static string StockText(int units) =>
        (uint)units < StockTexts.Length
            ? StockTexts[units] ??= "x" + units.ToString(CultureInfo.InvariantCulture)
            : "x" + units.ToString(CultureInfo.InvariantCulture);

        /// <summary>Badges: nothing while on; else the units left when a unit pays, the video badge when a video does.</summary>
    public void Refresh()
    {
        bool firstUsed = IsFirstUsed;
        int units = stock?.Quantity ?? 0;
        adsImage?.SetActive(!isUsed && firstUsed && units <= 0);
        bool showStock = !isUsed && firstUsed && units > 0;
        stockBadge?.SetActive(showStock);
        if (showStock && stockText != null && units != shownStock)
        {
            shownStock = units;
            stockText.text = StockText(units);
        }
    }
}
