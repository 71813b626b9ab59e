using Peekbox.Engine;
using Peekbox.Engine.Raylib.Input;
using Peekbox.Game.Content.Demo;

namespace Peekbox.Desktop;

/// <summary>Makes the engine for a run and puts the first content in it; shared by the window and headless runs.</summary>
public static class GameBoot
{
    /// <summary>The log file's sink once the data folder is wired: failures are written there in full.</summary>
    public static ILogSink? FailureSink { get; set; }

    public static Engine.Engine CreateEngine(CommandLineOptions options, bool windowed)
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = options.Seed ?? Environment.TickCount });
        ConfigureData(engine, options.DataDir);
        _ = windowed;
        return engine;
    }

    /// <summary>
    /// Where the settings store and the log file under <paramref name="dataDir"/> (the --data-dir option, or the
    /// user's data folder when null) are installed into the engine.
    /// </summary>
    public static void ConfigureData(Engine.Engine engine, string? dataDir)
    {
        // The lead wires the data folder here: open the settings store and the log file in it, add the file sink
        // to engine.Log and set FailureSink to it so crashes keep their stack trace off the console.
        _ = engine;
        _ = dataDir;
    }

    /// <summary>Connects the window's keyboard, mouse and gamepads to the engine's input.</summary>
    public static void InstallWindowInput(Engine.Engine engine)
    {
        engine.GetService<InputSystem>().Device = new RaylibInputDevice();
    }

    /// <summary>Writes a failure's whole story to the log before the engine goes away; never handles it (returns false).</summary>
    public static bool LogFailure(Engine.Engine engine, Exception e)
    {
        _ = engine;
        FailureSink?.Write(LogLevel.Error, $"[Peekbox] the run stopped: {e}");
        return false;
    }

    /// <summary>The scene a run starts with: the showcase for now (the home screen replaces it when it exists).</summary>
    public static void BuildContent(Engine.Engine engine, CommandLineOptions options)
    {
        DemoScene.Build(engine, new DemoSettings { ExtraShapes = options.Stress ?? 0 });
    }
}
