using API.Ads;
using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// A full screen after the match stopped, with its two ways out: replay (the same mode again) and home. Each goes
/// through an interstitial first ("replay", "home"); the ad manager always calls back, so no ad ever blocks the
/// way out. While one way out (or a video) is under way, further presses are ignored.
/// </summary>
public abstract class MatchEndGUI : BaseGUI
{
    public const string ReplayPlacement = "replay";
    public const string HomePlacement = "home";

    public Button? replayButton;
    public Button? homeButton;

    [NonSerialized] private Action? onReplay;
    [NonSerialized] private Action? onHome;
    [NonSerialized] private Action? replayAfterAd;
    [NonSerialized] private Action? homeAfterAd;

    /// <summary>True while an ad of this screen is on, or its way out is being taken.</summary>
    public bool IsBusy { get; protected set; }

    public override void SetUp()
    {
        base.SetUp();
        onReplay ??= OnReplayButtonClick;
        onHome ??= OnHomeButtonClick;
        replayButton?.onClick.AddListenerOnce(onReplay);
        homeButton?.onClick.AddListenerOnce(onHome);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        IsBusy = false;
        base.Open(initParams, finish);
    }

    /// <summary>Runs once before the match is left by replay or home.</summary>
    protected virtual void OnLeaving()
    {
    }

    public void OnReplayButtonClick()
    {
        if (!IsOpen || IsBusy) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        IsBusy = true;
        replayAfterAd ??= Replay;
        ShowFull(ReplayPlacement, replayAfterAd);
    }

    public void OnHomeButtonClick()
    {
        if (!IsOpen || IsBusy) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        IsBusy = true;
        homeAfterAd ??= Home;
        ShowFull(HomePlacement, homeAfterAd);
    }

    private static void ShowFull(string placement, Action then)
    {
        AdManager? ads = AdManager.Ins;
        if (ads != null) ads.ShowFull(placement, then);
        else then();
    }

    private void Replay()
    {
        if (!IsOpen) return;
        OnLeaving();
        GameManager? game = GameManager.Ins;
        if (game?.PlayingMode == null)
        {
            GoHome(game);
            return;
        }
        game.ExitGame();
        Close(null);
        game.Play(game.PlayingMode);
    }

    private void Home()
    {
        if (!IsOpen) return;
        OnLeaving();
        GoHome(GameManager.Ins);
    }

    private void GoHome(GameManager? game)
    {
        game?.ExitGame();
        Close(null);
        GUIController.Ins?.ShowGUI(UIConfig.Home);
    }
}
