namespace VelaExtension.GUI;

/// <summary>How a <see cref="Timer"/> writes the seconds left.</summary>
public enum TimerType
{
    hour = 0,
    minute = 1,
    second = 2,
}
