using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The cards after a lost moment: the lose card ("GUI/LoseUI": caught or out of time, then Home and Replay) and the
/// two second-chance offers ("GUI/ReviveGUI", "GUI/AddTimeGUI": a picture, the question, a big button paid by a
/// video, and Home and Replay under it). None of them has a corner close: the player picks a way on.
/// </summary>
public static class EndScreenBuilder
{
    public const string ReviveLine = "Jump back in right where you were caught?";
    public const string AddTimeLine = "Need a little longer to finish?";
    public const string VideoNote = "Watch an ad";

    public static readonly Vector2 LoseCardSize = new(600f, 440f);
    public static readonly Vector2 OfferCardSize = new(600f, 500f);

    public static GameObject BuildLose()
    {
        PopupShell shell = Shell(UIConfig.Lose, LoseUIController.CaughtTitle, UiPalette.Coral, LoseCardSize);
        RectTransform card = shell.Card;
        Image caught = MatchScreensBuilder.Picture(card, "Caught", GameSprites.Get("seeker_grumpy"), 150, -60);
        Image timeUp = MatchScreensBuilder.Picture(card, "TimeUp", GameSprites.Get(GameIcons.Timer), 134, -68);
        Text line = PopupShell.Line(card, "Line", LoseUIController.CaughtLine, 226, 28, 56);
        (Button home, Button replay) = MatchScreensBuilder.HomeAndReplay(card);

        LoseUIController gui = shell.Root.AddComponent<LoseUIController>();
        gui.anim = shell.Anim;
        gui.titleText = shell.Title;
        gui.lineText = line;
        gui.caughtIcon = caught;
        gui.timeUpIcon = timeUp;
        gui.homeButton = home;
        gui.replayButton = replay;
        shell.Root.SetActive(true);
        return shell.Root;
    }

    public static GameObject BuildRevive()
    {
        PopupShell shell = Offer(UIConfig.Revive, LoseUIController.CaughtTitle, UiPalette.Coral, GameSprites.Get("skin_bunny"),
            ReviveLine, "Revive", GameSprites.Get("icon_video"), out Button accept, out Button home, out Button replay);
        ReviveGUI gui = shell.Root.AddComponent<ReviveGUI>();
        gui.hiderImage = shell.Card.Find("Picture")!.GetComponent<Image>();
        Wire(gui, shell, accept, home, replay);
        return shell.Root;
    }

    public static GameObject BuildAddTime()
    {
        PopupShell shell = Offer(UIConfig.AddTime, LoseUIController.TimeUpTitle, UiPalette.SunnyDeep, GameSprites.Get(GameIcons.Timer),
            AddTimeLine, $"+{AddTimeGUI.BonusSeconds} s", GameSprites.Get("icon_video"), out Button accept, out Button home, out Button replay);
        AddTimeGUI gui = shell.Root.AddComponent<AddTimeGUI>();
        Wire(gui, shell, accept, home, replay);
        return shell.Root;
    }

    private static void Wire(SecondChanceGUI gui, PopupShell shell, Button accept, Button home, Button replay)
    {
        gui.anim = shell.Anim;
        gui.acceptButton = accept;
        gui.homeButton = home;
        gui.replayButton = replay;
        shell.Root.SetActive(true);
    }

    /// <summary>The shared frame without its corner close; the root is left inactive for the caller to finish.</summary>
    private static PopupShell Shell(string name, string title, Color ribbon, Vector2 size)
    {
        PopupShell shell = PopupShell.Build(name, title, ribbon, size);
        shell.Root.SetActive(false);
        shell.Close.gameObject.SetActive(false);
        return shell;
    }

    /// <summary>A second-chance card: picture, question, a big accept button with its video sticker, Home and Replay.</summary>
    private static PopupShell Offer(string name, string title, Color ribbon, Sprite? picture, string text, string acceptLabel, Sprite? acceptIcon,
        out Button accept, out Button home, out Button replay)
    {
        PopupShell shell = Shell(name, title, ribbon, OfferCardSize);
        RectTransform card = shell.Card;
        MatchScreensBuilder.Picture(card, "Picture", picture, 120, -60);
        PopupShell.Line(card, "Line", text, 196, 28, 56);

        var size = new Vector2(320, 90);
        UiButtonParts big = UiKit.Button(card, "Accept", acceptLabel, UiPalette.Mint, size, acceptIcon, 38);
        UiKit.Place(big.Root, UiKit.Bottom, new Vector2(0, 124), size);
        var stickerSize = new Vector2(170, 40);
        UiPill sticker = UiKit.Pill(big.Root, "Video", VideoNote, UiPalette.Coral, stickerSize, null, 21);
        UiKit.Place(sticker.Root, UiKit.TopRight, new Vector2(64, 8), stickerSize);
        sticker.Root.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f * -8f);
        accept = big.Button;

        (home, replay) = MatchScreensBuilder.HomeAndReplay(card, 28, new Vector2(200, 70));
        return shell;
    }
}
