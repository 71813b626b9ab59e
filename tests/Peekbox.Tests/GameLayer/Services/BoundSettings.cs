using API.RemoteConfig;

namespace Peekbox.Tests.GameLayer.Services;

/// <summary>An object with one marked member of each kind the manager fills, plus one it cannot.</summary>
internal sealed class BoundSettings
{
    [RemoteValue("lives")] private int lives = 3;
    [RemoteValue("speed")] public float Speed { get; set; } = 1.5f;
    [RemoteValue("hard")] public bool hard = false;
    [RemoteValue("title")] public string? title = "home";
    [RemoteValue("ratio")] public double ratio = 2.0;

    public int Lives => lives;
}
