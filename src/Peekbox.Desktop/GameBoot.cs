using Peekbox.Engine;
using Peekbox.Engine.Raylib.Input;
using Peekbox.Game.Autopilot;
using Peekbox.Game.Content.Demo;
using Peekbox.Game.Content.MainScene;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;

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
        app.IsBatchMode = !windowed;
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

    /// <summary>The scene a run starts with: the game's main scene (or the showcase with --demo), and the map scenes.</summary>
    /// <remarks>With --autoplay, each finished match's report line goes to <paramref name="reports"/>; the autopilot is returned.</remarks>
    public static AutopilotController? BuildContent(Engine.Engine engine, CommandLineOptions options, TextWriter? reports = null)
    {
        if (options.Demo)
        {
            DemoScene.Build(engine, new DemoSettings { ExtraShapes = options.Stress ?? 0 });
            return null;
        }
        // Broken content stops the run here with one line naming the file and the field.
        ModeDatabase modes = ContentPreflight.Check();
        ModeData? startMode = options.Mode != null ? ContentPreflight.RequireMode(modes, options.Mode) : null;
        MapScenes.RegisterAll();
        // Broken maps are refused by the home screen; the one a run starts with stops it.
        ContentPreflight.CheckMaps(engine.GetService<MapHealth>(), MapScenes.Folder, modes, startMode);
        MainSceneObjects main = MainSceneBuilder.Build(engine);
        // Only a window run watches the network: headless runs and checks must not depend on the machine's.
        if (!options.Headless) main.Connectivity.probe = new Peekbox.Game.Services.Connectivity.NetworkRouteProbe();
        if (options.Screen != null) Peekbox.Game.UI.Screens.DevScreenOpener.Attach(main.Gui.gameObject, options.Screen, main.Connectivity);
        if (startMode != null) main.Game.StartModeId = startMode.ID;
        if (options.Autoplay)
        {
            AutopilotController pilot = AutopilotController.Install(engine, startMode?.ID, options.Matches ?? 0);
            if (reports != null) pilot.MatchEnded += r => reports.WriteLine(r.ToJson());
            return pilot;
        }
        return null;
    }
}
