using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// Registers the match screens' templates ("GUI/GameplayUI", "GUI/PauseGUI", "GUI/WinUI", "GUI/LoseUI",
/// "GUI/ReviveGUI", "GUI/AddTimeGUI"). The end cards share the pop-up frame of the other screens: a veil, a cream
/// card springing in with a ribbon title, and large pill buttons; listeners are added by each screen when its copy
/// wakes.
/// </summary>
public static class MatchScreensBuilder
{
    public static readonly Vector2 ButtonSize = new(230f, 80f);

    /// <summary>Registers every match screen template in the current engine's resources; registering again replaces them.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(GameplayHudBuilder.Path, GameplayHudBuilder.Build);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Pause, PauseScreenBuilder.Build);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Win, WinScreenBuilder.Build);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Lose, EndScreenBuilder.BuildLose);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Revive, EndScreenBuilder.BuildRevive);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.AddTime, EndScreenBuilder.BuildAddTime);
    }

    /// <summary>Home (sky) on the left and Replay (mint) on the right, along the card's bottom.</summary>
    internal static (Button Home, Button Replay) HomeAndReplay(RectTransform card, float bottom = 34f, Vector2? size = null)
    {
        Vector2 s = size ?? ButtonSize;
        UiButtonParts home = UiKit.Button(card, "Home", "Home", UiPalette.Sky, s, Sprites.GameSprites.Get("icon_home"), (int)(s.Y * 0.4f));
        UiKit.Place(home.Root, UiKit.Bottom, new Vector2(-(s.X / 2 + 15), bottom), s);
        UiButtonParts replay = UiKit.Button(card, "Replay", "Replay", UiPalette.Mint, s, Sprites.GameSprites.Get("icon_play"), (int)(s.Y * 0.4f));
        UiKit.Place(replay.Root, UiKit.Bottom, new Vector2(s.X / 2 + 15, bottom), s);
        return (home.Button, replay.Button);
    }

    internal static Image Picture(RectTransform card, string name, Sprite? sprite, float size, float top = -56)
    {
        Image img = UiKit.Icon(card, name, sprite, size);
        UiKit.Place(img.rectTransform, UiKit.Top, new Vector2(0, top), new Vector2(size, size));
        return img;
    }
}
