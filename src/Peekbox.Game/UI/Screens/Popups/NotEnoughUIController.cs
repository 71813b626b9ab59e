using API.Ads;
using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Popups;

/// <summary>
/// Says the player is short of coins or gems (or that a mode is not out yet) and, for gems, offers
/// <see cref="VideoReward"/> of them for one rewarded video. Opened with [kind]: 0 or <see cref="Currency.Coin"/>
/// for coins, -1 for coming soon, anything else for gems.
/// </summary>
public class NotEnoughUIController : BasePopupGUI
{
    public const string Placement = "not_enough_gem";
    public const int VideoReward = 5;
    public const int ComingSoon = -1;

    public Button? adsButton;
    public GameObject? coinGroup;
    public GameObject? gemGroup;
    public GameObject? comingSoonGroup;

    // Each video request gets a ticket; only the answer to the live ticket pays, and only once.
    [NonSerialized] private int ticket;
    [NonSerialized] private bool waiting;
    [NonSerialized] private bool paid;
    [NonSerialized] private Action? onAds;

    /// <summary>True while a video asked for here has not answered.</summary>
    public bool IsWaitingForVideo => waiting;

    public override void SetUp()
    {
        base.SetUp();
        onAds ??= OnAdsButtonClick;
        adsButton?.onClick.AddListenerOnce(onAds);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        paid = false;
        comingSoonGroup?.SetActive(false);
        gemGroup?.SetActive(false);
        coinGroup?.SetActive(false);
        int kind = initParams is { Length: > 0 } ? Kind(initParams[0]) : (int)Currency.Gem;
        GameObject? shown = kind switch
        {
            (int)Currency.Coin => coinGroup,
            ComingSoon => comingSoonGroup,
            _ => gemGroup,
        };
        shown?.SetActive(true);
    }

    public void OnAdsButtonClick()
    {
        // One reward per showing: a second press while the pop-up closes must not start (and pay) another video.
        if (waiting || paid) return;
        AdManager? ads = AdManager.Ins;
        if (ads == null)
        {
            Debug.LogWarning("[NotEnoughUI] No ad manager; no video to watch");
            return;
        }
        waiting = true;
        int mine = ++ticket;
        ads.ShowRewardedVideo(Placement, watched => OnVideoAnswer(mine, watched));
    }

    private void OnVideoAnswer(int mine, bool watched)
    {
        if (mine != ticket) return;
        ticket++;
        waiting = false;
        if (!watched) return;
        paid = true;
        // A watched video pays even if the pop-up went meanwhile; only the closing is skipped then.
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store != null) store.NumGem += VideoReward;
        if (IsOpen) Close(null);
    }

    private static int Kind(object? value) => value switch
    {
        Currency c => (int)c,
        int i => i,
        _ => (int)Currency.Gem,
    };
}
