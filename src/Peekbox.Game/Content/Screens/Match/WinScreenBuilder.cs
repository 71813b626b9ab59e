using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The win pop-up at "GUI/WinUI": three stars, the prize in coins and gems, the multiplier bar with its sweeping
/// needle (zones x2, x5, x6, x5, x2 at the marker positions the pop-up pays by), the video button showing the coins
/// it would give in all, and "No thanks" once it appears. Confetti bursts behind the card on opening. No corner
/// close: until "No thanks" appears, the video is the only way on.
/// </summary>
public static class WinScreenBuilder
{
    public const string Title = "You win!";
    public static readonly Vector2 CardSize = new(640f, 560f);
    public const float BarWidth = 356f;
    public const float BarHeight = 48f;

    private static readonly Color[] ZoneColors = { UiPalette.Coral, UiPalette.Sky, UiPalette.Sunny, UiPalette.Sky, UiPalette.Coral };

    public static GameObject Build()
    {
        PopupShell shell = PopupShell.Build(UIConfig.Win, Title, UiPalette.Sunny, CardSize);
        GameObject root = shell.Root;
        root.SetActive(false);
        shell.Close.gameObject.SetActive(false);
        RectTransform card = shell.Card;

        ConfettiBurst confetti = Confetti(root.transform);
        confetti.transform.SetSiblingIndex(2); // over the veil and glow, under the card

        Star(card, new Vector2(-96, -62), 68, 12f);
        Star(card, new Vector2(0, -44), 92, 0f);
        Star(card, new Vector2(96, -62), 68, -12f);

        Text prize = UiKit.Label(card, "Prize", "Your prize", 26, UiPalette.NavySoft);
        prize.font = UiKit.LightFont;
        UiKit.Place(prize.rectTransform, UiKit.Top, new Vector2(0, -150), new Vector2(400, 34));
        var chip = new Vector2(190, 62);
        Text coins = UiKit.Counter(card, "Coins", GameSprites.Get("icon_coin")!, UiPalette.Paper, chip, out RectTransform coinChip);
        UiKit.Place(coinChip, UiKit.Top, new Vector2(-112, -192), chip);
        Text gems = UiKit.Counter(card, "Gems", GameSprites.Get("icon_gem")!, UiPalette.Paper, chip, out RectTransform gemChip);
        UiKit.Place(gemChip, UiKit.Top, new Vector2(128, -192), chip);

        RectTransform arrow = Bar(card);

        var videoSize = new Vector2(330, 90);
        UiButtonParts video = UiKit.Button(card, "Video", "+0", UiPalette.Mint, videoSize, GameSprites.Get("icon_video"), 40);
        UiKit.Place(video.Root, UiKit.Bottom, new Vector2(0, 92), videoSize);
        Image coinMark = UiKit.Icon(video.Pill.Face.transform, "Coin", GameSprites.Get("icon_coin"), 50);
        UiKit.Place(coinMark.rectTransform, UiKit.Right, new Vector2(-22, 0), new Vector2(50, 50));
        UiKit.Stretch(video.Pill.Label.rectTransform, 84, 0, 78, 0);

        Button noThanks = PopupShell.TextButton(card, "NoThanks", "No thanks", 26);
        UiKit.Place((RectTransform)noThanks.transform, UiKit.Bottom, new Vector2(0, 26), new Vector2(220, 46));

        WinUIController gui = root.AddComponent<WinUIController>();
        gui.anim = shell.Anim;
        gui.baseRewardCoinNum = coins;
        gui.baseRewardGemNum = gems;
        gui.coinPlusText = video.Pill.Label;
        gui.videoButton = video.Button;
        gui.noThanksButton = noThanks;
        gui.arrow = arrow;
        gui.winParticles = confetti;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The multiplier bar: its rectangle's bottom-left corner is the origin of the needle's sweep (x from 1 to 354,
    /// y 24 = the bar's middle), so the zones drawn here line up with the marker positions that pay.
    /// </summary>
    private static RectTransform Bar(RectTransform card)
    {
        RectTransform bar = UiKit.Place(UiKit.Node("Multiplier", card), UiKit.Top, new Vector2(0, -288), new Vector2(BarWidth, BarHeight), new Vector2(0.5f, 1f));
        const float overhang = 10f;
        UiPanel groove = UiKit.Panel(bar, "Groove", new Vector2(BarWidth + 2 * overhang + 10, BarHeight + 10), UiPalette.Navy, 16, shadow: false);
        UiKit.Place(groove.Root, new Vector2(0, 0), new Vector2(-overhang - 5, -5), new Vector2(BarWidth + 2 * overhang + 10, BarHeight + 10), Vector2.Zero);

        (float From, int Multiplier)[] zones = WinUIController.Zones;
        for (int i = 0; i < zones.Length; i++)
        {
            float from = i == 0 ? -overhang : zones[i].From;
            float to = i + 1 < zones.Length ? zones[i + 1].From : BarWidth + overhang;
            RectTransform zone = UiKit.Node("Zone" + i, bar);
            Image img = zone.gameObject.AddComponent<Image>();
            img.sprite = UiSprites.Rounded(8);
            img.type = ImageType.Sliced;
            img.color = ZoneColors[i % ZoneColors.Length];
            img.raycastTarget = false;
            UiKit.Place(zone, Vector2.Zero, new Vector2(from + 1.5f, 0), new Vector2(to - from - 3f, BarHeight), Vector2.Zero);
            Text label = UiKit.Title(zone, "Label", "x" + zones[i].Multiplier, to - from >= 40 ? 24 : 18, Color.white, UiPalette.Navy);
            UiKit.Stretch(label.rectTransform);
        }

        // The needle: a white stem with a navy rim through the bar and a knob above it.
        RectTransform needle = UiKit.Place(UiKit.Node("Arrow", bar), Vector2.Zero, new Vector2(WinUIController.ArrowStartX, WinUIController.ArrowY),
            new Vector2(18, 76), new Vector2(0.5f, 0.5f));
        Image rim = UiKit.Image(needle, "Rim", UiSprites.Pill(18), UiPalette.Navy);
        _ = rim;
        Image stem = UiKit.Image(needle, "Stem", UiSprites.Pill(12), Color.white);
        UiKit.Stretch(stem.rectTransform, 3, 3, 3, 3);
        Image knob = UiKit.Image(needle, "Knob", UiSprites.Circle(), UiPalette.Navy);
        UiKit.Place(knob.rectTransform, UiKit.Top, new Vector2(0, 14), new Vector2(30, 30));
        Image knobFace = UiKit.Image(knob.rectTransform, "Face", UiSprites.Circle(), UiPalette.Sunny);
        UiKit.Stretch(knobFace.rectTransform, 5, 5, 5, 5);
        return needle;
    }

    private static ConfettiBurst Confetti(Transform parent)
    {
        RectTransform node = UiKit.Place(UiKit.Node("Confetti", parent), UiKit.Center, new Vector2(0, 60), new Vector2(10, 10));
        ConfettiBurst burst = node.gameObject.AddComponent<ConfettiBurst>();
        for (int i = 0; i < 36; i++)
        {
            Color c = UiPalette.Confetti[i % UiPalette.Confetti.Length];
            RectTransform rt = UiKit.Node("Piece" + i, node);
            Image img = rt.gameObject.AddComponent<Image>();
            img.sprite = i % 3 == 0 ? UiSprites.Circle() : UiSprites.Rounded(3);
            img.color = c;
            img.raycastTarget = false;
            float w = i % 3 == 0 ? 16 : 12 + (i % 4) * 3;
            UiKit.Place(rt, UiKit.Center, Vector2.Zero, new Vector2(w, i % 3 == 0 ? 16 : 24), UiKit.Center);
            burst.pieces.Add(img);
        }
        return burst;
    }

    private static void Star(RectTransform card, Vector2 at, float size, float tiltDegrees)
    {
        Image star = UiKit.Icon(card, "Star", GameSprites.Get("icon_star"), size);
        UiKit.Place(star.rectTransform, UiKit.Top, at, new Vector2(size, size));
        star.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 180f * tiltDegrees);
    }
}
