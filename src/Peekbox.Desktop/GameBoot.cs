using Peekbox.Engine;
using Peekbox.Engine.Raylib.Input;
using Peekbox.Game.Content.Demo;
using Peekbox.Game.Content.MainScene;

namespace Peekbox.Desktop;

/// <summary>Makes the engine for a run and puts the first content in it; shared by the window and headless runs.</summary>
public static class GameBoot
{
    /// <summary>The log file's sink once the data folder is wired: failures are written there in full.</summary>
    public static ILogSink? FailureSink { get; set; }

    /// <summary>
    /// Makes the engine for a run with its data folder wired: the log file (the previous run's kept as
    /// peekbox.prev.log) and the settings store. A data folder that cannot be used stops the run with one line.
    /// </summary>
    public static GameSession CreateSession(CommandLineOptions options, bool windowed)
    {
        DataFolder folder = DataFolder.Open(options.DataDir);
        var engine = new Engine.Engine(new EngineOptions { Seed = options.Seed ?? Environment.TickCount });
        FileLogSink log = folder.OpenLog();
        engine.Log.AddSink(log);
        FailureSink = log;
        // Opened after the log so a damaged store's one line lands in the file too.
        SqliteKeyValueStore store = folder.OpenSettings(engine.WallClock);
        engine.Settings = store;
        ApplicationState app = engine.GetService<ApplicationState>();
        app.PersistentDataPath = folder.Path;
        if (!windowed) engine.GetService<AudioSystem>().ReportNoDevice("headless run");
        Debug.Log($"[Peekbox] {app.ProductName} {app.Version}, data in {folder.Path}, seed {engine.Random.Seed}");
        return new GameSession(engine, store, log);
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
        // Hidden switch while the showcase is still the default: PEEKBOX_SCENE=main runs the game's main scene.
        if (!options.Demo && Environment.GetEnvironmentVariable(SceneVariable) == "main")
        {
            MainSceneBuilder.Build(engine);
            return;
        }
        DemoScene.Build(engine, new DemoSettings { ExtraShapes = options.Stress ?? 0 });
    }

    /// <summary>Environment variable that picks the start scene ("main") until the main scene is the default.</summary>
    public const string SceneVariable = "PEEKBOX_SCENE";
}
