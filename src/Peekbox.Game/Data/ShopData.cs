using System.Text.Json.Serialization;
using API.LogEvent;
using VelaExtension;

namespace Peekbox.Game.Data;

/// <summary>
/// A hat or a box of the shop. In JSON each record starts with "$type": "Hat" or "Box". <see cref="Manager"/> is the
/// list that holds it, set when the list is loaded.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(HatData), "Hat")]
[JsonDerivedType(typeof(BoxData), "Box")]
public class ShopData : LockedFeatureData
{
    public const string WatchedKeyPrefix = "Shop_Watched_";

    /// <summary>Item kind in analytics event names ("unlock_" + LogType, "use_" + LogType).</summary>
    public string LogType { get; set; } = "";

    [JsonIgnore]
    public ListShopData? Manager { get; set; }

    /// <summary>Rewarded videos meant to pay for the item.</summary>
    public int TotalWatchCount { get; set; }

    [JsonIgnore]
    public string watchedCountKey => WatchedKeyPrefix + ID;

    [JsonIgnore]
    public int WatchedCount
    {
        get => SettingsStore.GetInt(watchedCountKey, 0);
        set => SettingsStore.SetInt(watchedCountKey, value);
    }

    public void IncreaseWatchCount() => WatchedCount = WatchedCount + 1;

    /// <summary>Puts the item in use in its list, then logs "use_" + LogType.</summary>
    public void Use()
    {
        if (Manager == null)
        {
            Debug.LogWarning($"[Shop] '{ID}' belongs to no shop list; it cannot be put in use");
            return;
        }
        Manager.Use(this);
        AnalyticsLogger.Ins?.LogAnalyticsEvent("use_" + LogType, new AnalyticsParameter("id", ID));
    }

    public bool IsUsing() => Manager != null && string.Equals(ID, Manager.UsingID, StringComparison.Ordinal);

    /// <summary>Owning an item logs "unlock_" + LogType and puts it in use, also when owned through another record.</summary>
    public override void Own()
    {
        if (!OwnOnce()) return;
        AnalyticsLogger.Ins?.LogAnalyticsEvent("unlock_" + LogType, new AnalyticsParameter("id", ID));
        Use();
    }

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(LogType, field + ".LogType");
        check.AtLeast(TotalWatchCount, 0, field + ".TotalWatchCount");
    }
}
