namespace VelaExtension;

/// <summary>Desktops have no haptics motor: effects are counted for diagnostics and otherwise dropped.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public int PlayedCount { get; private set; }

    public HapticTypes? LastType { get; private set; }

    public void Play(HapticTypes type, MonoBehaviour? owner)
    {
        PlayedCount++;
        LastType = type;
    }
}
