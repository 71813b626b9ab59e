using System.Diagnostics;
using System.Globalization;
using Peekbox.Engine;
using Peekbox.Engine.Raylib;
using Peekbox.Engine.Raylib.Rendering;
using Peekbox.Engine.Raylib.Window;

namespace Peekbox.Desktop;

/// <summary>The desktop window as a frame host: real frame times, scene and UI drawing, sound, screenshots.</summary>
public sealed class WindowHost : IFrameHost
{
    /// <summary>Longest step one frame may take (after a stall or a drag of the window), in seconds.</summary>
    public const float MaxDelta = 0.25f;

    private readonly RaylibWindow window;
    private readonly SceneRenderer renderer;
    private readonly RaylibAudioOutput? audio;
    private readonly string? screenshot;
    private long lastTick;
    private int drawnFrames;
    private long drawCalls, triangles;
    private readonly Stopwatch running = Stopwatch.StartNew();

    public WindowHost(RaylibWindow window, SceneRenderer renderer, RaylibAudioOutput? audio, string? screenshot)
    {
        this.window = window;
        this.renderer = renderer;
        this.audio = audio;
        this.screenshot = screenshot;
    }

    /// <summary>True when the last frame's screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    public bool CloseRequested => window.CloseRequested;

    /// <summary>The window's size the last time it was not fullscreen (what the next run opens at).</summary>
    public int WindowedWidth { get; private set; }
    public int WindowedHeight { get; private set; }

    public float NextDelta()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = lastTick == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(lastTick, now).TotalSeconds;
        lastTick = now;
        return Math.Clamp(dt, 0f, MaxDelta);
    }

    public void Render(Engine.Engine engine, bool lastFrame)
    {
        window.HandleWindowKeys();
        int w = window.Width, h = window.Height;
        if (!window.IsFullscreen && !window.IsMinimized)
        {
            WindowedWidth = w;
            WindowedHeight = h;
        }
        window.BeginFrame();
        renderer.Draw(engine, w, h);
        UiHook.Draw(engine, w, h);
        drawnFrames++;
        drawCalls += renderer.LastDrawCalls;
        triangles += renderer.LastTriangles;
        if (lastFrame && screenshot != null) ScreenshotSaved = window.SaveScreenshot(screenshot);
    }

    public void AfterFrame(Engine.Engine engine)
    {
        window.EndFrame();
        audio?.Update();
        engine.SetApplicationFocused(window.IsFocused);
    }

    public string? BenchExtras()
    {
        double seconds = running.Elapsed.TotalSeconds;
        int n = Math.Max(1, drawnFrames);
        FormattableString line = $"{{\"event\":\"window\",\"width\":{window.Width},\"height\":{window.Height},\"targetFps\":{window.TargetFps},\"fps\":{drawnFrames / Math.Max(seconds, 1e-9):0.#},\"drawCallsPerFrame\":{drawCalls / n},\"trianglesPerFrame\":{triangles / n}}}";
        return line.ToString(CultureInfo.InvariantCulture);
    }
}
