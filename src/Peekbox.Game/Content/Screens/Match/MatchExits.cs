using API.Ads;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The two ways out of a finished match that every end screen offers: back home, or the same mode again. Both go
/// through an interstitial when one is due; the screen closes at once, so a second click cannot leave twice.
/// </summary>
public static class MatchExits
{
    public const string HomePlacement = "home";
    public const string ReplayPlacement = "replay";

    /// <summary>Closes <paramref name="screen"/>, then (after any interstitial) ends the match and opens the home screen.</summary>
    public static void Home(BaseGUI screen, string placement = HomePlacement)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        screen.Close(null);
        AfterInterstitial(placement, GoHome);
    }

    /// <summary>Closes <paramref name="screen"/>, then (after any interstitial) plays the same mode again (home when there is none).</summary>
    public static void Replay(BaseGUI screen, string placement = ReplayPlacement)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        screen.Close(null);
        AfterInterstitial(placement, PlayAgain);
    }

    private static void AfterInterstitial(string placement, Action then)
    {
        AdManager? ads = AdManager.Ins;
        if (ads == null) then();
        else ads.ShowFull(placement, then);
    }

    private static void GoHome()
    {
        GameManager.Ins?.ExitGame();
        GUIController.Ins?.ShowGUI(UIConfig.Home);
    }

    private static void PlayAgain()
    {
        GameManager? game = GameManager.Ins;
        if (game?.PlayingMode == null)
        {
            GoHome();
            return;
        }
        game.ExitGame();
        game.Play(game.PlayingMode);
    }
}
