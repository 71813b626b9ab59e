/*
 * Builds the prompt that asks for a rating, on the shared PopupShell frame. Build draws a
 * decorative arc of stars, the texts and two buttons, and wires only the buttons to
 * RateUIController before switching the root on. Register ties Build to its resource path.
 */
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.UI.Screens.Popups;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>The rating prompt at "GUI/RateUI": five stars, a friendly question, the Rate button and a quiet "Later".</summary>
public static class RateScreenBuilder
{
    public const string Path = GUIController.UIPath + UIConfig.Rate;
    public static readonly Vector2 CardSize = new(560, 420);

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    public static GameObject Build()
    {
        // Over the settings pop-up that can open it, whichever of the two was made first.
        PopupShell shell = PopupShell.Build(UIConfig.Rate, "Rate us", UiPalette.SunnyDeep, CardSize, ScreenOrder.Popup + 10);
        GameObject root = shell.Root;
        root.SetActive(false);
        RectTransform card = shell.Card;

        for (int i = 0; i < 5; i++)
        {
            // Sizes run 64, 78, 92, 78, 64, largest in the middle.
            float size = i == 2 ? 92 : i is 1 or 3 ? 78 : 64;
            Image star = UiKit.Icon(card, "Star" + i, GameSprites.Get("icon_star"), size);
            // Measures the star's top edge: -94, -80, -70, -80, -94, so the outer stars hang lower
            // and the row forms an arc.
            float y = -70 - (i == 2 ? 0 : i is 1 or 3 ? 10 : 24);
            UiKit.Place(star.rectTransform, UiKit.Top, new Vector2((i - 2) * 86, y), new Vector2(size, size));
            // Tilts the stars outwards like a fan: the first turns 0.24 radians (about 14 degrees)
            // anticlockwise, the middle one stays upright and the last turns as far clockwise.
            star.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i - 2) * -0.12f);
        }
        Text q = UiKit.Title(card, "Question", "Having fun hiding?", 36, Color.white, UiPalette.SunnyDeep);
        UiKit.Place(q.rectTransform, UiKit.Top, new Vector2(0, -182), new Vector2(CardSize.X - 60, 48));
        PopupShell.Line(card, "Line", "A rating helps other players find the game.", 232, 24, 36, light: true);

        var rateSize = new Vector2(260, 84);
        UiButtonParts rate = UiKit.Button(card, "Rate", "Rate", UiPalette.Mint, rateSize, GameSprites.Get("icon_star"), 36);
        UiKit.Place(rate.Root, UiKit.Bottom, new Vector2(0, 70), rateSize);
        Button later = PopupShell.TextButton(card, "Later", "Later");
        // TextButton leaves placing to its caller. The top edge lands at 56, 14 under the Rate
        // button.
        UiKit.Place(later.rectTransform, UiKit.Bottom, new Vector2(0, 14), new Vector2(160, 42));

        RateUIController gui = root.AddComponent<RateUIController>();
        gui.anim = shell.Anim;
        gui.closeButtons.Add(shell.Close);
        gui.closeButtons.Add(later);
        gui.rateButton = rate.Button;
        root.SetActive(true);
        return root;
    }
}
