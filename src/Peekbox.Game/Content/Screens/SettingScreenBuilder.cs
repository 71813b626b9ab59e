/*
 * Builds the settings pop-up on the shared PopupShell frame. Build stacks three switches through
 * the Switch helper, then adds the name row and the two bottom buttons. The switches work through
 * their own toggle type and are not passed to SettingUIController, which gets only the name field
 * and the buttons. As the root is off during wiring, the controller's fields are filled before it
 * goes live.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Game.UI.Widgets;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The settings pop-up at "GUI/SettingUI": music, sound and vibration switches in a column, the name field with its
/// edit button, and "Rate us". Each switch keeps its own stored setting.
/// </summary>
public static class SettingScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Setting;
    public static readonly Vector2 CardSize = new(620, 560);
    public static readonly Vector2 SwitchSize = new(360, 74);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.Setting, "Settings", UiPalette.SkyDeep, CardSize);
        GameObject root = shell.Root;
        root.SetActive(false);
        RectTransform card = shell.Card;

        // Three switches of 74 and two gaps of 14 make 250, so the column ends 314 below the
        // card's top, clear of the name label at 340.
        RectTransform switches = UiKit.Place(UiKit.Node("Switches", card), UiKit.Top, new Vector2(0, -64), new Vector2(SwitchSize.X, 3 * SwitchSize.Y + 2 * 14));
        Switch<MusicToggle>(switches, "Music", "Music: On", "Music: Off", UiPalette.Mint, 0, SettingIcons.Music, SettingIcons.MusicOff);
        Switch<SFXToggle>(switches, "Sound", "Sound: On", "Sound: Off", UiPalette.Sky, 1, SettingIcons.Sound, SettingIcons.SoundOff);
        Switch<VibrateToggler>(switches, "Vibration", "Vibration: On", "Vibration: Off", UiPalette.Lavender, 2, SettingIcons.Vibrate, SettingIcons.VibrateOff);

        Text label = UiKit.Label(card, "NameLabel", "Your name", 24, UiPalette.NavySoft, TextAnchor.MiddleLeft);
        label.font = UiKit.LightFont;
        UiKit.Place(label.rectTransform, UiKit.Top, new Vector2(-52, -340), new Vector2(380, 30));
        InputField field = PopupShell.NameField(card, "NameField", new Vector2(360, 64), "Type your name");
        // The field spans -242 to 118 across the card. The label above also starts at -242 (-52
        // less half of 380), and Edit begins at 132, leaving a gap of 14. Change one width and the
        // offsets must follow.
        UiKit.Place((RectTransform)field.transform, UiKit.Top, new Vector2(-62, -372), new Vector2(360, 64));
        var editSize = new Vector2(120, 64);
        UiButtonParts editParts = UiKit.Button(card, "Edit", "Edit", UiPalette.SkyDeep, editSize, null, 28);
        UiKit.Place(editParts.Root, UiKit.Top, new Vector2(192, -372), editSize);
        Button edit = editParts.Button;

        var rateSize = new Vector2(250, 76);
        UiButtonParts rate = UiKit.Button(card, "Rate", "Rate us", UiPalette.Coral, rateSize, GameSprites.Get("icon_star"), 32);
        UiKit.Place(rate.Root, UiKit.Bottom, new Vector2(-136, 26), rateSize);
        UiButtonParts controls = UiKit.Button(card, "Controls", "Controls", UiPalette.SkyDeep, rateSize, null, 32);
        // Mirrors the Rate button about the card's centre: 136 less half of 250 leaves 11 on each
        // side, a gap of 22.
        UiKit.Place(controls.Root, UiKit.Bottom, new Vector2(136, 26), rateSize);

        SettingUIController gui = root.AddComponent<SettingUIController>();
        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        gui.nameInput = field;
        gui.changeNameButton = edit;
        gui.rateButton = rate.Button;
        gui.controlsButton = controls.Button;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// T picks the setting a switch controls, and index is its row from 0 at the top.
    /// </summary>
    private static void Switch<T>(RectTransform column, string name, string on, string off, Color color, int index, string onIcon, string offIcon)
        where T : SettingToggle, new()
    {
        ToggleButton toggle = WidgetBuilder.SettingSwitch<T>(column, name, on, off, color, SwitchSize, GameSprites.Get(onIcon), GameSprites.Get(offIcon));
        // Each row steps down 88 (74 + 14), giving tops at 0, -88 and -176. The 14 is also written
        // into the column's height in Build, so both must change together.
        UiKit.Place((RectTransform)toggle.transform, UiKit.Top, new Vector2(0, -index * (SwitchSize.Y + 14)), SwitchSize);
    }
}
