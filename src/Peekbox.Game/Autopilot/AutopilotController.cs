using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Tutorial;
using VelaExtension.GUI;

namespace Peekbox.Game.Autopilot;

/// <summary>
/// Plays whole matches unattended. Each frame it answers whatever screen a player would have to answer (the
/// how-to-play panel, the second-chance offers, the end screens), and while the match runs it lets the
/// <see cref="AutopilotPilot"/> steer the user's hider through <see cref="device"/>. Every finished match is
/// reported once on <see cref="MatchEnded"/>; after <see cref="matchLimit"/> of them the run quits.
/// </summary>
public sealed class AutopilotController : MonoBehaviour
{
    /// <summary>Seconds of extra time one accepted offer grants.</summary>
    public const int AddTimeSeconds = 20;

    public AutopilotInputDevice? device;

    /// <summary>When set, every match is this mode again; otherwise a win moves on to the next playable mode.</summary>
    public string? pinnedModeId;

    /// <summary>Finished matches after which the run quits; 0 plays on for ever.</summary>
    public int matchLimit;

    [NonSerialized] private readonly AutopilotPilot pilot = new();
    [NonSerialized] private readonly StuckBotWatch stuckWatch = new();
    [NonSerialized] private Action<int, int>? onAliveCount;
    [NonSerialized] private Action<int, int>? onCollect;
    [NonSerialized] private bool inMatch;
    [NonSerialized] private bool wasDead;
    [NonSerialized] private bool reported;
    [NonSerialized] private int lastAlive;
    [NonSerialized] private int caught;
    [NonSerialized] private int delivered;
    [NonSerialized] private int frames;
    [NonSerialized] private double seconds;
    [NonSerialized] private TutorialController? tutorial;
    [NonSerialized] private BaseGUI? searchedGameplay;

    /// <summary>One call per finished match, in the frame its end screen opened.</summary>
    public event Action<MatchReport>? MatchEnded;

    public int FinishedMatches { get; private set; }

    public AutopilotPilot Pilot => pilot;

    /// <summary>
    /// Puts an autopilot into the current engine: its device wraps the installed one (the window's keys still
    /// reach the game, the stick is the autopilot's), and it plays <paramref name="modeId"/> (or from the home
    /// screen on) until <paramref name="matchLimit"/> matches are finished (0: for ever).
    /// </summary>
    public static AutopilotController Install(Engine.Engine engine, string? modeId, int matchLimit)
    {
        ArgumentNullException.ThrowIfNull(engine);
        InputSystem input = engine.GetService<InputSystem>();
        var device = new AutopilotInputDevice(input.Device);
        input.Device = device;
        var go = new GameObject("Autopilot");
        go.SetActive(false);
        AutopilotController pilot = go.AddComponent<AutopilotController>();
        pilot.device = device;
        pilot.pinnedModeId = modeId;
        pilot.matchLimit = Math.Max(0, matchLimit);
        go.SetActive(true);
        return pilot;
    }

    /// <summary>True from the first frame of a match (its countdown) until its verdict.</summary>
    public bool InMatch => inMatch;

    protected override void OnEnable()
    {
        onAliveCount ??= OnAliveCount;
        onCollect ??= OnCollect;
        MapController.OnChangeHiderAliveCount += onAliveCount;
        GameManager.OnCollectItem += onCollect;
    }

    protected override void OnDisable()
    {
        MapController.OnChangeHiderAliveCount -= onAliveCount;
        GameManager.OnCollectItem -= onCollect;
        if (device != null) device.Stick = Vector2.Zero;
    }

    private void OnAliveCount(int alive, int total)
    {
        _ = total;
        // Only falls during a live match are catches; spawning and clearing move the count too.
        if (inMatch && alive < lastAlive) caught += lastAlive - alive;
        lastAlive = alive;
    }

    private void OnCollect(int total, int required)
    {
        _ = required;
        if (inMatch) delivered = total;
    }

    protected override void Update()
    {
        GameManager? game = GameManager.Ins;
        GUIController? gui = GUIController.Ins;
        if (game == null || gui == null) return;
        // Ads are sat through the way an unattended player would: videos to their end, the rest closed at once.
        if (AdManager.Ins?.Mediation is DesktopAdNetwork { AutoComplete: false } network) network.AutoComplete = true;

        if (!inMatch && game.IsPlaying && game.CurrentMap != null && game.PlayingMode != null && !game.IsLoading)
            BeginMatch(game);

        if (inMatch && game.Player is { IsDead: true } && !wasDead) Debug.Log($"[Autopilot] caught while it meant to {pilot.Intent} ({pilot.Why})");
        wasDead = game.Player is { IsDead: true };
        if (inMatch)
        {
            frames++;
            seconds += Time.deltaTime;
            stuckWatch.Tick(game.CurrentMap, Time.deltaTime);
        }

        if (DismissTutorial(gui)) return;
        if (AnswerOffers(game, gui)) return;
        if (AnswerEnd(game, gui)) return;
        if (!inMatch && gui.IsShowing(UIConfig.Home) && !game.IsLoading && !Finished) StartFirstMatch(game, gui);

        Vector2 stick = inMatch && game.IsPlaying ? pilot.Steer(game, device) : Vector2.Zero;
        if (device != null) device.Stick = stick;
    }

    private bool Finished => matchLimit > 0 && FinishedMatches >= matchLimit;

    private void BeginMatch(GameManager game)
    {
        inMatch = true;
        reported = false;
        caught = 0;
        delivered = 0;
        frames = 0;
        seconds = 0;
        lastAlive = game.CurrentMap!.AliveHiderCount;
        stuckWatch.Reset();
        pilot.Reset();
    }

    private bool DismissTutorial(GUIController gui)
    {
        if (tutorial == null || tutorial.IsDestroyed)
        {
            // Looked for once per gameplay screen: a screen without the panel is not searched every frame.
            BaseGUI? screen = gui.GetGUI(UIConfig.Gameplay);
            if (screen == null || screen == searchedGameplay) return false;
            searchedGameplay = screen;
            tutorial = screen.GetComponentInChildren<TutorialController>(true);
        }
        if (tutorial == null || !tutorial.IsFreezing) return false;
        tutorial.OnTurnOffButtonClick();
        return true;
    }

    /// <summary>Takes every second chance the match still grants, the way a player keen to finish would.</summary>
    private static bool AnswerOffers(GameManager game, GUIController gui)
    {
        if (gui.IsShowing(UIConfig.Revive))
        {
            game.Revive();
            gui.HideGUI(UIConfig.Revive);
            if (!game.IsPlaying) game.Lose();
            return true;
        }
        if (gui.IsShowing(UIConfig.AddTime))
        {
            game.AddTime(AddTimeSeconds);
            gui.HideGUI(UIConfig.AddTime);
            if (!game.IsPlaying) game.Lose();
            return true;
        }
        return false;
    }

    private bool AnswerEnd(GameManager game, GUIController gui)
    {
        bool won = gui.IsShowing(UIConfig.Win);
        bool lost = !won && gui.IsShowing(UIConfig.Lose);
        if (!won && !lost) return false;
        if (inMatch && !reported) Report(game, won);
        if (Finished)
        {
            Application.Quit();
            return true;
        }
        ModeData? next = NextMode(game.PlayingMode, won);
        game.ExitGame();
        gui.HideGUI(won ? UIConfig.Win : UIConfig.Lose);
        if (next != null) game.Play(next);
        else gui.ShowGUI(UIConfig.Home);
        return true;
    }

    private void Report(GameManager game, bool won)
    {
        reported = true;
        inMatch = false;
        FinishedMatches++;
        ModeData? mode = game.PlayingMode;
        var report = new MatchReport(
            mode?.ID ?? "",
            won,
            delivered,
            mode?.MapConfigs.NumCollectableItem ?? 0,
            caught,
            game.RevivedCount,
            game.AddTimeCount,
            seconds,
            frames,
            stuckWatch.StuckCount);
        MatchEnded?.Invoke(report);
    }

    private void StartFirstMatch(GameManager game, GUIController gui)
    {
        ModeData? mode = Pinned() ?? NextMode(null, true);
        if (mode == null) return;
        gui.HideGUI(UIConfig.Home);
        game.Play(mode);
    }

    private ModeData? Pinned() =>
        string.IsNullOrEmpty(pinnedModeId) ? null : StaticDataManager.Ins?.ModeData?.GetData(pinnedModeId);

    /// <summary>The pinned mode; else after a win the next playable mode in the list (wrapping), after a loss the same one.</summary>
    private ModeData? NextMode(ModeData? current, bool won)
    {
        ModeData? pinned = Pinned();
        if (pinned != null) return pinned;
        if (current != null && !won) return current;
        List<ModeData>? modes = StaticDataManager.Ins?.ModeData?.Datas;
        if (modes == null || modes.Count == 0) return current;
        int start = current == null ? -1 : modes.IndexOf(current);
        for (int k = 1; k <= modes.Count; k++)
        {
            ModeData m = modes[(start + k + modes.Count) % modes.Count];
            if (m.IsOwned) return m;
        }
        return current;
    }
}
