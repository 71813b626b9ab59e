/*
 * Builds the pop-up that tells the player something can't be bought, on top of the shared
 * PopupShell frame. Register ties Build to the resource path, and Build lays three alternative
 * message groups over each other in the one card. Group makes the common part of each (disc, icon,
 * heading, line), and the caller adds the button. The controller then receives the groups and
 * buttons before the root is switched back on.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The not-enough pop-up at "GUI/NotEnoughUI", one group per kind: gems (with the video button for +5), coins,
/// and coming soon. Drawn over the unlock pop-up that opens it.
/// </summary>
public static class NotEnoughScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.NotEnough;
    public static readonly Vector2 CardSize = new(560, 440);

    /// <summary>
    /// Passes Build as a method without calling it, so registering creates no objects.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        // Order 110, ten over the default pop-up order of 100.
        PopupShell shell = PopupShell.Build(UIConfig.NotEnough, "Oops!", UiPalette.Coral, CardSize, ScreenOrder.Popup + 10);
        GameObject root = shell.Root;
        root.SetActive(false);
        RectTransform card = shell.Card;

        // The reward in this sentence and on the button comes from the same VideoReward constant,
        // so the two texts can't disagree.
        GameObject gems = Group(card, "Gems", GameSprites.Get("icon_gem"), "Not enough gems!", $"Watch a short video for {NotEnoughUIController.VideoReward} free gems.");
        var adsSize = new Vector2(300, 88);
        UiButtonParts ads = UiKit.Button(gems.transform, "Watch", $"+{NotEnoughUIController.VideoReward}", UiPalette.Mint, adsSize, GameSprites.Get("icon_video"), 40);
        UiKit.Place(ads.Root, UiKit.Bottom, new Vector2(0, 34), adsSize);
        Image gemMark = UiKit.Icon(ads.Pill.Face.transform, "Gem", GameSprites.Get("icon_gem"), 44);
        UiKit.Place(gemMark.rectTransform, UiKit.Right, new Vector2(-24, 0), new Vector2(44, 44));

        GameObject coins = Group(card, "Coins", GameSprites.Get("icon_coin"), "Not enough coins!", "Win matches to earn more coins.");
        Button coinsOk = OkButton(coins.transform);
        GameObject soon = Group(card, "ComingSoon", GameSprites.Get("icon_star"), "Coming soon!", "This map is on its way. Stay tuned!");
        Button soonOk = OkButton(soon.transform);

        NotEnoughUIController gui = root.AddComponent<NotEnoughUIController>();
        gui.anim = shell.Anim;
        // The shell's cross and both OK buttons share the closing list. The video button stays out
        // of it and has its own field.
        gui.closeButtons.Add(shell.Close);
        gui.adsButton = ads.Button;
        // All three groups leave this builder active and cover the same area, so the controller
        // has to pick the one that shows.
        gui.gemGroup = gems;
        gui.coinGroup = coins;
        gui.comingSoonGroup = soon;
        gui.closeButtons.Add(coinsOk);
        gui.closeButtons.Add(soonOk);
        root.SetActive(true);
        return root;
    }

    private static GameObject Group(RectTransform card, string name, Sprite? icon, string heading, string line)
    {
        RectTransform g = UiKit.Stretch(UiKit.Node(name, card));
        Image disc = UiKit.Image(g, "Disc", UiSprites.Circle(), UiPalette.Lighter(UiPalette.Sky, 0.55f));
        UiKit.Place(disc.rectTransform, UiKit.Top, new Vector2(0, -62), new Vector2(128, 128));
        Image img = UiKit.Icon(disc.transform, "Icon", icon, 96);
        UiKit.Place(img.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(96, 96));
        Text h = UiKit.Title(g, "Heading", heading, 38, Color.white, UiPalette.CoralDeep);
        UiKit.Place(h.rectTransform, UiKit.Top, new Vector2(0, -204), new Vector2(CardSize.X - 80, 50));
        Text l = UiKit.Label(g, "Line", line, 24, UiPalette.NavySoft, TextAnchor.MiddleCenter, wrap: true);
        l.font = UiKit.LightFont;
        UiKit.Place(l.rectTransform, UiKit.Top, new Vector2(0, -258), new Vector2(CardSize.X - 100, 60));
        return g.gameObject;
    }

    private static Button OkButton(Transform group)
    {
        var size = new Vector2(220, 80);
        UiButtonParts ok = UiKit.Button(group, "Ok", "OK", UiPalette.SkyDeep, size, null, 36);
        UiKit.Place(ok.Root, UiKit.Bottom, new Vector2(0, 34), size);
        return ok.Button;
    }
}
