using VelaExtension;

namespace API.Ads;

/// <summary>The ad manager's entries in the settings store.</summary>
public static class AdSavedSettings
{
    public const string IsSkippedAOAKey = "IsSkippedAOA";
    public const string NumInterShowedKey = "NumInterShowed";
    public const string NumRewardShowedKey = "NumRewardShowed";
    public const string LastTimeRefocusShowKey = "LastTimeRefocusShow";
    public const string SettingsKey = "Settings";

    /// <summary>Counts kept for interstitials closed and rewards granted stop here.</summary>
    public const int MaxCounted = 3;

    /// <summary>The first-launch app-open ad was already skipped.</summary>
    public static bool IsSkippedAOA
    {
        get => SettingsStoreExtension.GetBool(IsSkippedAOAKey, false);
        set => SettingsStoreExtension.SetBool(IsSkippedAOAKey, value);
    }

    public static int NumInterShowed
    {
        get => SettingsStore.GetInt(NumInterShowedKey, 0);
        set => SettingsStore.SetInt(NumInterShowedKey, value);
    }

    public static int NumRewardShowed
    {
        get => SettingsStore.GetInt(NumRewardShowedKey, 0);
        set => SettingsStore.SetInt(NumRewardShowedKey, value);
    }

    /// <summary>When the last return-to-game app-open ad was attempted; a day ago when never.</summary>
    public static DateTime LastTimeRefocusShow
    {
        get => SettingsStoreExtension.GetDateTime(LastTimeRefocusShowKey, WallClock.Now.AddDays(-1));
        set => SettingsStoreExtension.SetDateTime(LastTimeRefocusShowKey, value);
    }

    /// <summary>The stored pacing text; empty when none.</summary>
    public static string SettingsText
    {
        get => SettingsStore.GetString(SettingsKey, "");
        set => SettingsStore.SetString(SettingsKey, value ?? "");
    }

    /// <summary>Adds one to a count, stopping at <see cref="MaxCounted"/>.</summary>
    internal static int CountUp(int value) => value < MaxCounted ? value + 1 : value;
}
