using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Peekbox.Engine.Raylib.Window;

/// <summary>
/// The game window: opens it, keeps F11 and Alt+Enter for borderless fullscreen, and saves screenshots.
/// Main thread only; one per process.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>The window does not shrink below this (the UI is laid out to fit down to it).</summary>
    public const int MinWidth = 1024, MinHeight = 576;

    private bool open;

    private RaylibWindow() { }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool IsFocused => RL.IsWindowFocused();

    public bool IsMinimized => RL.IsWindowMinimized();

    /// <summary>Borderless fullscreen on the window's monitor.</summary>
    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The frame cap in use.</summary>
    public int TargetFps { get; private set; }

    /// <summary>Null when a window can be tried; otherwise why not (no display to show it on).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "no display is available (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or under a display server";
    }

    /// <summary>Opens the window, or throws with one clear sentence when it cannot.</summary>
    public static RaylibWindow Open(WindowSettings settings)
    {
        string? why = WhyNoDisplay();
        if (why != null) throw new WindowUnavailableException(why);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(320, settings.Width), Math.Max(240, settings.Height), settings.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (no usable display or OpenGL 3.3 driver)");
        var w = new RaylibWindow { open = true };
        // A smaller size asked for on the command line (for looking at a layout) stays allowed.
        RL.SetWindowMinSize(Math.Min(MinWidth, settings.Width), Math.Min(MinHeight, settings.Height));
        if (settings.Fullscreen) RL.ToggleBorderlessWindowed();
        // Esc belongs to the game (pause, back), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        int fps = settings.TargetFps;
        if (fps == 0)
        {
            int refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            fps = refresh > 0 ? refresh : 60;
        }
        w.TargetFps = Math.Max(0, fps);
        RL.SetTargetFPS(w.TargetFps);
        return w;
    }

    /// <summary>Window keys that belong to no game screen: F11 or Alt+Enter toggle borderless fullscreen. True on a toggle.</summary>
    public bool HandleWindowKeys()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (!RL.IsKeyPressed(KeyboardKey.F11) && !(alt && (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)))) return false;
        RL.ToggleBorderlessWindowed();
        return true;
    }

    public void BeginFrame() => RL.BeginDrawing();

    /// <summary>Shows the frame, waits for the frame cap, and polls input events.</summary>
    public void EndFrame() => RL.EndDrawing();

    /// <summary>Saves what is on screen now as a PNG; false (with a log line) when it cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        // Draws still waiting in Raylib's batch (2D text, UI) must reach the framebuffer first.
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Image img = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(img, full);
        RL.UnloadImage(img);
        if (!ok) Debug.LogError($"[Window] could not write the screenshot to '{path}'");
        return ok;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.CloseWindow();
    }
}
