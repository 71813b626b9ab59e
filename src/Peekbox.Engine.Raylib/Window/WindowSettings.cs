namespace Peekbox.Engine.Raylib.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Peekbox";
    public bool VSync { get; init; } = true;

    /// <summary>Opens in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Frame cap; 0 means the monitor's refresh rate (60 when it reports none), negative means no cap.</summary>
    public int TargetFps { get; init; }

    /// <summary>
    /// 4x edge smoothing. Off by default: on software OpenGL it roughly triples the rasteriser's work and a busy
    /// scene drops well under 60 fps with it.
    /// </summary>
    public bool Msaa { get; init; }
}
