namespace VelaExtension;

/// <summary>Haptic feedback. <see cref="SoftVibrate"/> honours the player's vibration setting; <see cref="Vibrate"/> does not.</summary>
public static class Vibrator
{
    public static IHaptics Device { get; set; } = new DesktopHaptics();

    public static void Vibrate(HapticTypes type, MonoBehaviour? support) => Device.Play(type, support);

    public static void SoftVibrate()
    {
        if (!VelaSettings.CanVibrate) return;
        Device.Play(HapticTypes.SoftImpact, AutoInstantiateSingletonVela<VelaExtensionsManager>.Instance);
    }
}
