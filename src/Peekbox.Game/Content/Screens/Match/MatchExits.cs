using VelaExtension.Common.Audio;
using VelaExtension.GUI;
using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>The two ways out of a finished match that every end screen offers: back home, or the same mode again.</summary>
public static class MatchExits
{
    /// <summary>Ends the match, closes <paramref name="screen"/> and opens the home screen.</summary>
    public static void Home(BaseGUI screen)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        GameManager.Ins?.ExitGame();
        screen.Close(null);
        GUIController.Ins?.ShowGUI(UIConfig.Home);
    }

    /// <summary>Ends the match, closes <paramref name="screen"/> and plays the same mode again (home when there is none).</summary>
    public static void Replay(BaseGUI screen)
    {
        GameManager? game = GameManager.Ins;
        if (game?.PlayingMode == null)
        {
            Home(screen);
            return;
        }
        AudioManager.Ins?.PlayButtonClickSFX();
        game.ExitGame();
        screen.Close(null);
        game.Play(game.PlayingMode);
    }
}
