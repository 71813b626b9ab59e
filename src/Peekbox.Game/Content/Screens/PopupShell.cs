using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using VelaExtension.Animation;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// The frame every pop-up outside the match shares, in the match pop-ups' look: a canvas that fades as a whole, a
/// veil catching every touch, a soft glow, a cream card with a ribbon over its top edge carrying the title, and a
/// round close button on the card's top-right corner. The card springs up on opening (<see cref="PopupAnim"/>).
/// </summary>
public sealed class PopupShell
{
    public static readonly Vector2 CloseSize = new(72f, 72f);

    private PopupShell(GameObject root, RectTransform card, Button close, Text title, PopupAnim anim)
    {
        Root = root;
        Card = card;
        Close = close;
        Title = title;
        Anim = anim;
    }

    public GameObject Root { get; }
    public RectTransform Card { get; }
    public Button Close { get; }
    public Text Title { get; }
    public PopupAnim Anim { get; }

    public static PopupShell Build(string name, string title, Color ribbon, Vector2 cardSize, int sortingOrder = ScreenOrder.Popup)
    {
        Canvas canvas = UiKit.Canvas(name, sortingOrder);
        GameObject root = canvas.gameObject;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        UiKit.Image(t, "Veil", UiSprites.VerticalGradient(UiPalette.Navy.WithAlpha(0.45f), UiPalette.Navy.WithAlpha(0.72f)), Color.white, raycast: true);
        Image glow = UiKit.Image(t, "Glow", UiSprites.Glow(), UiPalette.Lighter(ribbon, 0.5f).WithAlpha(0.5f));
        UiKit.Place(glow.rectTransform, UiKit.Center, new Vector2(0, 10), cardSize * 1.6f);

        // The card centres in the room the banner ad leaves.
        RectTransform safe = UiKit.Stretch(UiKit.Node("Safe", t));
        safe.gameObject.AddComponent<API.Ads.BannerInset>();
        UiPanel panel = UiKit.Panel(safe, "Card", cardSize, UiPalette.Cream, 36);
        UiKit.Place(panel.Root, UiKit.Center, new Vector2(0, -22), cardSize);
        panel.Body.raycastTarget = true;
        RectTransform card = panel.Root;

        float ribbonWidth = MathF.Min(cardSize.X - 140f, MathF.Max(300f, title.Length * 30f + 90f));
        var ribbonSize = new Vector2(ribbonWidth, 84);
        UiPill pill = UiKit.Pill(card, "Ribbon", title, ribbon, ribbonSize, null, 44);
        UiKit.Place(pill.Root, UiKit.Top, new Vector2(0, 42), ribbonSize);

        Button close = RoundButton(card, "Close", GameSprites.Get("icon_close"), UiPalette.Coral, CloseSize.X);
        UiKit.Place(close.rectTransform, UiKit.TopRight, new Vector2(22, 22), CloseSize);

        PopupAnim anim = root.AddComponent<PopupAnim>();
        anim.group = group;
        anim.card = card;
        return new PopupShell(root, card, close, pill.Label, anim);
    }

    /// <summary>A round button: a coloured disc on a darker rim with a white icon, squashing while pressed.</summary>
    public static Button RoundButton(Transform parent, string name, Sprite? icon, Color color, float size)
    {
        RectTransform root = UiKit.Place(UiKit.Node(name, parent), UiKit.Center, Vector2.Zero, new Vector2(size, size));
        Image rim = root.gameObject.AddComponent<Image>();
        rim.sprite = UiSprites.Circle();
        rim.color = UiPalette.Lip(color);
        rim.raycastTarget = true;
        Image face = UiKit.Image(root, "Face", UiSprites.Circle(), color);
        UiKit.Stretch(face.rectTransform, 0, UiKit.ButtonRim * 0.8f, 0, 0);
        Image shine = UiKit.Image(face.rectTransform, "Shine", UiSprites.Circle(), Color.white.WithAlpha(0.22f));
        UiKit.Place(shine.rectTransform, UiKit.Top, new Vector2(0, -size * 0.08f), new Vector2(size * 0.6f, size * 0.34f));
        Image img = UiKit.Icon(face.rectTransform, "Icon", icon, size * 0.5f);
        UiKit.Place(img.rectTransform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        Button button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = rim;
        UiKit.MakePressable(button);
        return button;
    }

    /// <summary>A quiet text button ("Later", "No thanks") in soft navy.</summary>
    public static Button TextButton(Transform parent, string name, string label, int size = 28)
    {
        Text text = UiKit.Label(parent, name, label, size, UiPalette.NavySoft);
        text.raycastTarget = true;
        Button b = text.gameObject.AddComponent<Button>();
        b.targetGraphic = text;
        UiKit.MakePressable(b);
        return b;
    }

    /// <summary>
    /// A one-line text field on a white rounded well with a soft rim: returns the field; its text shows in navy and
    /// the placeholder in soft grey while empty.
    /// </summary>
    public static InputField NameField(Transform parent, string name, Vector2 size, string placeholder)
    {
        UiPanel well = UiKit.Panel(parent, name, size, UiPalette.Paper, (int)(size.Y / 2), shadow: false);
        Image rim = UiKit.Image(well.Root, "Rim", UiSprites.Pill((int)size.Y), UiPalette.SkyDeep.WithAlpha(0.55f));
        rim.rectTransform.SetAsFirstSibling();
        UiKit.Stretch(rim.rectTransform, -3, -3, -3, -3);
        well.Body.raycastTarget = true;
        GameObject go = well.Root.gameObject;
        go.SetActive(false);
        Text text = UiKit.Label(well.Body.transform, "Text", "", (int)(size.Y * 0.46f), UiPalette.Navy, TextAnchor.MiddleLeft);
        ShrinkToFit(text, 14);
        UiKit.Stretch(text.rectTransform, size.Y * 0.45f, 0, size.Y * 0.45f, 0);
        Text hint = UiKit.Label(well.Body.transform, "Placeholder", placeholder, (int)(size.Y * 0.42f), UiPalette.Disabled, TextAnchor.MiddleLeft);
        hint.font = UiKit.LightFont;
        UiKit.Stretch(hint.rectTransform, size.Y * 0.45f, 0, size.Y * 0.45f, 0);
        InputField field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hint;
        field.targetGraphic = well.Body;
        field.transition = SelectionTransition.None;
        go.SetActive(true);
        return field;
    }

    /// <summary>Lets a one-line label shrink down to <paramref name="minSize"/> so a long text (a player's name) never overflows.</summary>
    public static Text ShrinkToFit(Text text, int minSize)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Math.Min(minSize, text.fontSize);
        return text;
    }

    /// <summary>A wrapped line of navy text across the card at <paramref name="top"/> units under its top edge.</summary>
    public static Text Line(RectTransform card, string name, string text, float top, int size = 28, float height = 44, bool light = false)
    {
        Text line = UiKit.Label(card, name, text, size, light ? UiPalette.NavySoft : UiPalette.Navy, TextAnchor.MiddleCenter, wrap: true);
        if (light) line.font = UiKit.LightFont;
        UiKit.Place(line.rectTransform, UiKit.Top, new Vector2(0, -top), new Vector2(card.sizeDelta.X - 80, height));
        return line;
    }
}
