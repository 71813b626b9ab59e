using System.Text.Json.Serialization;
using VelaExtension;

namespace Peekbox.Game.Data;

/// <summary>
/// A record that can be locked, unlocked or owned (modes, hats, boxes). The state lives in the settings store under
/// keys built from the ID and is read on every query. Owning may unlock or own other records; in JSON those are listed
/// by ID and resolved once every database is loaded.
/// </summary>
public class LockedFeatureData : BaseData
{
    public const string UnlockKeyPrefix = "FEATURE_UNLOCKED_";
    public const string OwnedKeyPrefix = "FEATURE_OWNED_";

    // The records owned and unlocked during the outermost Own() call now running. Chains through FeaturesToOwn may
    // loop or meet again; each record is owned, and announces its unlock, at most once per outer call.
    private static HashSet<LockedFeatureData>? ownPass;
    private static HashSet<LockedFeatureData>? unlockPass;

    public static event Action<string>? OnUnlocked;
    public static event Action<string>? OnOwned;

    public bool defaultUnlocked { get; set; }
    public bool defaultOwned { get; set; }

    [JsonPropertyName("FeaturesToUnlock")]
    public List<string> FeatureIdsToUnlock { get; set; } = new();

    [JsonPropertyName("FeaturesToOwn")]
    public List<string> FeatureIdsToOwn { get; set; } = new();

    /// <summary>Unlocked when this record is owned; filled from <see cref="FeatureIdsToUnlock"/> at load.</summary>
    [JsonIgnore]
    public List<LockedFeatureData> FeaturesToUnlock { get; } = new();

    /// <summary>Owned when this record is owned; filled from <see cref="FeatureIdsToOwn"/> at load.</summary>
    [JsonIgnore]
    public List<LockedFeatureData> FeaturesToOwn { get; } = new();

    [JsonIgnore]
    public string UNLOCK_KEY => UnlockKeyPrefix + ID;

    [JsonIgnore]
    public string OWNED_KEY => OwnedKeyPrefix + ID;

    [JsonIgnore]
    public bool IsUnlocked
    {
        get => SettingsStoreExtension.GetBool(UNLOCK_KEY, defaultUnlocked);
        set => SettingsStoreExtension.SetBool(UNLOCK_KEY, value);
    }

    [JsonIgnore]
    public bool IsOwned
    {
        get => SettingsStoreExtension.GetBool(OWNED_KEY, defaultOwned);
        set => SettingsStoreExtension.SetBool(OWNED_KEY, value);
    }

    /// <summary>Stores the unlock and raises <see cref="OnUnlocked"/>, every time it is called on its own.</summary>
    public void Unlock()
    {
        if (unlockPass != null && !unlockPass.Add(this)) return;
        IsUnlocked = true;
        OnUnlocked?.Invoke(ID);
    }

    /// <summary>Unlocks if needed, runs the follow-on records, stores ownership, then raises <see cref="OnOwned"/>.</summary>
    public virtual void Own() => OwnOnce();

    /// <summary>The base ownership steps. False when this record was already owned earlier in the same chain.</summary>
    protected bool OwnOnce()
    {
        bool outer = BeginPass();
        try
        {
            if (!ownPass!.Add(this)) return false;
            if (!IsUnlocked) Unlock();
            UnlockNextFeatures();
            IsOwned = true;
            OnOwned?.Invoke(ID);
            return true;
        }
        finally
        {
            if (outer) EndPass();
        }
    }

    /// <summary>Unlocks <see cref="FeaturesToUnlock"/>, then owns <see cref="FeaturesToOwn"/>, both in list order.</summary>
    public void UnlockNextFeatures()
    {
        bool outer = BeginPass();
        try
        {
            if (outer) ownPass!.Add(this);
            List<LockedFeatureData> unlock = FeaturesToUnlock;
            for (int i = 0; i < unlock.Count; i++) unlock[i]?.Unlock();
            List<LockedFeatureData> own = FeaturesToOwn;
            for (int i = 0; i < own.Count; i++)
            {
                LockedFeatureData? f = own[i];
                if (f == null || ownPass!.Contains(f)) continue;
                f.Own();
            }
        }
        finally
        {
            if (outer) EndPass();
        }
    }

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.Names(FeatureIdsToUnlock, field + ".FeaturesToUnlock", allowEmptyList: true);
        check.Names(FeatureIdsToOwn, field + ".FeaturesToOwn", allowEmptyList: true);
    }

    private static bool BeginPass()
    {
        if (ownPass != null) return false;
        ownPass = new HashSet<LockedFeatureData>(ReferenceEqualityComparer.Instance);
        unlockPass = new HashSet<LockedFeatureData>(ReferenceEqualityComparer.Instance);
        return true;
    }

    private static void EndPass()
    {
        ownPass = null;
        unlockPass = null;
    }
}
