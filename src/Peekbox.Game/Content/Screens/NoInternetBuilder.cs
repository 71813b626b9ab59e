/*
 * Builds the offline cover entirely in code and returns the NoInternetGUI that drives it. Build
 * makes a canvas, hangs a full-screen cover under it with the veil and card, then adds the
 * PopupAnim and the GUI component and hands them the parts they work on. The root is switched off
 * before this and on again only once the fields are filled.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Connectivity;
using VelaExtension.Animation;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The connectivity watcher on its own permanent canvas, over every screen and pop-up but under the loading screen:
/// while offline its cover (a veil that takes every touch and a card saying so, with "Try again") hides the game.
/// </summary>
public static class NoInternetBuilder
{
    /// <summary>
    /// Comes to 950: over the curtain at 900 and the notice at 890, under the loading screen at
    /// 1000.
    /// </summary>
    public const int SortingOrder = ScreenOrder.Curtain + 50;
    public static readonly Vector2 CardSize = new(560, 400);

    public static NoInternetGUI Build()
    {
        Canvas canvas = UiKit.Canvas("NoInternet", SortingOrder);
        GameObject root = canvas.gameObject;
        // Off while the components go on, so start-up code that waits for an active object can't
        // run while their fields are still null.
        root.SetActive(false);
        Transform t = root.transform;

        RectTransform cover = UiKit.Stretch(UiKit.Node("Cover", t));
        CanvasGroup group = cover.gameObject.AddComponent<CanvasGroup>();
        UiKit.Image(cover, "Veil", UiSprites.VerticalGradient(UiPalette.Navy.WithAlpha(0.82f), UiPalette.Navy.WithAlpha(0.94f)), Color.white, raycast: true);
        UiPanel panel = UiKit.Panel(cover, "Card", CardSize, UiPalette.Cream, 36);
        RectTransform card = panel.Root;
        var ribbonSize = new Vector2(380, 84);
        UiPill ribbon = UiKit.Pill(card, "Ribbon", "No internet", UiPalette.Coral, ribbonSize, null, 42);
        UiKit.Place(ribbon.Root, UiKit.Top, new Vector2(0, 42), ribbonSize);

        Image disc = UiKit.Image(card, "Disc", UiSprites.Circle(), UiPalette.Lighter(UiPalette.Coral, 0.6f));
        UiKit.Place(disc.rectTransform, UiKit.Top, new Vector2(0, -60), new Vector2(120, 120));
        // Three bars of a signal meter, the last two greyed out: the picture of a lost connection.
        for (int i = 0; i < 3; i++)
        {
            // Heights run 26, 46, 66, and only bar 0 gets the coral.
            float h = 26 + i * 20;
            Image bar = UiKit.Image(disc.transform, "Bar" + i, UiSprites.Rounded(6), i == 0 ? UiPalette.CoralDeep : UiPalette.Disabled);
            // The bottom-centre pivot keeps the bars on one baseline, 28 up from the disc's foot.
            // At x -26, 0 and 26 with width 18, they stand 8 apart.
            UiKit.Place(bar.rectTransform, UiKit.Bottom, new Vector2((i - 1) * 26, 28), new Vector2(18, h), new Vector2(0.5f, 0f));
        }
        Text heading = UiKit.Title(card, "Heading", "You're offline", 38, Color.white, UiPalette.CoralDeep);
        UiKit.Place(heading.rectTransform, UiKit.Top, new Vector2(0, -196), new Vector2(CardSize.X - 60, 50));
        Text line = UiKit.Label(card, "Line", "Check your connection. We keep trying.", 24, UiPalette.NavySoft, TextAnchor.MiddleCenter, wrap: true);
        line.font = UiKit.LightFont;
        UiKit.Place(line.rectTransform, UiKit.Top, new Vector2(0, -246), new Vector2(CardSize.X - 80, 36));

        var retrySize = new Vector2(260, 80);
        UiButtonParts retry = UiKit.Button(card, "Retry", "Try again", UiPalette.SkyDeep, retrySize, null, 32);
        UiKit.Place(retry.Root, UiKit.Bottom, new Vector2(0, 28), retrySize);

        PopupAnim anim = root.AddComponent<PopupAnim>();
        anim.group = group;
        anim.card = card;
        NoInternetGUI gui = root.AddComponent<NoInternetGUI>();
        // The GUI gets the cover, not the root, as its pop-up: hiding the root would switch off
        // the GUI component sitting on it too.
        gui.popup = cover.gameObject;
        gui.anim = anim;
        gui.retryButton = retry.Button;
        root.SetActive(true);
        return gui;
    }
}
