using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.Items.Boosters;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.Animation;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The match overlay template at "GUI/GameplayUI". Along the top: the pause button, the quick-chat button under it
/// and the item goal at the left, the timer (the hiding time during the countdown) in the middle, the hiders still
/// free at the right. At the bottom right, above the banner: the big transform button with the speed and magnet
/// boosters round it. The big start count sits above the middle of the map. Only the buttons catch
/// pointers, so drags elsewhere still steer and turn the camera.
/// </summary>
public static class GameplayHudBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Gameplay;
    public const string CountdownCaption = "Get ready to hide!";

    public static readonly Vector2 ChipSize = new(176f, 60f);
    public static readonly Vector2 TimerSize = new(210f, 66f);
    public static readonly Vector2 ChatSize = new(210f, 46f);
    public const float PauseSize = 76f;
    public const float TransformSize = 128f;
    public const float BoosterSize = 100f;

    public static GameObject Build()
    {
        Canvas canvas = UiKit.Canvas(UIConfig.Gameplay, ScreenOrder.Screen);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        // The touch pad and camera area lie under every button of the overlay.
        GameInput.JoystickBuilder.Build(t);

        // ---- top bar ----
        RectTransform top = UiKit.Node("Top", t);
        top.anchorMin = new Vector2(0, 1);
        top.anchorMax = new Vector2(1, 1);
        top.pivot = new Vector2(0.5f, 1);
        top.sizeDelta = new Vector2(0, 300);
        top.anchoredPosition = Vector2.Zero;

        Button pause = PopupShell.RoundButton(top, "Pause", GameSprites.Get("icon_pause"), UiPalette.SkyDeep, PauseSize);
        UiKit.Place((RectTransform)pause.transform, UiKit.TopLeft, new Vector2(24, -20), new Vector2(PauseSize, PauseSize));

        Text items = UiKit.Counter(top, "Items", GameSprites.Get("item_teddy")!, UiPalette.Paper, ChipSize, out RectTransform itemChip);
        UiKit.Place(itemChip, UiKit.TopLeft, new Vector2(150, -28), ChipSize);
        Image itemIcon = itemChip.Find("Icon")!.GetComponent<Image>()!;
        Text itemName = Caption(itemChip, "Teddies");

        RectTransform play = UiKit.Stretch(UiKit.Node("Play", top));
        Text time = UiKit.Counter(play, "Timer", GameSprites.Get(GameIcons.Timer)!, UiPalette.Paper, TimerSize, out RectTransform timeChip);
        UiKit.Place(timeChip, UiKit.Top, new Vector2(14, -24), TimerSize);
        time.text = "00:00";

        RectTransform wait = UiKit.Stretch(UiKit.Node("Wait", top));
        Text waitTime = UiKit.Counter(wait, "HidingTime", GameSprites.Get(GameIcons.Timer)!, UiPalette.Sunny, TimerSize, out RectTransform waitChip);
        UiKit.Place(waitChip, UiKit.Top, new Vector2(14, -24), TimerSize);

        Text hiders = UiKit.Counter(top, "Hiders", GameSprites.Get("skin_bunny")!, UiPalette.Paper, ChipSize, out RectTransform hiderChip);
        UiKit.Place(hiderChip, UiKit.TopRight, new Vector2(-28, -28), ChipSize);
        Caption(hiderChip, "still hiding");

        ListChatButton chats = Chat(top, out Button chatToggle, out GameObject chatCard);

        // ---- big count ----
        // Above the middle, so the hider the player is about to steer stays in sight.
        RectTransform countdown = UiKit.Stretch(UiKit.Node("Countdown", t));
        Image glow = UiKit.Image(countdown, "Glow", UiSprites.Glow(), Color.white.WithAlpha(0.45f));
        UiKit.Place(glow.rectTransform, UiKit.Center, new Vector2(0, 130), new Vector2(400, 400));
        Text number = UiKit.Title(countdown, "Number", "3", 150, UiPalette.Sunny, UiPalette.Navy);
        UiKit.Place(number.rectTransform, UiKit.Center, new Vector2(0, 120), new Vector2(600, 180));
        Text caption = UiKit.Title(countdown, "Caption", CountdownCaption, 36, Color.white, UiPalette.Navy);
        UiKit.Place(caption.rectTransform, UiKit.Center, new Vector2(0, 222), new Vector2(800, 50));
        countdown.gameObject.SetActive(false);

        // ---- bottom right: transform and boosters, clear of the banner ----
        RectTransform safe = UiKit.Stretch(UiKit.Node("Safe", t));
        safe.gameObject.AddComponent<API.Ads.BannerInset>();
        RectTransform bottom = UiKit.Node("Bottom", safe);
        bottom.anchorMin = new Vector2(1, 0);
        bottom.anchorMax = new Vector2(1, 0);
        bottom.pivot = new Vector2(1, 0);
        bottom.sizeDelta = new Vector2(380, 470);
        bottom.anchoredPosition = Vector2.Zero;

        Button transform = PopupShell.RoundButton(bottom, "Transform", GameSprites.Get("icon_box"), UiPalette.Coral, TransformSize);
        UiKit.Place((RectTransform)transform.transform, new Vector2(1, 0), new Vector2(-34, 54), new Vector2(TransformSize, TransformSize));
        Tag(transform.transform, "Box!", UiPalette.CoralDeep, new Vector2(120, 40));

        BoosterButton speed = Booster(bottom, "Speed", GameSprites.Get(GameIcons.Speed), UiPalette.SunnyDeep, BoosterStocks.Speed());
        UiKit.Place((RectTransform)speed.transform, new Vector2(1, 0), new Vector2(-200, 76), new Vector2(BoosterSize, BoosterSize));
        BoosterButton magnet = Booster(bottom, "Magnet", GameSprites.Get(GameIcons.Magnet), UiPalette.Lavender, BoosterStocks.Magnet());
        UiKit.Place((RectTransform)magnet.transform, new Vector2(1, 0), new Vector2(-48, 262), new Vector2(BoosterSize, BoosterSize));

        HudAnim anim = root.AddComponent<HudAnim>();
        anim.group = group;
        anim.top = top;
        anim.bottom = bottom;

        GameplayUIController gui = root.AddComponent<GameplayUIController>();
        gui.anim = anim;
        gui.waitGroup = wait.gameObject;
        gui.waitCountDownText = waitTime;
        gui.gameplayGroup = play.gameObject;
        gui.timeText = time;
        gui.timeChip = timeChip;
        gui.countdownGroup = countdown.gameObject;
        gui.countdownText = number;
        gui.countdownCaption = caption.gameObject;
        gui.collectItemIcon = itemIcon;
        gui.collectItemText = itemName;
        gui.collectNumText = items;
        gui.collectChip = itemChip;
        gui.collectorNumText = hiders;
        gui.settingButton = pause;
        gui.transformButton = transform;
        gui.speedButton = speed;
        gui.magnetButton = magnet;
        gui.chatButons = chats;
        gui.chatButton = chatToggle;
        gui.chatPanel = chatCard;
        gui.timeColor = UiPalette.Navy;
        gui.hurryColor = UiPalette.CoralDeep;
        gui.countColor = UiPalette.Sunny;
        gui.goColor = UiPalette.Mint;
        // Last child: the how-to-play panel draws over everything and its veil takes every touch.
        gui.tutorial = Peekbox.Game.UI.Tutorial.TutorialPanelBuilder.Build(t);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// A booster: a coloured disc with its symbol, its name under it, the "AD" badge (a video pays the next use), the
    /// stock badge (a stocked unit does), the "ON" badge once used this match, the stock bar with its refill time, and
    /// a bouncing "Try it!" hint above.
    /// </summary>
    private static BoosterButton Booster(Transform parent, string id, Sprite? icon, Color color, LimitedInventory stock)
    {
        Button b = PopupShell.RoundButton(parent, id, icon, color, BoosterSize);
        GameObject go = b.gameObject;
        Image face = b.transform.Find("Face")!.GetComponent<Image>()!;
        Image symbol = b.transform.Find("Face/Icon")!.GetComponent<Image>()!;

        Text name = UiKit.Title(b.transform, "Name", id, 24, Color.white, UiPalette.Navy);
        UiKit.Place(name.rectTransform, UiKit.Bottom, new Vector2(0, -4), new Vector2(BoosterSize + 40, 30), new Vector2(0.5f, 1f));

        var badge = new Vector2(64, 36);
        UiPill ad = UiKit.Pill(b.transform, "Ad", "AD", UiPalette.Coral, badge, null, 20);
        UiKit.Place(ad.Root, UiKit.TopRight, new Vector2(18, 8), badge);
        UiPill units = UiKit.Pill(b.transform, "Stock", "x1", UiPalette.Mint, badge, null, 22);
        UiKit.Place(units.Root, UiKit.TopRight, new Vector2(18, 8), badge);
        UiPill on = UiKit.Pill(b.transform, "On", "ON", UiPalette.MintDeep, badge, null, 20);
        UiKit.Place(on.Root, UiKit.TopRight, new Vector2(18, 8), badge);
        on.Root.gameObject.SetActive(false);

        // The stock under the name: "units/cap" and, while refilling, the time to the next unit.
        var barSize = new Vector2(132, 30);
        UiPanel bar = UiKit.Panel(b.transform, "StockBar", barSize, UiPalette.Navy.WithAlpha(0.72f), 15, shadow: false);
        UiKit.Place(bar.Root, UiKit.Bottom, new Vector2(0, -36), barSize, new Vector2(0.5f, 1f));
        Text quantity = UiKit.Label(bar.Root, "Quantity", "0/2", 19, Color.white, TextAnchor.MiddleLeft);
        UiKit.Stretch(quantity.rectTransform, 12, 0, 0, 0);
        Text clock = UiKit.Label(bar.Root, "Refill", "10:00", 19, UiPalette.Sunny, TextAnchor.MiddleRight);
        UiKit.Stretch(clock.rectTransform, 0, 0, 12, 0);
        VelaExtension.GUI.Timer timer = clock.gameObject.AddComponent<VelaExtension.GUI.Timer>();
        timer.countDownText = clock;
        LimitedInventoryBar stockBar = bar.Root.gameObject.AddComponent<LimitedInventoryBar>();
        stockBar.inventoryData = stock;
        stockBar.quantityText = quantity;
        stockBar.HeartTimer = timer;

        var hintSize = new Vector2(130, 44);
        UiPill hint = UiKit.Pill(b.transform, "Hint", "Try it!", UiPalette.Sunny, hintSize, null, 24);
        UiKit.Place(hint.Root, UiKit.Top, new Vector2(0, 58), hintSize);
        Image arrow = UiKit.Icon(hint.Root, "Arrow", UiSprites.Circle(), 14);
        arrow.color = UiPalette.SunnyDeep;
        UiKit.Place(arrow.rectTransform, UiKit.Bottom, new Vector2(0, -10), new Vector2(14, 14));
        YoYoAnimation bounce = hint.Root.gameObject.AddComponent<YoYoAnimation>();
        bounce.distance = 10f;
        bounce.timeDo = 0.45f;
        hint.Root.gameObject.SetActive(false);

        BoosterButton booster = go.AddComponent<BoosterButton>();
        booster.id = id;
        booster.button = b;
        booster.avatar = icon;
        booster.avatarImage = symbol;
        booster.bgImage = face;
        booster.unusedColor = color;
        booster.usedColor = UiPalette.Disabled;
        booster.adsImage = ad.Root.gameObject;
        booster.stockBadge = units.Root.gameObject;
        booster.stockText = units.Label;
        booster.activeBadge = on.Root.gameObject;
        booster.tutorial = hint.Root.gameObject;
        booster.nameText = name;
        booster.stock = stock;
        return booster;
    }

    /// <summary>
    /// The quick chat: a round "Hi!" button under the pause button, opening a card of the phrases (two columns of
    /// pills) beside it. A phrase pressed shows over the hider and closes the card.
    /// </summary>
    private static ListChatButton Chat(RectTransform top, out Button toggle, out GameObject panel)
    {
        toggle = PopupShell.RoundButton(top, "Chat", ChatIcon(), UiPalette.Mint, PauseSize);
        UiKit.Place((RectTransform)toggle.transform, UiKit.TopLeft, new Vector2(24, -112), new Vector2(PauseSize, PauseSize));

        const int perColumn = 4;
        const float gap = 10f, pad = 14f;
        var size = new Vector2(2 * ChatSize.X + gap + 2 * pad, perColumn * ChatSize.Y + (perColumn - 1) * gap + 2 * pad);
        UiPanel card = UiKit.Panel(top, "ChatCard", size, UiPalette.Cream, 24);
        UiKit.Place(card.Root, UiKit.TopLeft, new Vector2(116, -112), size);
        card.Body.raycastTarget = true;
        panel = card.Root.gameObject;

        RectTransform grid = UiKit.Stretch(UiKit.Node("Phrases", card.Root), pad, pad, pad, pad);
        UiButtonParts proto = UiKit.Button(grid, "Phrase", "Hello!", UiPalette.Sky, ChatSize, null, 21);
        ChatButton item = proto.Root.gameObject.AddComponent<ChatButton>();
        item.button = proto.Button;
        item.contentText = proto.Pill.Label;
        ListChatButton list = grid.gameObject.AddComponent<ListChatButton>();
        list.template = item;
        list.itemParent = grid;
        list.columns = 2;
        list.cellSize = ChatSize;
        list.spacing = new Vector2(gap, gap);
        panel.SetActive(false);
        return list;
    }

    private static Sprite? chatIcon;

    /// <summary>A white speech bubble with three dots, painted once.</summary>
    private static Sprite ChatIcon()
    {
        if (chatIcon != null) return chatIcon;
        const int n = 128;
        var c = new PixelCanvas(n, n);
        c.RoundRect(64, 56, 52, 38, 26, Color.white);
        c.Polygon(new[] { new Vector2(34, 84), new Vector2(60, 88), new Vector2(28, 114) }, Color.white, 3);
        for (int i = -1; i <= 1; i++) c.Circle(64 + i * 24, 56, 8, UiPalette.MintDeep);
        return chatIcon = c.ToSprite("hud_chat");
    }

    private static void Tag(Transform parent, string text, Color color, Vector2 size)
    {
        UiPill tag = UiKit.Pill(parent, "Tag", text, color, size, null, 24);
        UiKit.Place(tag.Root, UiKit.Bottom, new Vector2(0, -24), size, new Vector2(0.5f, 0.5f));
    }

    private static Text Caption(RectTransform chip, string text)
    {
        Text c = UiKit.Title(chip, "Caption", text, 20, Color.white, UiPalette.Navy);
        UiKit.Place(c.rectTransform, UiKit.Bottom, new Vector2(8, -26), new Vector2(ChipSize.X + 20, 24), new Vector2(0.5f, 0.5f));
        return c;
    }
}
