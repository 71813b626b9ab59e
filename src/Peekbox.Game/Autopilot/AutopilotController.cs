using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using Peekbox.Game.UI.Screens.Home;
using Peekbox.Game.UI.Screens.Match;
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

    /// <summary>Every this many finished matches the shop is looked at from home.</summary>
    public const int ShopEvery = 4;

    /// <summary>Real seconds a pop-up over home stays up before it is closed.</summary>
    public const float PopupLook = 1.5f;

    /// <summary>Real seconds a second-chance offer is tried (its video may not be available) before replaying instead.</summary>
    public const float OfferPatience = 12f;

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
    [NonSerialized] private readonly AutopilotHands hands = new();
    [NonSerialized] private int wins;
    [NonSerialized] private float offerSince = -1f;
    [NonSerialized] private int shopVisitedAt = -1;
    [NonSerialized] private float popupSince = -1f;
    [NonSerialized] private ModeData? lastPlayed;
    [NonSerialized] private bool lastWon = true;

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
        if (tutorial.turnOffButton != null) hands.Press(device, tutorial.turnOffButton);
        else tutorial.OnTurnOffButtonClick();
        return true;
    }

    /// <summary>Takes every second chance the match still grants, the way a player keen to finish would: its button.</summary>
    private bool AnswerOffers(GameManager game, GUIController gui)
    {
        SecondChanceGUI? offer = gui.IsShowing(UIConfig.Revive) ? gui.GetGUI<ReviveGUI>(UIConfig.Revive)
            : gui.IsShowing(UIConfig.AddTime) ? gui.GetGUI<AddTimeGUI>(UIConfig.AddTime) : null;
        if (offer == null) offerSince = -1f;
        else
        {
            if (offerSince < 0f) offerSince = Time.unscaledTime;
            if (offer.IsBusy) return true;
            // With no video to be had, a player gives up on the offer after a while and plays again: a loss.
            if (Time.unscaledTime - offerSince > OfferPatience)
            {
                if (inMatch && !reported) Report(game, false);
                if (Finished) Application.Quit();
                else hands.Press(device, offer.replayButton);
                return true;
            }
            hands.Press(device, offer.acceptButton);
            return true;
        }
        // Screens without buttons (stand-ins in tests) are answered through the match itself.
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
        if (PressEnd(gui, won, next == game.PlayingMode)) return true;
        game.ExitGame();
        gui.HideGUI(won ? UIConfig.Win : UIConfig.Lose);
        if (next != null) game.Play(next);
        else gui.ShowGUI(UIConfig.Home);
        return true;
    }

    /// <summary>
    /// The end screens' own buttons: a win takes the prize video every other time and "No thanks" otherwise (both go
    /// home, where the next mode's tile is pressed); a loss replays when the same mode comes next, else goes home.
    /// False for screens without them.
    /// </summary>
    private bool PressEnd(GUIController gui, bool won, bool sameModeNext)
    {
        if (won)
        {
            if (gui.GetGUI<WinUIController>(UIConfig.Win) is not { } win) return false;
            if (win.IsWaitingVideo || !win.IsOpen) return true;
            bool video = wins % 2 == 1;
            bool noThanksShown = win.noThanksButton != null && win.noThanksButton.transform.localScale.X > 0.95f;
            if (video && hands.Press(device, win.videoButton)) wins++;
            else if (!video && noThanksShown && hands.Press(device, win.noThanksButton)) wins++;
            return true;
        }
        if (gui.GetGUI<LoseUIController>(UIConfig.Lose) is not { } lose) return false;
        if (!lose.IsBusy) hands.Press(device, sameModeNext ? lose.replayButton : lose.homeButton);
        return true;
    }

    private void Report(GameManager game, bool won)
    {
        reported = true;
        inMatch = false;
        FinishedMatches++;
        ModeData? mode = game.PlayingMode;
        lastPlayed = mode;
        lastWon = won;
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

    /// <summary>
    /// From home: first any pop-up over it is closed (the rating prompt after a win), then the mode's tile is pressed.
    /// A mode with no tile (a command-line mode) is started directly.
    /// </summary>
    private void StartFirstMatch(GameManager game, GUIController gui)
    {
        ModeData? mode = Pinned() ?? NextMode(lastPlayed, lastWon);
        if (mode == null) return;
        if (BasePopupGUI.HasOpeningPopup)
        {
            // A look round first (the shop stays up a moment), then the pop-up is closed.
            if (popupSince < 0f) popupSince = Time.unscaledTime;
            if (Time.unscaledTime - popupSince >= PopupLook) ClosePopups(gui);
            return;
        }
        popupSince = -1f;
        if (gui.GetGUI<HomeUIController>(UIConfig.Home) is { listMode: { } list } home && home.IsOpen)
        {
            // Now and then the player looks in the shop before the next match: on the first visit home once a few
            // matches went by, whether or not the last of them ended at home.
            int shopDue = shopVisitedAt < 0 ? ShopEvery - 1 : shopVisitedAt + ShopEvery;
            if (FinishedMatches >= shopDue && home.skinButton != null)
            {
                if (hands.Press(device, home.skinButton)) shopVisitedAt = FinishedMatches;
                return;
            }
            for (int i = 0; i < list.UsingItems.Count; i++)
            {
                ModeItemView tile = list.UsingItems[i];
                if (tile.HoldingData != mode || !tile.gameObject.activeInHierarchy) continue;
                // A mode asked for on the command line plays even while its tile is locked: its tile would only
                // offer the unlock again and again.
                if (!mode.IsOwned) break;
                hands.Press(device, tile.button != null ? tile.button : tile);
                return;
            }
        }
        gui.HideGUI(UIConfig.Home);
        game.Play(mode);
    }

    private static readonly string[] HomePopups = { UIConfig.Rate, UIConfig.Unlock, UIConfig.NotEnough, UIConfig.Setting, UIConfig.Shop, UIConfig.ProfileSetup };

    private void ClosePopups(GUIController gui)
    {
        for (int i = 0; i < HomePopups.Length; i++)
        {
            if (!gui.IsShowing(HomePopups[i]) || gui.GetGUI<BasePopupGUI>(HomePopups[i]) is not { } popup) continue;
            if (popup.closeButtons.Count > 0) hands.Press(device, popup.closeButtons[0]);
            else popup.Close(null);
            return;
        }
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
