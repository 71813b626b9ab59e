using System.Collections;
using System.Globalization;
using API.Ads;
using API.RemoteConfig;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Game.UI.Tutorial;
using VelaExtension;
using VelaExtension.Common.Audio;

namespace Peekbox.Game.Data;

/// <summary>
/// The player's progress: balances, name, play counter, current skin, camera option and per-skin unlock data. Loads
/// once, after the static databases, then every setter writes its settings-store key at once and raises its event.
/// </summary>
public sealed class DynamicDataManager : MonoBehaviour
{
    public const string NumCoinKey = "NumCoin";
    public const string NumGemKey = "NumGem";
    public const string CurSkinKey = "CurSkin";
    public const string UserNameKey = "UserName";
    public const string TutorialKey = "Tutorial";
    public const string NumLevelPlayKey = "NumLevelPlay";
    public const string CameraSizeKey = "CurCameraSizeId";
    public const string VideoNumSuffix = "_VideoNum";
    /// <summary>Stored under "CurSkin" before any skin was chosen.</summary>
    public const string NoSkin = "O";
    public const int DefaultCoins = 300;
    public const int CheatBalance = 999999;

    // Keys skins must not take: skins are keyed by their display name, straight into the shared store.
    private static readonly string[] ReservedKeys =
    {
        NoSkin, NumCoinKey, NumGemKey, CurSkinKey, UserNameKey, TutorialKey, NumLevelPlayKey, CameraSizeKey,
        VelaSettings.CanVibrateKey, VelaSettings.IsRatedAppKey, "INVENTORY_QUANTITIES", "TIME_START_COUNT_DOWN_KEY",
        AdSavedSettings.IsSkippedAOAKey, AdSavedSettings.NumInterShowedKey, AdSavedSettings.NumRewardShowedKey,
        AdSavedSettings.LastTimeRefocusShowKey, AdSavedSettings.SettingsKey, RemoteConfigManager.StoredSettingsKey,
        AudioManager.SfxOnKey, AudioManager.SfxVolumeKey, AudioManager.MusicOnKey, AudioManager.MusicVolumeKey,
        AudioManager.AllOnKey, TutorialController.DefaultShowKey, RateUIController.IsRateKey,
    };

    private static readonly string[] ReservedPrefixes =
    {
        LockedFeatureData.UnlockKeyPrefix, LockedFeatureData.OwnedKeyPrefix, ShopData.WatchedKeyPrefix,
        ListShopData.UsingKeyPrefix, ModeData.WinKeyPrefix, ModeData.LoseKeyPrefix, "booster_first_use_",
    };

    /// <summary>
    /// Developer switch: both balances read 999999 after loading. The cheat balances live in memory only: prizes
    /// and prices change them, and the player's real stored balances stay as they were.
    /// </summary>
    public bool IsCheat;

    /// <summary>Camera options in cycling order; when left empty the shipped camera database is used.</summary>
    public List<CameraConfigs> cameraConfigs = new();

    [NonSerialized] public List<int> SkinUnlockData = new();
    [NonSerialized] public List<int> BoxUnlockData = new();
    [NonSerialized] public List<int> VideoSkinUnlockData = new();

    [NonSerialized] private int numCoin;
    [NonSerialized] private int numGem;
    [NonSerialized] private int curSkin;
    [NonSerialized] private string userName = "";
    [NonSerialized] private int tutorialStep;
    [NonSerialized] private int numLevelPlay;
    [NonSerialized] private bool loadStarted;
    // Set when the data loaded with the cheat on: balances are then never written to the store.
    [NonSerialized] private bool cheatBalances;

    private static readonly VelaExtension.SingleInstance<DynamicDataManager> instance = new();

    /// <summary>The live instance of the running engine; null once destroyed.</summary>
    public static DynamicDataManager? Ins => instance.Get();

    /// <summary>Camera option changed; read <see cref="CurrentCameraConfigs"/>.</summary>
    public static event Action? OnChangeCameraSetings;

    public event Action<int>? OnNumCoinChange;
    public event Action<int>? OnNumGemChange;
    public event Action<int>? OnSkinChange;
    public event Action<string>? OnUserNameChange;

    public bool IsDataLoaded { get; private set; }

    public int NumCoin
    {
        get => numCoin;
        set
        {
            numCoin = value;
            if (!cheatBalances) SettingsStore.SetInt(NumCoinKey, value);
            OnNumCoinChange?.Invoke(value);
        }
    }

    public int NumGem
    {
        get => numGem;
        set
        {
            numGem = value;
            if (!cheatBalances) SettingsStore.SetInt(NumGemKey, value);
            OnNumGemChange?.Invoke(value);
        }
    }

    /// <summary>Index into the skin database; stored by the skin's name. An index with no skin is refused.</summary>
    public int CurSkin
    {
        get => curSkin;
        set
        {
            List<SkinData>? skins = Skins;
            if (skins == null || value < 0 || value >= skins.Count)
            {
                Debug.LogWarning($"[DynamicData] No skin at index {value}; the current skin stays {curSkin}");
                return;
            }
            curSkin = value;
            SettingsStore.SetString(CurSkinKey, skins[value].Name);
            OnSkinChange?.Invoke(value);
        }
    }

    /// <summary>The player's name, always kept to <see cref="UserNameRules"/>; an empty one becomes the default name.</summary>
    public string UserName
    {
        get => userName;
        set
        {
            userName = UserNameRules.Clean(value, DefaultUserName);
            SettingsStore.SetString(UserNameKey, userName);
            OnUserNameChange?.Invoke(userName);
        }
    }

    /// <summary>The name this installation started with ("Username" and two digits), used when a name ends up empty.</summary>
    public string DefaultUserName { get; private set; } = "Username00";

    public int TutorialStep
    {
        get => tutorialStep;
        set
        {
            tutorialStep = value;
            SettingsStore.SetInt(TutorialKey, value);
        }
    }

    public int NumLevelPlay
    {
        get => numLevelPlay;
        set
        {
            numLevelPlay = value;
            SettingsStore.SetInt(NumLevelPlayKey, value);
        }
    }

    /// <summary>The stored option index clamped into the option list.</summary>
    public int CameraSettingIndex
    {
        get => ClampCamera(SettingsStore.GetInt(CameraSizeKey, 0));
        set
        {
            SettingsStore.SetInt(CameraSizeKey, value < CameraList.Count ? value : 0);
            OnChangeCameraSetings?.Invoke();
        }
    }

    public CameraConfigs CurrentCameraConfigs => CameraList[CameraSettingIndex];

    /// <summary>Never empty: the configured options, else the shipped camera database, else one plain option.</summary>
    public List<CameraConfigs> CameraList
    {
        get
        {
            if (cameraConfigs.Count == 0) FillCameraConfigs();
            return cameraConfigs;
        }
    }

    private static List<SkinData>? Skins
    {
        get
        {
            StaticDataManager? data = StaticDataManager.Ins;
            return EngineObject.IsNullOrDestroyed(data) ? null : data!.SkinData?.Datas;
        }
    }

    /// <summary>True for names that would share a settings-store key with other progress.</summary>
    public static bool IsReservedSkinName(string name)
    {
        if (name.EndsWith(VideoNumSuffix, StringComparison.Ordinal)) return true;
        foreach (string key in ReservedKeys)
            if (string.Equals(name, key, StringComparison.Ordinal)) return true;
        foreach (string prefix in ReservedPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    protected override void Awake() => instance.Set(this);

    protected override void OnEnable()
    {
        if (loadStarted) return;
        loadStarted = true;
        StartCoroutine(WaitLoadData());
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    /// <summary>Advances to the next camera option, wrapping to the first, stores it and raises the event.</summary>
    public void NextCameraSettings()
    {
        int next = ClampCamera(SettingsStore.GetInt(CameraSizeKey, 0)) + 1;
        if (next >= CameraList.Count) next = 0;
        SettingsStore.SetInt(CameraSizeKey, next);
        OnChangeCameraSetings?.Invoke();
    }

    public void UnlockSkin(int Id)
    {
        List<SkinData>? skins = Skins;
        if (skins == null || Id < 0 || Id >= skins.Count || Id >= SkinUnlockData.Count)
        {
            Debug.LogWarning($"[DynamicData] UnlockSkin: no skin at index {Id}");
            return;
        }
        SkinUnlockData[Id] = 1;
        SettingsStore.SetInt(skins[Id].Name, 1);
    }

    public void VideoWatchToUnlockSkin(int Id)
    {
        List<SkinData>? skins = Skins;
        if (skins == null || Id < 0 || Id >= skins.Count || Id >= VideoSkinUnlockData.Count)
        {
            Debug.LogWarning($"[DynamicData] VideoWatchToUnlockSkin: no skin at index {Id}");
            return;
        }
        VideoSkinUnlockData[Id]++;
        SettingsStore.SetInt(skins[Id].Name + VideoNumSuffix, VideoSkinUnlockData[Id]);
    }

    /// <summary>Pays a gem price: false, and nothing changes, when the price is negative or the balance short.</summary>
    public bool TrySpendGems(int price)
    {
        if (!IsDataLoaded || price < 0 || numGem < price) return false;
        NumGem = numGem - price;
        return true;
    }

    private IEnumerator WaitLoadData()
    {
        while (true)
        {
            StaticDataManager? data = StaticDataManager.Ins;
            if (!EngineObject.IsNullOrDestroyed(data) && data!.IsDataLoaded) break;
            yield return null;
        }
        LoadData();
    }

    private void LoadData()
    {
        numCoin = SettingsStore.GetInt(NumCoinKey, DefaultCoins);
        numGem = SettingsStore.GetInt(NumGemKey, 0);
        int n = Random.Range(0, 100);
        DefaultUserName = "Username" + n.ToString("00", CultureInfo.InvariantCulture);
        // A name stored before the rules is shown by them; the stored text stays as it is until the player renames.
        userName = UserNameRules.Clean(SettingsStore.GetString(UserNameKey, DefaultUserName), DefaultUserName);
        tutorialStep = SettingsStore.GetInt(TutorialKey, 0);
        numLevelPlay = SettingsStore.GetInt(NumLevelPlayKey, 0);
        LoadCurrentSkin();
        cheatBalances = IsCheat;
        if (IsCheat)
        {
            numCoin = CheatBalance;
            numGem = CheatBalance;
        }

        // Rebuilt, not appended to, so the lists always have one entry per skin record.
        SkinUnlockData.Clear();
        VideoSkinUnlockData.Clear();
        List<SkinData>? skins = Skins;
        if (skins != null)
        {
            for (int i = 0; i < skins.Count; i++)
            {
                SkinUnlockData.Add(SettingsStore.GetInt(skins[i].Name, i == 0 ? 1 : 0));
                VideoSkinUnlockData.Add(SettingsStore.GetInt(skins[i].Name + VideoNumSuffix, 0));
            }
        }
        IsDataLoaded = true;
    }

    private void LoadCurrentSkin()
    {
        string stored = SettingsStore.GetString(CurSkinKey, NoSkin);
        List<SkinData>? skins = Skins;
        curSkin = 0;
        if (skins == null || skins.Count == 0)
        {
            // Without a skin database there is nothing to repair against; the stored choice is kept for next time.
            Debug.LogWarning("[DynamicData] No skin database loaded; the current skin is 0 and the stored choice is kept");
            return;
        }
        if (!string.Equals(stored, NoSkin, StringComparison.Ordinal))
        {
            for (int i = 0; i < skins.Count; i++)
            {
                if (string.Equals(skins[i].Name, stored, StringComparison.Ordinal))
                {
                    curSkin = i;
                    return;
                }
            }
            Debug.LogWarning($"[DynamicData] Stored skin '{stored}' no longer exists; back to '{skins[0].Name}'");
        }
        SettingsStore.SetString(CurSkinKey, skins[0].Name);
    }

    private int ClampCamera(int index)
    {
        int last = CameraList.Count - 1;
        return index < 0 ? 0 : index > last ? last : index;
    }

    private void FillCameraConfigs()
    {
        try
        {
            CameraDatabase? db = DataAssets.Load<CameraDatabase>(CameraDatabase.ResourcePath);
            if (db != null)
            {
                cameraConfigs.AddRange(db.Cameras);
                return;
            }
            Debug.LogWarning($"[DynamicData] Missing data asset: {CameraDatabase.ResourcePath}; one default camera option is used");
        }
        catch (ContentException e)
        {
            Debug.LogError("[DynamicData] Bad content: " + e.Message + "; one default camera option is used");
        }
        cameraConfigs.Add(new CameraConfigs { Avatar = "camera_normal", FOV = 60f });
    }
}
