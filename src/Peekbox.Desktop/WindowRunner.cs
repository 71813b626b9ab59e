using Peekbox.Game.Autopilot;
using Peekbox.Game.Match;
using Peekbox.Engine.Raylib;
using Peekbox.Engine.Raylib.Rendering;
using Peekbox.Engine.Raylib.Window;

namespace Peekbox.Desktop;

/// <summary>Runs the game in its window until it is closed or the frame budget is spent.</summary>
public static class WindowRunner
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        string? why = RaylibWindow.WhyNoDisplay();
        if (why != null)
        {
            errors.WriteLine($"peekbox: {why}");
            return 1;
        }
        using GameSession session = GameBoot.CreateSession(options, windowed: true);
        Engine.Engine engine = session.Engine;
        RaylibWindow window;
        try
        {
            int fps = options.Fps ?? 0;
            // --window is for looking at one size: it neither reads nor changes the remembered window.
            (int w, int h, bool full) = options.WindowGiven ? (options.WindowWidth, options.WindowHeight, false)
                : WindowMemory.Load(engine.Settings, options.WindowWidth, options.WindowHeight);
            window = RaylibWindow.Open(new WindowSettings { TargetFps = fps, VSync = fps >= 0, Msaa = options.Msaa, Width = w, Height = h, Fullscreen = full });
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"peekbox: {e.Message}");
            return 1;
        }
        using (window)
        try
        {
            using var renderer = new SceneRenderer();
            using RaylibAudioOutput? audio = RaylibAudioOutput.TryStart(engine);
            GameBoot.InstallWindowInput(engine);
            AutopilotController? pilot = GameBoot.BuildContent(engine, options, output);
            var host = new WindowHost(window, renderer, audio, options.Screenshot);
            // As headless: a run of matches is measured from the end of its first, and a running match's frames
            // are reported apart from loads and screens.
            Func<bool>? warm = options.Frames == null && pilot != null ? () => pilot.FinishedMatches >= 1 : null;
            Func<bool>? live = options.Bench ? static () => GameManager.Ins is { IsPlaying: true } : null;
            FrameLoop.Run(engine, host, options.Frames, options.Bench, output, warm, live);
            if (!options.WindowGiven) WindowMemory.Save(engine.Settings, host.WindowedWidth, host.WindowedHeight, window.IsFullscreen);
            if (options.Screenshot != null && !host.ScreenshotSaved)
            {
                errors.WriteLine($"peekbox: option --screenshot: could not save the screenshot to '{options.Screenshot}' (the log says why)");
                return 1;
            }
        }
        catch (Exception e) when (GameBoot.LogFailure(engine, e))
        {
        }
        return 0;
    }
}
