using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The match overlay template at "GUI/GameplayUI": a round home button and the item goal chip at the top left,
/// the timer chip at the top centre, the free-hiders chip at the top right, and the big countdown in the middle.
/// Only the home button catches pointers, so drags elsewhere still turn the camera.
/// </summary>
public static class GameplayHudBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Gameplay;
    public const string CountdownCaption = "Get ready to hide!";

    public static readonly Vector2 ChipSize = new(170f, 58f);
    public static readonly Vector2 TimerSize = new(210f, 66f);
    public const float HomeSize = 76f;

    public static GameObject Build()
    {
        Canvas canvas = UiKit.Canvas(UIConfig.Gameplay, ScreenOrder.Screen);
        GameObject root = canvas.gameObject;
        Transform t = root.transform;

        // The touch pad and camera area lie under every button of the overlay.
        GameInput.JoystickBuilder.Build(t);

        UiButtonParts home = RoundButton(t, "Home", GameSprites.Get("icon_home"), UiPalette.Sky, HomeSize);
        UiKit.Place(home.Root, UiKit.TopLeft, new Vector2(24, -20), new Vector2(HomeSize, HomeSize));

        Text items = UiKit.Counter(t, "Items", GameSprites.Get("item_teddy")!, UiPalette.Paper, ChipSize, out RectTransform itemChip);
        UiKit.Place(itemChip, UiKit.TopLeft, new Vector2(146, -28), ChipSize);
        Image itemIcon = itemChip.Find("Icon")!.GetComponent<Image>()!;
        Caption(itemChip, "to deliver");

        Text time = UiKit.Counter(t, "Timer", GameSprites.Get(GameIcons.Timer)!, UiPalette.Paper, TimerSize, out RectTransform timeChip);
        UiKit.Place(timeChip, UiKit.Top, new Vector2(14, -24), TimerSize);
        time.text = "00:00";

        Text hiders = UiKit.Counter(t, "Hiders", GameSprites.Get("skin_bunny")!, UiPalette.Paper, ChipSize, out RectTransform hiderChip);
        UiKit.Place(hiderChip, UiKit.TopRight, new Vector2(-28, -28), ChipSize);
        Caption(hiderChip, "still hiding");

        // Above the middle, so the hider the player is about to steer stays in sight.
        RectTransform countdown = UiKit.Stretch(UiKit.Node("Countdown", t));
        Image glow = UiKit.Image(countdown, "Glow", UiSprites.Glow(), Color.white.WithAlpha(0.45f));
        UiKit.Place(glow.rectTransform, UiKit.Center, new Vector2(0, 160), new Vector2(460, 460));
        Text number = UiKit.Title(countdown, "Number", "3", 190, UiPalette.Sunny, UiPalette.Navy);
        UiKit.Place(number.rectTransform, UiKit.Center, new Vector2(0, 170), new Vector2(600, 220));
        Text caption = UiKit.Title(countdown, "Caption", CountdownCaption, 36, Color.white, UiPalette.Navy);
        UiKit.Place(caption.rectTransform, UiKit.Center, new Vector2(0, 55), new Vector2(800, 50));
        countdown.gameObject.SetActive(false);

        GameplayPlaceholderGUI gui = root.AddComponent<GameplayPlaceholderGUI>();
        gui.countdownGroup = countdown.gameObject;
        gui.countdownText = number;
        gui.countdownCaption = caption.gameObject;
        gui.timeText = time;
        gui.timeChip = timeChip;
        gui.itemText = items;
        gui.itemIcon = itemIcon;
        gui.itemChip = itemChip;
        gui.hiderText = hiders;
        gui.homeButton = home.Button;
        // Last child: the how-to-play panel draws over everything and its veil takes every touch.
        gui.tutorial = Peekbox.Game.UI.Tutorial.TutorialPanelBuilder.Build(t);
        return root;
    }

    /// <summary>A round pill button carrying only an icon, centred.</summary>
    internal static UiButtonParts RoundButton(Transform parent, string name, Sprite? icon, Color color, float size)
    {
        UiButtonParts b = UiKit.Button(parent, name, "", color, new Vector2(size, size));
        Image img = UiKit.Icon(b.Pill.Face.transform, "Icon", icon, size * 0.56f);
        UiKit.Place(img.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f));
        return b;
    }

    private static void Caption(RectTransform chip, string text)
    {
        Text c = UiKit.Title(chip, "Caption", text, 20, Color.white, UiPalette.Navy);
        UiKit.Place(c.rectTransform, UiKit.Bottom, new Vector2(8, -26), new Vector2(ChipSize.X, 24), new Vector2(0.5f, 0.5f));
    }
}
