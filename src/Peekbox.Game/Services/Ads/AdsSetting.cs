namespace API.Ads;

/// <summary>
/// The ad pacing record: unit identifiers, banner look and the caps and intervals of every format. Its JSON (field
/// names as written, enums as integers) is the remote value and the stored "Settings" entry. The SDK key is
/// configuration of the installation and never part of a stored record.
/// </summary>
public sealed class AdsSetting
{
    public const string IDs = "IDs";
    public const string BannerSettings = "Banner Settings";
    public const string InterRewardVideoSettings = "Inter & Reward Video Settings";
    public const string AOASettings = "AOA Settings";

    /// <summary>Key handed to the ad network; empty means no ad of any kind this run. Filled from configuration.</summary>
    public string SDK_KEY = "";
    public string BANNER_ID = "";
    public string FULL_ID = "";
    public string REWARD_ID = "";

    /// <summary>Empty means app-open ads are not used.</summary>
    public string AOA_ID = "";

    public bool IsShowBanner = true;
    public bool IsBannerInStart = true;
    public BannerPosition BannerPosition = BannerPosition.BottomCenter;
    public BannerColor BannerColor = BannerColor.NoColor;

    /// <summary>Banner clicks per run after which the banner is hidden for the rest of the run.</summary>
    public int MaxClickBanner = 3;

    /// <summary>Least game-clock seconds between two interstitials.</summary>
    public int TimeBetweenShowFull = 20;

    public int MaxClickFull = 3;
    public int MaxClickVideo = 3;

    public bool SkipAOAWhenTimeWaitIsOver;

    /// <summary>Game-clock seconds from start after which the first app-open ad counts as loaded too late.</summary>
    public float MaxTimeLoadAOAInStart = 7f;

    /// <summary>Least wall-clock seconds between two app-open ads on return to the game.</summary>
    public int TimeBetweenRefocusShow = 5;

    public bool IsRefocusShowAds = true;
    public bool SkipAOAInFirstTimeLogin;

    public AdsSetting Clone() => (AdsSetting)MemberwiseClone();

    /// <summary>The colour behind the banner for <paramref name="color"/>.</summary>
    public static Color ToColor(BannerColor color) => color == BannerColor.Black ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 0f);
}
