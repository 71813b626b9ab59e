/*
 * Builds the home screen in code as an object tree and makes it available to Resources under a GUI
 * path. Register hands over Build as the factory. Build lays the scenery on the root, puts the
 * controls under a sliding Content node, and borrows Cloud and Hills from LoadingScreenBuilder.
 * BuildTile supplies the single tile that Build gives to the mode list as its template. The root
 * stays inactive until SlideAnim and HomeUIController have received their references, and
 * activating it is the last step.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Home;
using Peekbox.Game.UI.Widgets;
using VelaExtension.Animation;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The home screen template at "GUI/HomeUI": a sky with clouds and hills, the profile chip at the top left, the
/// coin and gem chips at the top right, the title and "Pick a map!", a row of mode tiles made from one hidden
/// prototype, and along the bottom the shop button, a hint line and the settings button.
/// </summary>
public static class HomeScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Home;
    /// <summary>
    /// Shared by the card in BuildTile, the row and the list's cells. The fixed vertical offsets in
    /// BuildTile depend on the height of 340: the win and loss row ends 264 from the top, and the
    /// 54-high badge, 14 off the bottom, starts at 272.
    /// </summary>
    public static readonly Vector2 TileSize = new(220f, 340f);
    public const float TileGap = 18f;
    public const string Footer = "Tap a map to play. Locked maps open with gems.";

    /// <summary>
    /// Anchor points as fractions of the parent, with y = 0 at the bottom edge. Offsets from them
    /// therefore use a positive y to go up, and a negative x to come in from the right corner.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// Passes the method itself, not a finished screen, so the moment of construction is left to
    /// Resources.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        Canvas canvas = UiKit.Canvas(UIConfig.Home, ScreenOrder.Screen);
        GameObject root = canvas.gameObject;
        // Components added below must not wake before their fields are set, so the tree stays off
        // until the end of the method.
        root.SetActive(false);
        Transform t = root.transform;

        // The backdrop, clouds and hills are children of the root, not of Content, so the slide
        // leaves them in place. They are created first because later siblings draw over earlier
        // ones.
        UiKit.Backdrop(t, UiPalette.Sky, UiPalette.SkyLight);
        LoadingScreenBuilder.Cloud(t, new Vector2(-360, 250), 0.7f);
        LoadingScreenBuilder.Cloud(t, new Vector2(360, 200), 0.5f);
        LoadingScreenBuilder.Hills(t);

        RectTransform content = UiKit.Stretch(UiKit.Node("Content", t));
        // The slide moves the content; inside it, the controls keep clear of the banner ad.
        RectTransform safe = UiKit.Stretch(UiKit.Node("Safe", content));
        safe.gameObject.AddComponent<API.Ads.BannerInset>();
        Transform c = safe;

        // The profile chip: the hider in a ring and the player's name; tapping it opens the profile.
        var chipSize = new Vector2(330, 76);
        UiPanel chip = UiKit.Panel(c, "Profile", chipSize, UiPalette.Paper, 38);
        UiKit.Place(chip.Root, UiKit.TopLeft, new Vector2(24, -20), chipSize);
        // The Button sits on the chip's root, but the body is its target graphic, so the body has
        // to accept pointers for a tap to register.
        chip.Body.raycastTarget = true;
        Image ring = UiKit.Image(chip.Root, "Ring", UiSprites.Circle(), UiPalette.Sunny);
        UiKit.Place(ring.rectTransform, UiKit.Left, new Vector2(6, 0), new Vector2(64, 64));
        // Starts without a sprite; the controller receives this image as skinImage. At 56 inside
        // the 64 ring it leaves a rim of 4 all round.
        Image skin = UiKit.Icon(ring.transform, "Skin", null, 56);
        UiKit.Place(skin.rectTransform, UiKit.Center, new Vector2(0, 0), new Vector2(56, 56));
        Text name = PopupShell.ShrinkToFit(UiKit.Label(chip.Root, "Name", "Player", 26, UiPalette.Navy, TextAnchor.MiddleLeft), 14);
        // The left margin of 84 clears the ring, which ends at 6 + 64 = 70. With 16 kept free on
        // the right, the name gets 330 - 84 - 16 = 230 units and shrinks from size 26 to no less
        // than 14 to fit.
        UiKit.Stretch(name.rectTransform, 84, 0, 16, 0);
        Button profile = chip.Root.gameObject.AddComponent<Button>();
        profile.targetGraphic = chip.Body;
        UiKit.MakePressable(profile);

        CoinBarController coins = WidgetBuilder.CoinBar(c, "Coins", GameSprites.Get("icon_coin")!, UiPalette.Paper, new Vector2(180, 56));
        UiKit.Place((RectTransform)coins.transform, UiKit.TopRight, new Vector2(-236, -30), new Vector2(180, 56));
        GemBarController gems = WidgetBuilder.GemBar(c, "Gems", GameSprites.Get("icon_gem")!, UiPalette.Paper, new Vector2(170, 56));
        // The gem chip reaches 36 + 170 = 206 in from the right edge and the coin chip starts at
        // 236, which leaves a gap of 30. Widening the gem chip means moving the coin chip too.
        UiKit.Place((RectTransform)gems.transform, UiKit.TopRight, new Vector2(-36, -30), new Vector2(170, 56));

        Text title = UiKit.Title(c, "Title", "Peekbox", 72, UiPalette.Sunny, UiPalette.Navy);
        UiKit.Place(title.rectTransform, UiKit.Top, new Vector2(0, -96), new Vector2(520, 84));
        Text heading = UiKit.Title(c, "Heading", "Pick a map!", 34, Color.white, UiPalette.Navy);
        UiKit.Place(heading.rectTransform, UiKit.Top, new Vector2(0, -170), new Vector2(600, 46));

        // Centred in the band between the heading (222 from the top) and the bottom buttons (118 from the bottom).
        RectTransform row = UiKit.Place(UiKit.Node("Modes", c), UiKit.Center, new Vector2(0, -52), TileSize);
        // The row's offset of -52 comes from the two margins: (118 - 222) / 2. Changing either
        // margin by some amount should move the row by half of it.
        GameObject listGo = row.gameObject;
        ModeItemView prototype = BuildTile(row);
        ListModeItemView list = listGo.AddComponent<ListModeItemView>();
        list.template = prototype;
        list.itemParent = row;
        list.cellSize = TileSize;
        // Together with the cell size this sets the row's width: three tiles side by side need 3 *
        // 220 + 2 * 18 = 696 units.
        list.spacing = new Vector2(TileGap, 0);

        var bottomSize = new Vector2(200, 80);
        ButtonScale shop = WidgetBuilder.PressButton(c, "Shop", "Shop", UiPalette.Lavender, bottomSize, GameSprites.Get("icon_hat"), 34);
        UiKit.Place((RectTransform)shop.transform, BottomLeft, new Vector2(28, 22), bottomSize);

        // The longer word gets 30 more units of width, 230 in all, and a smaller font. The widened
        // size is passed to both the button and its placement, so change the two together.
        ButtonScale settings = WidgetBuilder.PressButton(c, "Settings", "Settings", UiPalette.SkyDeep, bottomSize + new Vector2(30, 0), GameSprites.Get("icon_gear"), 30);
        UiKit.Place((RectTransform)settings.transform, BottomRight, new Vector2(-28, 22), bottomSize + new Vector2(30, 0));

        Text footer = UiKit.Label(c, "Footer", Footer, 22, UiPalette.Navy, TextAnchor.MiddleCenter, wrap: true);
        footer.font = UiKit.LightFont;
        UiKit.Place(footer.rectTransform, UiKit.Bottom, new Vector2(0, 30), new Vector2(560, 64));

        SlideAnim slide = root.AddComponent<SlideAnim>();
        // Only Content moves, carrying Safe and the controls with it. Opening uses an ease-out, so
        // it slows into place; closing uses an ease-in, so it gathers speed as it leaves.
        slide.rootMotion = content;
        slide.openDirection = SlideAnimDirection.Down;
        slide.closeDirection = SlideAnimDirection.Up;
        slide.openEase = Ease.OutCubic;
        slide.closeEase = Ease.InCubic;
        slide.timeMove = 0.35f;

        // Joins the widgets made above to the screen's logic. A new control needs its reference
        // assigned here, before the root is switched on.
        HomeUIController gui = root.AddComponent<HomeUIController>();
        gui.anim = slide;
        gui.listMode = list;
        gui.profileButton = profile;
        gui.skinButton = shop;
        gui.settingButton = settings;
        gui.coinBar = coins;
        gui.gemBar = gems;
        gui.userNameText = name;
        gui.skinImage = skin;
        gui.footerText = footer;
        // The same constant is the label's first text and the controller's default, so the two
        // agree from the start.
        gui.defaultFooter = Footer;
        root.SetActive(true);
        return root;
    }

    /// <summary>One tile: a white card with the map's framed picture, name, goal, win and loss counts, and a play or price badge.</summary>
    internal static ModeItemView BuildTile(Transform parent)
    {
        UiPanel card = UiKit.Panel(parent, "Tile", TileSize, UiPalette.Paper, 28);
        card.Body.raycastTarget = true;
        Transform body = card.Body.transform;
        // 220 - 20 = 200, a margin of 10 on each side.
        float inner = TileSize.X - 20;

        Image frame = UiKit.Image(body, "Frame", null, Color.white);
        // The picture area is 200 by 144 and ends 154 from the top, 12 above the name. The icon's
        // insets then leave it 182 by 128, so the frame shows as a border.
        UiKit.Place(frame.rectTransform, UiKit.Top, new Vector2(0, -10), new Vector2(inner, inner * 0.72f));
        Image icon = UiKit.Image(frame.transform, "Icon", null, Color.white);
        UiKit.Stretch(icon.rectTransform, 9, 8, 9, 8);

        Text name = PopupShell.ShrinkToFit(UiKit.Label(body, "Name", "Mode", 26, UiPalette.Navy), 16);
        UiKit.Place(name.rectTransform, UiKit.Top, new Vector2(0, -166), new Vector2(inner, 34));

        RectTransform goal = UiKit.Place(UiKit.Node("Goal", body), UiKit.Top, new Vector2(0, -202), new Vector2(inner - 10, 28));
        Image itemIcon = UiKit.Icon(goal, "ItemIcon", null, 28);
        UiKit.Place(itemIcon.rectTransform, UiKit.Left, new Vector2(10, 0), new Vector2(28, 28));
        Text goalText = UiKit.Label(goal, "Count", "0 Items", 20, UiPalette.NavySoft, TextAnchor.MiddleLeft);
        UiKit.Stretch(goalText.rectTransform, 44, 0, 0, 0);

        // Wins with a star, losses with a seeker's face, side by side.
        RectTransform record = UiKit.Place(UiKit.Node("Record", body), UiKit.Top, new Vector2(0, -236), new Vector2(inner - 10, 28));
        Image star = UiKit.Icon(record, "WinIcon", GameSprites.Get("icon_star"), 26);
        UiKit.Place(star.rectTransform, UiKit.Left, new Vector2(10, 0), new Vector2(26, 26));
        Text wins = UiKit.Label(record, "Wins", "0", 22, UiPalette.MintDeep, TextAnchor.MiddleLeft);
        // The record row runs left to right with gaps of 6: star 10 to 36, wins 42 to 98, face 104
        // to 132, losses from 138.
        UiKit.Place(wins.rectTransform, UiKit.Left, new Vector2(42, 0), new Vector2(56, 28));
        Image seeker = UiKit.Icon(record, "LoseIcon", GameSprites.Get(CharacterIcons.SeekerNames[0]), 28);
        UiKit.Place(seeker.rectTransform, UiKit.Left, new Vector2(104, 0), new Vector2(28, 28));
        Text losses = UiKit.Label(record, "Losses", "0", 22, UiPalette.CoralDeep, TextAnchor.MiddleLeft);
        UiKit.Place(losses.rectTransform, UiKit.Left, new Vector2(138, 0), new Vector2(56, 28));

        UiPill play = UiKit.Pill(body, "Play", "PLAY", UiPalette.Mint, new Vector2(150, 54), GameSprites.Get("icon_play"), 28);
        // The play, unavailable and price badges share this spot, 14 above the bottom edge and 54
        // high. Each is handed to ModeItemView through its own object or group, so they can be
        // switched separately.
        UiKit.Place(play.Root, UiKit.Bottom, new Vector2(0, 14), new Vector2(150, 54));

        RectTransform broken = UiKit.Stretch(UiKit.Node("Broken", body));
        UiPill brokenBadge = UiKit.Pill(broken, "Badge", "Unavailable", UiPalette.Disabled, new Vector2(180, 54), null, 24);
        UiKit.Place(brokenBadge.Root, UiKit.Bottom, new Vector2(0, 14), new Vector2(180, 54));
        broken.gameObject.SetActive(false);

        RectTransform locked = UiKit.Stretch(UiKit.Node("Lock", body));
        Image veil = UiKit.Image(locked, "Veil", UiSprites.Rounded(16), UiPalette.LockVeil);
        // Copies the frame's size and offset so the veil covers exactly the picture. The frame is
        // anchored to a single point, so its sizeDelta is its full size, and it must be placed
        // before this line.
        UiKit.Place(veil.rectTransform, UiKit.Top, new Vector2(0, -10), frame.rectTransform.sizeDelta);
        Image lockIcon = UiKit.Icon(veil.transform, "LockIcon", GameSprites.Get("icon_lock"), 64);
        UiKit.Place(lockIcon.rectTransform, UiKit.Center, new Vector2(0, 4), new Vector2(64, 64));
        UiPill price = UiKit.Pill(locked, "Price", "0/0", UiPalette.Coral, new Vector2(170, 54), GameSprites.Get("icon_gem"), 26);
        UiKit.Place(price.Root, UiKit.Bottom, new Vector2(0, 14), new Vector2(170, 54));
        PopupShell.ShrinkToFit(price.Label, 12);
        // Being a child of the veil, this text can only show while the lock group is active too.
        Text soon = UiKit.Label(veil.transform, "Soon", "Soon!", 30, Color.white);
        UiKit.Place(soon.rectTransform, UiKit.Bottom, new Vector2(0, 6), new Vector2(inner, 36));
        soon.gameObject.SetActive(false);

        Button button = card.Root.gameObject.AddComponent<Button>();
        button.targetGraphic = card.Body;
        UiKit.MakePressable(button);

        // Added before its fields are filled, so the parent should be inactive, as it is when
        // Build calls this; under an active parent the component would wake with empty references.
        ModeItemView tile = card.Root.gameObject.AddComponent<ModeItemView>();
        tile.button = button;
        tile.modeFrame = frame;
        tile.modeIcon = icon;
        tile.BlockSprite = itemIcon;
        tile.modeNameText = name;
        tile.goalText = goalText;
        tile.winNumText = wins;
        tile.loseNumText = losses;
        tile.lockGroup = locked.gameObject;
        tile.gemText = price.Label;
        tile.comingSoonText = soon.gameObject;
        tile.playBadge = play.Root.gameObject;
        tile.brokenGroup = broken.gameObject;
        return tile;
    }
}
