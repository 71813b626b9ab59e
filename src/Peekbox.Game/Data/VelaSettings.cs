namespace VelaExtension;

/// <summary>Global switches kept in the settings store.</summary>
public static class VelaSettings
{
    public const string CanVibrateKey = "CAN_VIBRATE";
    public const string IsRatedAppKey = "IS_RATED_APP";

    /// <summary>Raised after a write with the value read back from the store.</summary>
    public static event Action<bool>? OnChangeVibrateSettingCallback;

    public static bool CanVibrate
    {
        get => SettingsStoreExtension.GetBool(CanVibrateKey, true);
        set
        {
            SettingsStoreExtension.SetBool(CanVibrateKey, value);
            OnChangeVibrateSettingCallback?.Invoke(CanVibrate);
        }
    }

    public static bool IsRatedApp
    {
        get => SettingsStoreExtension.GetBool(IsRatedAppKey, false);
        set => SettingsStoreExtension.SetBool(IsRatedAppKey, value);
    }
}
