using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The home screen template at "GUI/HomeUI": a sky backdrop, the title, coin and gem chips, "Pick a map!" and a row
/// of mode tiles made from one hidden prototype, with a hint line at the bottom.
/// </summary>
public static class HomeScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Home;
    public static readonly Vector2 TileSize = new(220f, 336f);
    public const string Footer = "Tap a map to play. Locked maps open with gems.";

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        Canvas canvas = UiKit.Canvas(UIConfig.Home, ScreenOrder.Screen);
        GameObject root = canvas.gameObject;
        Transform t = root.transform;

        UiKit.Backdrop(t, UiPalette.Sky, UiPalette.SkyLight);
        LoadingScreenBuilder.Cloud(t, new Vector2(-330, 250), 0.7f);
        LoadingScreenBuilder.Cloud(t, new Vector2(330, 210), 0.5f);
        LoadingScreenBuilder.Hills(t);

        Text title = UiKit.Title(t, "Title", "Peekbox", 64, UiPalette.Sunny, UiPalette.Navy);
        title.alignment = TextAnchor.MiddleLeft;
        UiKit.Place(title.rectTransform, UiKit.TopLeft, new Vector2(40, -22), new Vector2(420, 84));

        Text coins = UiKit.Counter(t, "Coins", GameSprites.Get("icon_coin")!, UiPalette.Paper, new Vector2(190, 52), out RectTransform coinChip);
        UiKit.Place(coinChip, UiKit.TopRight, new Vector2(-250, -40), new Vector2(190, 52));
        Text gems = UiKit.Counter(t, "Gems", GameSprites.Get("icon_gem")!, UiPalette.Paper, new Vector2(170, 52), out RectTransform gemChip);
        UiKit.Place(gemChip, UiKit.TopRight, new Vector2(-40, -40), new Vector2(170, 52));

        Text heading = UiKit.Title(t, "Heading", "Pick a map!", 44, Color.white, UiPalette.Navy);
        UiKit.Place(heading.rectTransform, UiKit.Top, new Vector2(0, -126), new Vector2(700, 60));

        RectTransform row = UiKit.Place(UiKit.Node("Modes", t), UiKit.Center, new Vector2(0, -50), new Vector2(HomePlaceholderGUI.RowWidth, TileSize.Y));
        HomeModeTile prototype = BuildTile(row);
        prototype.gameObject.SetActive(false);

        Text footer = UiKit.Label(t, "Footer", Footer, 24, UiPalette.Navy);
        footer.font = UiKit.LightFont;
        UiKit.Place(footer.rectTransform, UiKit.Bottom, new Vector2(0, 34), new Vector2(1100, 40));

        HomePlaceholderGUI gui = root.AddComponent<HomePlaceholderGUI>();
        gui.coinText = coins;
        gui.gemText = gems;
        gui.footerText = footer;
        gui.tileRow = row;
        gui.tilePrototype = prototype;
        gui.defaultFooter = Footer;
        return root;
    }

    /// <summary>One tile: a white card with the mode's frame and picture, its name and goal, and a play or price badge.</summary>
    internal static HomeModeTile BuildTile(Transform parent)
    {
        UiPanel card = UiKit.Panel(parent, "Tile", TileSize, UiPalette.Paper, 28);
        card.Body.raycastTarget = true;
        Transform body = card.Body.transform;

        Image frame = UiKit.Image(body, "Frame", null, Color.white);
        UiKit.Place(frame.rectTransform, UiKit.Top, new Vector2(0, -10), new Vector2(TileSize.X - 20, (TileSize.X - 20) * 0.75f));
        Image icon = UiKit.Image(frame.transform, "Icon", null, Color.white);
        UiKit.Stretch(icon.rectTransform, 9, 8, 9, 8);

        Text name = UiKit.Label(body, "Name", "Mode", 26, UiPalette.Navy);
        UiKit.Place(name.rectTransform, UiKit.Top, new Vector2(0, -172), new Vector2(TileSize.X - 16, 34));

        RectTransform goal = UiKit.Place(UiKit.Node("Goal", body), UiKit.Top, new Vector2(0, -208), new Vector2(TileSize.X - 30, 30));
        Image itemIcon = UiKit.Icon(goal, "ItemIcon", null, 30);
        UiKit.Place(itemIcon.rectTransform, UiKit.Left, new Vector2(14, 0), new Vector2(30, 30));
        Text itemText = UiKit.Label(goal, "Count", "0 Items", 20, UiPalette.NavySoft, TextAnchor.MiddleLeft);
        UiKit.Stretch(itemText.rectTransform, 52, 0, 0, 0);

        UiPill play = UiKit.Pill(body, "Play", "PLAY", UiPalette.Mint, new Vector2(150, 54), GameSprites.Get("icon_play"), 28);
        UiKit.Place(play.Root, UiKit.Bottom, new Vector2(0, 16), new Vector2(150, 54));

        RectTransform locked = UiKit.Stretch(UiKit.Node("Lock", body));
        Image veil = UiKit.Image(locked, "Veil", UiSprites.Rounded(16), UiPalette.LockVeil);
        UiKit.Place(veil.rectTransform, UiKit.Top, new Vector2(0, -10), frame.rectTransform.sizeDelta);
        Image lockIcon = UiKit.Icon(veil.transform, "LockIcon", GameSprites.Get("icon_lock"), 64);
        UiKit.Place(lockIcon.rectTransform, UiKit.Center, new Vector2(0, 4), new Vector2(64, 64));
        UiPill price = UiKit.Pill(locked, "Price", "0/0", UiPalette.Coral, new Vector2(150, 54), GameSprites.Get("icon_gem"), 26);
        UiKit.Place(price.Root, UiKit.Bottom, new Vector2(0, 16), new Vector2(150, 54));

        Button button = card.Root.gameObject.AddComponent<Button>();
        button.targetGraphic = card.Body;
        UiKit.MakePressable(button);

        HomeModeTile tile = card.Root.gameObject.AddComponent<HomeModeTile>();
        tile.button = button;
        tile.frame = frame;
        tile.icon = icon;
        tile.itemIcon = itemIcon;
        tile.nameText = name;
        tile.itemText = itemText;
        tile.lockGroup = locked.gameObject;
        tile.playBadge = play.Root.gameObject;
        tile.priceText = price.Label;
        tile.priceBadge = price.Root;
        return tile;
    }
}
