/*
 * Assembles the banner's widget tree in code and hands it back hidden. Build nests a full canvas,
 * a strip and a card, hangs the picture, texts and pills on the card, then stores the pieces that
 * change later in a BannerView on the canvas root. AdsBuilder calls it once per Build and gives
 * the view to the ad network, which works through those references.
 */
using API.Ads.Desktop;
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Ads;

/// <summary>
/// Builds the banner: a strip of <see cref="BannerView.StripHeight"/> units across the screen holding a rounded ad
/// card (an "AD" tag, picture, headline, line and an "Open" pill). The whole card is one button.
/// </summary>
public static class BannerBuilder
{
    public const int SortingOrder = 1100;
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// The height also drives the layout inside the card: picture, tag and texts take their sizes
    /// or left offsets from it, so changing 66 shifts them together.
    /// </summary>
    public static readonly Vector2 CardSize = new(640f, 66f);

    public static BannerView Build()
    {
        Canvas canvas = UiKit.Canvas("Banner", SortingOrder);
        GameObject root = canvas.gameObject;
        RectTransform strip = UiKit.Node("Strip", root.transform);
        Image background = strip.gameObject.AddComponent<Image>();
        background.color = Color.clear;
        // The strip is wider than the card, so it must not catch taps meant for whatever lies
        // beside the card.
        background.raycastTarget = false;

        UiPanel panel = UiKit.Panel(strip, "Card", CardSize, UiPalette.Paper, 18, shadow: true);
        RectTransform card = panel.Root;
        // The button sits on the card's root but is hit through this body graphic, so the body has
        // to accept raycasts.
        panel.Body.raycastTarget = true;

        Image accent = UiKit.Image(panel.Body.transform, "Accent", UiSprites.Rounded(14), UiPalette.Sky);
        UiKit.Place(accent.rectTransform, UiKit.Left, new Vector2(6, 0), new Vector2(CardSize.Y - 12, CardSize.Y - 12));
        Image picture = UiKit.Icon(accent.transform, "Picture", null, CardSize.Y - 18);

        var tagSize = new Vector2(44, 24);
        UiPill tag = UiKit.Pill(panel.Body.transform, "Tag", "AD", UiPalette.Sunny, tagSize, null, 15);
        UiKit.Place(tag.Root, UiKit.TopLeft, new Vector2(CardSize.Y + 4, -6), tagSize);

        Text title = UiKit.Label(panel.Body.transform, "Title", "Sponsored", 26, UiPalette.Navy, TextAnchor.MiddleLeft);
        // With a height of 66 the tag spans 70 to 114 and the title starts at 122, ending at 482,
        // short of the Open pill at 512.
        UiKit.Place(title.rectTransform, UiKit.TopLeft, new Vector2(CardSize.Y + 56, -4), new Vector2(360, 32));
        Text tagline = UiKit.Label(panel.Body.transform, "Tagline", "", 20, UiPalette.NavySoft, TextAnchor.MiddleLeft);
        tagline.font = UiKit.LightFont;
        UiKit.Place(tagline.rectTransform, BottomLeft, new Vector2(CardSize.Y + 6, 6), new Vector2(420, 26));

        var openSize = new Vector2(116, 46);
        UiPill open = UiKit.Pill(panel.Body.transform, "Open", "Open", UiPalette.Mint, openSize, null, 22);
        UiKit.Place(open.Root, UiKit.Right, new Vector2(-12, 0), openSize);

        Button button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = panel.Body;
        UiKit.MakePressable(button);

        BannerView view = root.AddComponent<BannerView>();
        view.strip = strip;
        view.background = background;
        view.card = card;
        view.titleText = title;
        view.taglineText = tagline;
        view.picture = picture;
        view.accent = accent;
        view.button = button;
        view.Place(API.Ads.BannerPosition.BottomCenter);
        // Only the strip is switched off; the root stays active with its view, so showing the
        // banner means activating the strip.
        strip.gameObject.SetActive(false);
        return view;
    }
}
