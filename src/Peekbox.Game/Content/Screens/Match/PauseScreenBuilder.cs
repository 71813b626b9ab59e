/*
 * Builds the pause pop-up in code as the template that MatchScreensBuilder.Register registers
 * under the pause path. PopupShell supplies the root, card, animation and corner button; Build
 * fills the card, then hands the references to a PauseGUI on the root. Build itself attaches no
 * click listeners, so the buttons reach the screen only through those fields.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Match;
using Peekbox.Game.UI.Widgets;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>The pause pop-up at "GUI/PauseGUI": music and sound switches, then Home and a big Resume; the corner button resumes too.</summary>
public static class PauseScreenBuilder
{
    public const string Title = "Paused";
    public static readonly Vector2 CardSize = new(580, 430);
    public static readonly Vector2 SwitchSize = new(330, 70);

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.Pause, Title, UiPalette.SkyDeep, CardSize);
        GameObject root = shell.Root;
        // Kept inactive during assembly, so PauseGUI does not wake before its fields are set.
        root.SetActive(false);
        RectTransform card = shell.Card;

        Text line = PopupShell.Line(card, "Line", "The seekers are waiting for you.", 70, 26, light: true);
        _ = line;
        ToggleButton music = WidgetBuilder.SettingSwitch<MusicToggle>(card, "Music", "Music: On", "Music: Off", UiPalette.Mint, SwitchSize);
        UiKit.Place((RectTransform)music.transform, UiKit.Top, new Vector2(0, -118), SwitchSize);
        ToggleButton sound = WidgetBuilder.SettingSwitch<SFXToggle>(card, "Sound", "Sound: On", "Sound: Off", UiPalette.Sky, SwitchSize);
        // Tops step by 84 (118 to 202); with switches 70 high, that leaves a 14 gap.
        UiKit.Place((RectTransform)sound.transform, UiKit.Top, new Vector2(0, -202), SwitchSize);

        var size = new Vector2(230, 84);
        UiButtonParts home = UiKit.Button(card, "Home", "Home", UiPalette.Coral, size, GameSprites.Get("icon_home"), 32);
        // Offsets of -130 and 130 with width 230 leave 30 between the buttons.
        UiKit.Place(home.Root, UiKit.Bottom, new Vector2(-130, 32), size);
        UiButtonParts resume = UiKit.Button(card, "Resume", "Resume", UiPalette.Mint, size, GameSprites.Get("icon_play"), 32);
        UiKit.Place(resume.Root, UiKit.Bottom, new Vector2(130, 32), size);

        PauseGUI gui = root.AddComponent<PauseGUI>();
        gui.anim = shell.Anim;
        gui.homeButton = home.Button;
        gui.closeButtons.Add(shell.Close);
        gui.closeButtons.Add(resume.Button);
        gui.mainButton = resume.Button;
        // Must stay after the wiring above.
        root.SetActive(true);
        return root;
    }
}
