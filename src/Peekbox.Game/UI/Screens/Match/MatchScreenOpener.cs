using API.Ads;
using API.Ads.Desktop;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// For looking at the match screens (the --screen option): starts the first mode from home (past the how-to-play
/// panel, with ads closed as soon as they allow) and brings the named screen up the way a match does: the overlay
/// in its countdown ("GameplayUI"), in play ("GameplayUI:play") or with the quick-chat card open ("GameplayUI:chat"), the pause pop-up, a win, a loss, the revive offer
/// after a catch, or the extra-time offer after the timer ran out. The countdown and play views then hold game time
/// still, so a screenshot taken later shows the same moment. Then it removes itself.
/// </summary>
public sealed class MatchScreenOpener : MonoBehaviour
{
    public const string PlayVariant = "play";
    public const string ChatVariant = "chat";

    /// <summary>The --screen values this opener serves.</summary>
    public static readonly string[] Screens =
    {
        UIConfig.Gameplay, UIConfig.Gameplay + ":" + PlayVariant, UIConfig.Gameplay + ":" + ChatVariant, UIConfig.Pause, UIConfig.Win, UIConfig.Lose, UIConfig.Revive, UIConfig.AddTime,
    };

    public string screen = "";

    [NonSerialized] private bool started;
    [NonSerialized] private float playingSince = -1f;

    public static bool Serves(string screen) => Array.IndexOf(Screens, screen) >= 0;

    public static MatchScreenOpener Attach(GameObject host, string screen)
    {
        MatchScreenOpener opener = host.AddComponent<MatchScreenOpener>();
        opener.screen = screen;
        return opener;
    }

    protected override void Update()
    {
        if (AdManager.Ins?.Mediation is DesktopAdNetwork { AutoComplete: false } network) network.AutoComplete = true;
        GameManager? game = GameManager.Ins;
        GUIController? gui = GUIController.Ins;
        if (game == null || gui == null) return;
        if (!started)
        {
            if (!gui.IsShowing(UIConfig.Home) || game.IsLoading) return;
            ModeData? mode = StaticDataManager.Ins?.ModeData?.Datas.Find(m => m.IsOwned);
            if (mode == null) return;
            started = true;
            SettingsStore.SetInt(Tutorial.TutorialController.DefaultShowKey, 1);
            gui.HideGUI(UIConfig.Home);
            game.Play(mode);
            return;
        }
        if (screen == UIConfig.Gameplay)
        {
            if (!game.IsPlaying || game.TickTime > 3) return;
            Time.timeScale = 0f;
            enabled = false;
            return;
        }
        // The rest wait until the match itself has started and run a moment.
        if (!game.IsPlaying || game.TickTime <= 0 || gui.GetGUI<GameplayUIController>(UIConfig.Gameplay) is not { IsWaiting: false }) return;
        if (playingSince < 0f) playingSince = Time.unscaledTime;
        if (Time.unscaledTime - playingSince < 1.5f) return;
        enabled = false;
        Debug.Log("[DevScreen] Bringing up " + screen);
        switch (screen)
        {
            case UIConfig.Pause:
                gui.ShowGUI(UIConfig.Pause);
                break;
            case UIConfig.Gameplay + ":" + PlayVariant:
                Time.timeScale = 0f;
                break;
            case UIConfig.Gameplay + ":" + ChatVariant:
                Time.timeScale = 0f;
                gui.GetGUI<GameplayUIController>(UIConfig.Gameplay)?.OnChatButtonClick();
                break;
            case UIConfig.Win:
                game.CollectItem(game.PlayingMode?.MapConfigs.NumCollectableItem ?? 0);
                break;
            case UIConfig.Lose:
                game.EndGame();
                game.Lose();
                break;
            case UIConfig.Revive:
                game.Player?.Die();
                break;
            case UIConfig.AddTime:
                game.OnTimeUp();
                break;
        }
    }
}
