/*
 * Assembles the unlock pop-up in code: the shell supplies card, animation and close button, and
 * Build adds the lock picture, the question and a single button. UnlockUIController on the root
 * then gets the texts and button it needs, all before the root is switched on.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>The unlock pop-up at "GUI/UnlockUI": a big lock, "Unlock" + what, the gem price and the Unlock button.</summary>
public static class UnlockScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Unlock;
    public static readonly Vector2 CardSize = new(560, 440);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.Unlock, "Unlock", UiPalette.SunnyDeep, CardSize);
        GameObject root = shell.Root;
        root.SetActive(false);
        RectTransform card = shell.Card;

        Image disc = UiKit.Image(card, "Disc", UiSprites.Circle(), UiPalette.Lighter(UiPalette.Lavender, 0.45f));
        UiKit.Place(disc.rectTransform, UiKit.Top, new Vector2(0, -62), new Vector2(128, 128));
        Image lockIcon = UiKit.Icon(disc.transform, "Lock", GameSprites.Get("icon_lock"), 78);
        lockIcon.color = UiPalette.Navy;
        UiKit.Place(lockIcon.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(78, 78));

        PopupShell.Line(card, "Ask", "Do you want to unlock", 206, 26, 34, light: true);
        // The controller's titleText is this line, not the shell's heading, so the text here only
        // stands until it is replaced.
        Text what = UiKit.Title(card, "What", "this stage!", 40, UiPalette.Sunny, UiPalette.Navy);
        UiKit.Place(what.rectTransform, UiKit.Top, new Vector2(0, -236), new Vector2(CardSize.X - 80, 52));

        var yesSize = new Vector2(300, 88);
        // The button's own label serves as the price next to the gem, which is why yes.Label is
        // wired as priceText. Its top lies at 440 - 34 - 88 = 318, 30 below the line above.
        UiButtonParts yes = UiKit.Button(card, "Yes", "0", UiPalette.Mint, yesSize, GameSprites.Get("icon_gem"), 40);
        UiKit.Place(yes.Root, UiKit.Bottom, new Vector2(0, 34), yesSize);

        UnlockUIController gui = root.AddComponent<UnlockUIController>();
        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        gui.titleText = what;
        gui.priceText = yes.Label;
        gui.yesButton = yes.Button;
        root.SetActive(true);
        return root;
    }
}
