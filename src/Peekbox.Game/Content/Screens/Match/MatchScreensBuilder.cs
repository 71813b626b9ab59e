using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using VelaExtension.Animation;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// Registers the match screens' templates ("GUI/GameplayUI", "GUI/WinUI", "GUI/LoseUI", "GUI/ReviveGUI",
/// "GUI/AddTimeGUI") and builds the four end-of-match cards: a navy veil that swallows touches, a cream card
/// with a ribbon title that springs in, a picture, a line of text and pill buttons. Listeners are added by each
/// screen when its copy wakes.
/// </summary>
public static class MatchScreensBuilder
{
    public const string WinTitle = "You win!";
    public const string ReviveLine = "Jump back in right where you were caught?";
    public const string AddTimeLine = "Need a little longer to finish?";
    public const string NoThanks = "No thanks";

    public static readonly Vector2 CardSize = new(600f, 430f);
    public static readonly Vector2 ButtonSize = new(230f, 80f);

    /// <summary>Registers every match screen template in the current engine's resources; registering again replaces them.</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(GameplayHudBuilder.Path, GameplayHudBuilder.Build);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Win, BuildWin);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Lose, BuildLose);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.Revive, BuildRevive);
        Resources.RegisterTemplate(GUIController.UIPath + UIConfig.AddTime, BuildAddTime);
    }

    public static GameObject BuildWin()
    {
        GameObject root = Shell(UIConfig.Win, WinTitle, UiPalette.Sunny, out RectTransform card);

        Star(card, new Vector2(-96, -70), 70, -12f);
        Star(card, new Vector2(0, -52), 96, 0f);
        Star(card, new Vector2(96, -70), 70, 12f);

        Text prize = UiKit.Label(card, "Prize", "Your prize", 26, UiPalette.NavySoft);
        prize.font = UiKit.LightFont;
        UiKit.Place(prize.rectTransform, UiKit.Top, new Vector2(0, -162), new Vector2(400, 34));

        var chip = new Vector2(190, 62);
        Text coins = UiKit.Counter(card, "Coins", GameSprites.Get("icon_coin")!, UiPalette.Paper, chip, out RectTransform coinChip);
        UiKit.Place(coinChip, UiKit.Top, new Vector2(-112, -208), chip);
        Text gems = UiKit.Counter(card, "Gems", GameSprites.Get("icon_gem")!, UiPalette.Paper, chip, out RectTransform gemChip);
        UiKit.Place(gemChip, UiKit.Top, new Vector2(128, -208), chip);

        (UiButtonParts home, UiButtonParts replay) = HomeAndReplay(card);

        WinPlaceholderGUI gui = root.AddComponent<WinPlaceholderGUI>();
        gui.anim = root.GetComponent<PopupAnim>();
        gui.coinText = coins;
        gui.gemText = gems;
        gui.homeButton = home.Button;
        gui.replayButton = replay.Button;
        return root;
    }

    public static GameObject BuildLose()
    {
        GameObject root = Shell(UIConfig.Lose, LosePlaceholderGUI.CaughtTitle, UiPalette.Coral, out RectTransform card);
        Text title = card.Find("Ribbon/Face/Label")!.GetComponent<Text>()!;

        Image caught = Picture(card, "Caught", GameSprites.Get("seeker_grumpy"), 150);
        Image timeUp = Picture(card, "TimeUp", GameSprites.Get(GameIcons.Timer), 130);
        Text line = Line(card, LosePlaceholderGUI.CaughtLine);

        (UiButtonParts home, UiButtonParts replay) = HomeAndReplay(card);

        LosePlaceholderGUI gui = root.AddComponent<LosePlaceholderGUI>();
        gui.anim = root.GetComponent<PopupAnim>();
        gui.titleText = title;
        gui.lineText = line;
        gui.caughtIcon = caught;
        gui.timeUpIcon = timeUp;
        gui.homeButton = home.Button;
        gui.replayButton = replay.Button;
        return root;
    }

    public static GameObject BuildRevive()
    {
        GameObject root = Offer(UIConfig.Revive, LosePlaceholderGUI.CaughtTitle, UiPalette.Coral, GameSprites.Get("skin_bunny"),
            ReviveLine, "Revive", GameSprites.Get("icon_play"), out UiButtonParts accept, out Button decline);
        RevivePlaceholderGUI gui = root.AddComponent<RevivePlaceholderGUI>();
        gui.anim = root.GetComponent<PopupAnim>();
        gui.acceptButton = accept.Button;
        gui.declineButton = decline;
        return root;
    }

    public static GameObject BuildAddTime()
    {
        GameObject root = Offer(UIConfig.AddTime, LosePlaceholderGUI.TimeUpTitle, UiPalette.SunnyDeep, GameSprites.Get(GameIcons.Timer),
            AddTimeLine, $"+{AddTimePlaceholderGUI.BonusSeconds} s", GameSprites.Get(GameIcons.Timer), out UiButtonParts accept, out Button decline);
        AddTimePlaceholderGUI gui = root.AddComponent<AddTimePlaceholderGUI>();
        gui.anim = root.GetComponent<PopupAnim>();
        gui.acceptButton = accept.Button;
        gui.declineButton = decline;
        return root;
    }

    /// <summary>
    /// The common frame: a pop-up canvas that fades as a whole, a veil catching every touch, a soft glow, the card
    /// and a ribbon over its top edge carrying the title (its text is at "Ribbon/Face/Label" under the card).
    /// </summary>
    private static GameObject Shell(string name, string title, Color ribbon, out RectTransform card)
    {
        Canvas canvas = UiKit.Canvas(name, ScreenOrder.Popup);
        GameObject root = canvas.gameObject;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        UiKit.Image(t, "Veil", UiSprites.VerticalGradient(UiPalette.Navy.WithAlpha(0.45f), UiPalette.Navy.WithAlpha(0.7f)), Color.white, raycast: true);
        Image glow = UiKit.Image(t, "Glow", UiSprites.Glow(), UiPalette.Lighter(ribbon, 0.5f).WithAlpha(0.55f));
        UiKit.Place(glow.rectTransform, UiKit.Center, new Vector2(0, 20), CardSize * 1.7f);

        UiPanel panel = UiKit.Panel(t, "Card", CardSize, UiPalette.Cream, 36);
        UiKit.Place(panel.Root, UiKit.Center, new Vector2(0, -10), CardSize);
        card = panel.Root;
        var ribbonSize = new Vector2(380, 86);
        UiPill pill = UiKit.Pill(card, "Ribbon", title, ribbon, ribbonSize, null, 46);
        UiKit.Place(pill.Root, UiKit.Top, new Vector2(0, 44), ribbonSize);

        PopupAnim anim = root.AddComponent<PopupAnim>();
        anim.group = group;
        anim.card = card;
        return root;
    }

    /// <summary>Home (sky) on the left and Replay (mint) on the right, along the card's bottom.</summary>
    private static (UiButtonParts Home, UiButtonParts Replay) HomeAndReplay(RectTransform card)
    {
        UiButtonParts home = UiKit.Button(card, "Home", "Home", UiPalette.Sky, ButtonSize, GameSprites.Get("icon_home"), 32);
        UiKit.Place(home.Root, UiKit.Bottom, new Vector2(-130, 34), ButtonSize);
        UiButtonParts replay = UiKit.Button(card, "Replay", "Replay", UiPalette.Mint, ButtonSize, GameSprites.Get("icon_play"), 32);
        UiKit.Place(replay.Root, UiKit.Bottom, new Vector2(130, 34), ButtonSize);
        return (home, replay);
    }

    /// <summary>A second-chance card: picture, question, a big accept button with its "free" sticker, and a quiet "No thanks".</summary>
    private static GameObject Offer(string name, string title, Color ribbon, Sprite? picture, string text, string acceptLabel, Sprite? acceptIcon,
        out UiButtonParts accept, out Button decline)
    {
        GameObject root = Shell(name, title, ribbon, out RectTransform card);
        Picture(card, "Picture", picture, 120);
        Line(card, text, -184);

        var size = new Vector2(300, 86);
        accept = UiKit.Button(card, "Accept", acceptLabel, UiPalette.Mint, size, acceptIcon, 36);
        UiKit.Place(accept.Root, UiKit.Bottom, new Vector2(0, 92), size);
        var stickerSize = new Vector2(170, 40);
        UiPill sticker = UiKit.Pill(accept.Root, "Video", SecondChanceGUI.VideoNote, UiPalette.Coral, stickerSize, null, 21);
        UiKit.Place(sticker.Root, UiKit.TopRight, new Vector2(64, -2), stickerSize);
        sticker.Root.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f * -8f);

        Text no = UiKit.Label(card, "NoThanks", NoThanks, 26, UiPalette.NavySoft);
        no.raycastTarget = true;
        UiKit.Place(no.rectTransform, UiKit.Bottom, new Vector2(0, 22), new Vector2(220, 46));
        decline = no.gameObject.AddComponent<Button>();
        decline.targetGraphic = no;
        UiKit.MakePressable(decline);
        return root;
    }

    private static Image Picture(RectTransform card, string name, Sprite? sprite, float size)
    {
        Image img = UiKit.Icon(card, name, sprite, size);
        UiKit.Place(img.rectTransform, UiKit.Top, new Vector2(0, -56 - (150 - size) * 0.25f), new Vector2(size, size));
        return img;
    }

    private static Text Line(RectTransform card, string text, float top = -214)
    {
        Text line = UiKit.Label(card, "Line", text, 28, UiPalette.Navy, TextAnchor.MiddleCenter, wrap: true);
        UiKit.Place(line.rectTransform, UiKit.Top, new Vector2(0, top), new Vector2(CardSize.X - 80, 56));
        return line;
    }

    private static void Star(RectTransform card, Vector2 at, float size, float tiltDegrees)
    {
        Image star = UiKit.Icon(card, "Star", GameSprites.Get("icon_star"), size);
        UiKit.Place(star.rectTransform, UiKit.Top, at, new Vector2(size, size));
        star.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f * tiltDegrees);
    }
}
