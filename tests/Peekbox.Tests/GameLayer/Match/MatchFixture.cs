using Peekbox.Game.Characters;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Match;

/// <summary>
/// A main scene with the match controller, the screen manager (recording screens), the loading screen and the
/// user's hider, plus map scenes registered by name. Every screen open and close lands in <see cref="Journal"/>.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public const float LoadSeconds = 0.5f + 2f; // the load wait, then the bar runs to full

    public MatchFixture(int countdown = 3, int revives = 1, int addTimes = 1)
    {
        Host = new TestHost();
        RecordingScreen.Journal = Journal;
        ScreenFixture.RegisterRecording(UIConfig.Home, UIConfig.Gameplay, UIConfig.Win, UIConfig.Lose, UIConfig.Revive, UIConfig.AddTime);
        Gui = ScreenFixture.BuildController();
        Loading = ScreenFixture.BuildLoading();
        Loading.hideTime = 0.2f;
        Player = Host.Create<Player>("Player");
        var gmObject = Host.Create("GameManager");
        gmObject.SetActive(false);
        Game = gmObject.AddComponent<GameManager>();
        Game.player = Player;
        Game.configs = new GameConfigs { TimeWaitStartGame = countdown, MaxNumRevive = revives, MaxNumAddTime = addTimes };
        Game.ClipResolver = _ => null;
        gmObject.SetActive(true);
        GameManager.OnTickTimeStartGame += s => Ticks.Add($"start {s}");
        GameManager.OnTickTimePlayGame += s => Ticks.Add($"play {s}");
        GameManager.OnCollectItem += (n, of) => Ticks.Add($"collect {n}/{of}");
        GameManager.StartGame += () => Ticks.Add("StartGame");
    }

    public TestHost Host { get; }
    public GUIController Gui { get; }
    public LoadingUIController Loading { get; }
    public Player Player { get; }
    public GameManager Game { get; }
    public List<string> Journal { get; } = new();
    public List<string> Ticks { get; } = new();
    public List<string> SceneBuilds { get; } = new();

    /// <summary>Registers a map scene whose map controller has a start point.</summary>
    public void RegisterMap(string sceneName, bool withController = true)
    {
        SceneManager.RegisterScene(sceneName, _ =>
        {
            SceneBuilds.Add(sceneName);
            if (!withController) return;
            var map = new GameObject("Map");
            var start = new GameObject("PlayerPos");
            start.transform.position = new Vector3(3, 0, 4);
            var mc = map.AddComponent<MapController>();
            mc.PlayerPos = start.transform;
        });
    }

    public static ModeData Mode(string id, string scene, int playTime = 5, int items = 3) => new()
    {
        ID = id,
        Name = id,
        SceneName = scene,
        WinCoinPrize = 120,
        WinGemPrize = 2,
        MapConfigs = new MapConfigs { PlayTime = playTime, NumCollectableItem = items },
    };

    /// <summary>Plays a mode and steps until its countdown has started.</summary>
    public void PlayUntilCountdown(ModeData mode)
    {
        Game.Play(mode);
        Host.StepUntil(() => Game.IsPlaying, 600);
    }

    public void Dispose() => Host.Dispose();
}
