using VelaExtension.GUI;

namespace Peekbox.Tests.Host;

/// <summary>A screen that notes each open (with its parameters) and close in a shared journal.</summary>
public class RecordingScreen : BaseGUI
{
    public static List<string> Journal = new();

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Journal.Add(initParams == null ? $"open {name}" : $"open {name} [{string.Join(",", initParams)}]");
    }

    public override void Close(Action? finish)
    {
        base.Close(finish);
        Journal.Add($"close {name}");
    }
}
