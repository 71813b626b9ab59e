namespace VelaExtension;

/// <summary>A haptics device. The owner hosts any timed routine the effect needs.</summary>
public interface IHaptics
{
    void Play(HapticTypes type, MonoBehaviour? owner);
}
