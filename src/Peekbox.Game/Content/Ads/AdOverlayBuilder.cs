/*
 * Builds the ad card's whole node tree in code, then hands the changing parts to an AdOverlayView,
 * which is returned hidden. Texts, colours and the picture set here are placeholders until an ad
 * is shown. Siblings added later are drawn over earlier ones, so the order of creation matters:
 * veil, card, then the parts on the card. Sizes are tied to CardSize, but many offsets are plain
 * numbers that must be adjusted along with it.
 */
using API.Ads.Desktop;
using Peekbox.Game.Content.Screens;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Ads;

/// <summary>
/// Builds the full-screen ad card: a dark veil that takes every touch, a white card with an "AD" badge, the ad's
/// picture and headline on its colours, a progress bar, a countdown that turns into a close button, a hint line and
/// "Learn more". Drawn over everything, the loading screen included.
/// </summary>
public static class AdOverlayBuilder
{
    /// <summary>
    /// Has to stay above the sorting order of every other canvas, or that canvas would draw over
    /// the ad.
    /// </summary>
    public const int SortingOrder = 2000;
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Vector2 CardSize = new(840f, 520f);
    public const string LearnMore = "Learn more";

    public static AdOverlayView Build()
    {
        Canvas canvas = UiKit.Canvas("AdOverlay", SortingOrder);
        GameObject root = canvas.gameObject;
        // Everything visible hangs from this node, so it can be hidden while the canvas root and
        // the view on it stay active.
        RectTransform content = UiKit.Stretch(UiKit.Node("Content", root.transform));

        // Created first so it lies behind the card, and it takes raycasts so that touches beside
        // the card do not reach the game.
        UiKit.Image(content, "Veil", UiSprites.VerticalGradient(new Color(0.06f, 0.08f, 0.18f, 0.86f), new Color(0.04f, 0.05f, 0.12f, 0.94f)),
            Color.white, raycast: true);

        UiPanel panel = UiKit.Panel(content, "Card", CardSize, UiPalette.Paper, 34);
        RectTransform card = panel.Root;
        UiKit.Place(card, UiKit.Center, new Vector2(0, 24), CardSize);

        // Top row: badge and kind on the left, countdown or close on the right.
        var badgeSize = new Vector2(74, 38);
        UiPill badge = UiKit.Pill(card, "Badge", "AD", UiPalette.Sunny, badgeSize, null, 22);
        UiKit.Place(badge.Root, UiKit.TopLeft, new Vector2(26, -20), badgeSize);
        Text kind = UiKit.Label(card, "Kind", "Ad", 24, UiPalette.NavySoft, TextAnchor.MiddleLeft);
        UiKit.Place(kind.rectTransform, UiKit.TopLeft, new Vector2(112, -20), new Vector2(360, 38));

        // The countdown and the close button share one spot. Measured from the card's top right
        // corner, the chip's centre is 24 + 24 = 48 in and 16 + 24 = 40 down; the slightly larger
        // button gives 22 + 26 = 48 and 14 + 26 = 40. Swapping one for the other therefore causes
        // no jump.
        RectTransform chip = UiKit.Place(UiKit.Node("Countdown", card), UiKit.TopRight, new Vector2(-24, -16), new Vector2(48, 48));
        Image chipFace = UiKit.Image(chip, "Face", UiSprites.Circle(), UiPalette.Navy);
        chipFace.raycastTarget = false;
        Text seconds = UiKit.Label(chip, "Seconds", "5", 24, Color.white);

        var closeSize = new Vector2(52, 52);
        RectTransform closeRoot = UiKit.Place(UiKit.Node("Close", card), UiKit.TopRight, new Vector2(-22, -14), closeSize);
        // This face takes the touches for the button, so it needs raycasts on, unlike the chip's
        // face.
        Image closeFace = UiKit.Image(closeRoot, "Face", UiSprites.Circle(), UiPalette.Navy, raycast: true);
        Image closeIcon = UiKit.Icon(closeRoot, "Icon", GameSprites.Get("icon_close"), 26);
        closeIcon.color = Color.white;
        Button close = closeRoot.gameObject.AddComponent<Button>();
        close.targetGraphic = closeFace;
        UiKit.MakePressable(close);

        // The ad itself: its colours, a glow, the picture and the headline.
        var artSize = new Vector2(CardSize.X - 48, 300);
        RectTransform art = UiKit.Place(UiKit.Node("Art", card), UiKit.Top, new Vector2(0, -72), artSize);
        Image backdrop = UiKit.Image(art, "Backdrop", UiSprites.Rounded(26), UiPalette.SkyDeep);
        Image glow = UiKit.Image(art, "Glow", UiSprites.Glow(), UiPalette.Sky);
        UiKit.Place(glow.rectTransform, UiKit.Left, new Vector2(-40, 0), new Vector2(440, 440));
        Image shine = UiKit.Image(art, "Shine", UiSprites.VerticalGradient(Color.white.WithAlpha(0.22f), Color.white.WithAlpha(0f)), Color.white);
        UiKit.Stretch(shine.rectTransform, 10, artSize.Y * 0.5f, 10, 8);
        // No sprite yet; the view holds this image and the ad's picture goes in there.
        Image picture = UiKit.Icon(art, "Picture", null, 230);
        UiKit.Place(picture.rectTransform, UiKit.Left, new Vector2(56, 0), new Vector2(230, 230));
        Text title = UiKit.Title(art, "Title", "Sponsored", 50, Color.white, UiPalette.Navy);
        title.alignment = TextAnchor.MiddleLeft;
        // The picture ends at 56 + 230 = 286, so the text starts 34 after it. Its width, 792 - 340
        // = 452, ends it at 772, 20 short of the art's right edge.
        UiKit.Place(title.rectTransform, UiKit.Left, new Vector2(320, 34), new Vector2(artSize.X - 340, 70));
        Text tagline = UiKit.ShadowLabel(art, "Tagline", "", 28, Color.white, TextAnchor.MiddleLeft);
        UiKit.Place(tagline.rectTransform, UiKit.Left, new Vector2(320, -28), new Vector2(artSize.X - 340, 40));

        UiProgressBar bar = UiKit.ProgressBar(card, "Progress", new Vector2(CardSize.X - 48, 22), UiPalette.Mint, 4f);
        // The art ends 72 + 300 = 372 below the card's top, so the bar sits 16 under it, at the
        // same width.
        UiKit.Place(bar.Root, UiKit.Top, new Vector2(0, -388), bar.Root.sizeDelta);

        Text hint = UiKit.Label(card, "Hint", AdOverlayView.AdHint, 24, UiPalette.Navy, TextAnchor.MiddleLeft);
        hint.font = UiKit.LightFont;
        // The hint ends at 30 + 520 = 550 and the button starts at 840 - 26 - 250 = 564, so a
        // wider hint or button soon makes them overlap.
        UiKit.Place(hint.rectTransform, BottomLeft, new Vector2(30, 28), new Vector2(520, 56));

        var learnSize = new Vector2(250, 76);
        UiButtonParts learn = UiKit.Button(card, "LearnMore", LearnMore, UiPalette.Sunny, learnSize, null, 30);
        UiKit.Place(learn.Root, BottomRight, new Vector2(-26, 18), learnSize);

        // A child of the content, not the card: it sits on the veil near the bottom of the screen
        // and is hidden together with the rest.
        Text small = UiKit.Label(content, "SmallPrint", "Sponsored content. Closing the ad returns you to the game.", 20, Color.white.WithAlpha(0.7f));
        small.font = UiKit.LightFont;
        UiKit.Place(small.rectTransform, UiKit.Bottom, new Vector2(0, 100), new Vector2(1000, 30));

        // Sits on the root, not on the content, so the view stays active while the content is
        // switched off.
        AdOverlayView view = root.AddComponent<AdOverlayView>();
        view.content = content.gameObject;
        view.card = card;
        view.titleText = title;
        view.taglineText = tagline;
        view.hintText = hint;
        view.countdownText = seconds;
        view.countdownChip = chip.gameObject;
        view.picture = picture;
        view.pictureBackdrop = backdrop;
        view.pictureGlow = glow;
        view.progressFill = bar.Fill;
        view.kindText = kind;
        view.closeButton = close;
        view.learnMoreButton = learn.Button;
        // Off at first because the countdown chip holds this place until closing is allowed.
        closeRoot.gameObject.SetActive(false);
        // Hidden last, once the view has its references, so building the overlay shows nothing on
        // screen.
        content.gameObject.SetActive(false);
        return view;
    }
}
