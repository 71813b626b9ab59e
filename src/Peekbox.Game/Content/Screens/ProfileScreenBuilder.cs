/*
 * Builds the pop-up where the player picks a skin and types a name, using PopupShell for the
 * frame, arrows, text lines and field. Build places the parts by fixed offsets from the card's
 * edges, then hands the changeable ones to ProfileUIController, which is added last while the root
 * is off. Register only ties Build to the resource path.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Home;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>The profile pop-up at "GUI/ProfileUI": the hider on a sunny disc between two arrows, its name, the name field and Done.</summary>
public static class ProfileScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.ProfileSetup;
    public static readonly Vector2 CardSize = new(600, 560);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.ProfileSetup, "Profile", UiPalette.Sky, CardSize);
        GameObject root = shell.Root;
        root.SetActive(false);
        RectTransform card = shell.Card;

        Image disc = UiKit.Image(card, "Disc", UiSprites.Circle(), UiPalette.Lighter(UiPalette.Sunny, 0.35f));
        UiKit.Place(disc.rectTransform, UiKit.Top, new Vector2(0, -66), new Vector2(170, 170));
        // Starts with no sprite; the controller gets this image as skinImage.
        Image skin = UiKit.Icon(disc.transform, "Skin", null, 150);
        UiKit.Place(skin.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(150, 150));
        Button previous = PopupShell.RoundButton(card, "Previous", GameSprites.Get("icon_play"), UiPalette.SkyDeep, 64);
        // Arrow centres sit 150 below the card's top (118 + 32), level with the disc's centre at
        // 151 (66 + 85).
        UiKit.Place(previous.rectTransform, UiKit.Top, new Vector2(-160, -118), new Vector2(64, 64));
        // Both arrows use the same right-pointing icon, so this one is mirrored to point left.
        previous.transform.localScale = new Vector3(-1f, 1f, 1f);
        Button next = PopupShell.RoundButton(card, "Next", GameSprites.Get("icon_play"), UiPalette.SkyDeep, 64);
        UiKit.Place(next.rectTransform, UiKit.Top, new Vector2(160, -118), new Vector2(64, 64));
        Text skinName = PopupShell.Line(card, "SkinName", "Bunny", 256, 30, 40);

        Text label = PopupShell.Line(card, "NameLabel", "Your name", 304, 24, 32, light: true);
        label.alignment = TextAnchor.MiddleLeft;
        // Line made the label as wide as the card less 80, which is 520. Placing it again at 420,
        // the field's width, lines up their left edges; this second placing decides the position.
        UiKit.Place(label.rectTransform, UiKit.Top, new Vector2(0, -304), new Vector2(420, 32));
        InputField field = PopupShell.NameField(card, "NameField", new Vector2(420, 64), "Type your name");
        UiKit.Place((RectTransform)field.transform, UiKit.Top, new Vector2(0, -338), new Vector2(420, 64));

        var doneSize = new Vector2(220, 76);
        UiButtonParts done = UiKit.Button(card, "Done", "Done", UiPalette.Mint, doneSize, null, 34);
        UiKit.Place(done.Root, UiKit.Bottom, new Vector2(0, 24), doneSize);

        ProfileUIController gui = root.AddComponent<ProfileUIController>();
        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        // Done closes the pop-up through the same list as the cross.
        gui.closeButtons.Add(done.Button);
        gui.nameInput = field;
        gui.previousSkinButton = previous;
        gui.nextSkinButton = next;
        gui.skinImage = skin;
        gui.skinNameText = skinName;
        root.SetActive(true);
        return root;
    }
}
