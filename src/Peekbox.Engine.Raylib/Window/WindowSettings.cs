namespace Peekbox.Engine.Raylib.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Peekbox";
    public bool VSync { get; init; } = true;

    /// <summary>Frame cap; 0 means the monitor's refresh rate (60 when it reports none), negative means no cap.</summary>
    public int TargetFps { get; init; }

    public bool Msaa { get; init; } = true;
}
