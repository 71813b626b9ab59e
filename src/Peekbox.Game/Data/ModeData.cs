using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>A playable mode: a map scene with its counts, timer and prize. Playable exactly when owned.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ModeData : LockedFeatureData
{
    public const string WinKeyPrefix = "mode_win_";
    public const string LoseKeyPrefix = "mode_lose_";

    /// <summary>Map scene loaded for this mode; modes may share one.</summary>
    public string SceneName { get; set; } = "";

    public Currency UnlockType { get; set; } = Currency.Gem;

    /// <summary>Gems to unlock the mode.</summary>
    public int UnlockPrice { get; set; }

    public int WinCoinPrize { get; set; }
    public int WinGemPrize { get; set; }

    /// <summary>Sprite names of the home screen tile.</summary>
    public string HomeIcon { get; set; } = "";
    public string HomeFrame { get; set; } = "";

    public MapConfigs MapConfigs { get; set; } = new();

    public CollectableItemData ItemData { get; set; } = new();

    [JsonIgnore]
    public string WinKey => WinKeyPrefix + ID;

    [JsonIgnore]
    public string LoseKey => LoseKeyPrefix + ID;

    [JsonIgnore]
    public int WinCount
    {
        get => SettingsStore.GetInt(WinKey, 0);
        set => SettingsStore.SetInt(WinKey, value);
    }

    [JsonIgnore]
    public int LoseCount
    {
        get => SettingsStore.GetInt(LoseKey, 0);
        set => SettingsStore.SetInt(LoseKey, value);
    }

    /// <summary>Counts one won match; call once per finished match.</summary>
    public void AddWin() => WinCount = SaturatingIncrement(WinCount);

    /// <summary>Counts one lost match; call once per finished match.</summary>
    public void AddLose() => LoseCount = SaturatingIncrement(LoseCount);

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(Name, field + ".Name");
        check.NotEmpty(SceneName, field + ".SceneName");
        check.Length(HomeIcon, field + ".HomeIcon");
        check.Length(HomeFrame, field + ".HomeFrame");
        check.Require(Enum.IsDefined(UnlockType), field + ".UnlockType", $"{(int)UnlockType} is not a known currency");
        check.AtLeast(UnlockPrice, 0, field + ".UnlockPrice");
        check.AtLeast(WinCoinPrize, 0, field + ".WinCoinPrize");
        check.AtLeast(WinGemPrize, 0, field + ".WinGemPrize");
        check.Present(MapConfigs, field + ".MapConfigs").Validate(check, field + ".MapConfigs");
        check.Present(ItemData, field + ".ItemData").Validate(check, field + ".ItemData");
    }

    private static int SaturatingIncrement(int value) => value == int.MaxValue ? value : Math.Max(0, value) + 1;
}
