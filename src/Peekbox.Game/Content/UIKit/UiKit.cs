namespace Peekbox.Game.Content.UIKit;

/// <summary>
/// Builders for the game's screens, so each one is a few lines and they all look alike: canvases at the 1280x720
/// reference, rounded panels with soft shadows, pill buttons that squash when pressed, outlined titles, labels,
/// progress bars and icons. Everything is laid out in canvas units, y up; positions are relative to the anchor.
/// Elements never catch pointers unless they are meant to (buttons, backdrops).
/// </summary>
public static class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public const float ButtonRim = 6f;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Titles and buttons: the bundled rounded face, bold.</summary>
    public static Font HeavyFont => Font.Default;

    /// <summary>Hints and small print.</summary>
    public static Font LightFont => Font.Regular;

    /// <summary>
    /// A screen-space overlay canvas on a new object: scaled from 1280x720 with width and height weighed equally,
    /// and a raycaster so its controls take pointers. Higher <paramref name="sortingOrder"/> draws on top.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>, 100x100 at the centre until placed.</summary>
    public static RectTransform Node(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    /// <summary>Fills the parent, less the given insets.</summary>
    public static RectTransform Stretch(RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Center;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    /// <summary>
    /// Puts the rectangle at <paramref name="position"/> from an anchor point of the parent (the pivot defaults to
    /// the anchor, so (0, 1) with position (20, -20) sits 20 units in from the top-left corner).
    /// </summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An image filling its parent until placed.</summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, bool raycast = false)
    {
        RectTransform rt = Stretch(Node(name, parent));
        Image img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.raycastTarget = raycast;
        if (sprite != null && sprite.HasBorder) img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>A full-screen gradient that also catches every pointer, so nothing behind it can be touched.</summary>
    public static Image Backdrop(Transform parent, Color top, Color bottom, string name = "Backdrop") =>
        Image(parent, name, UiSprites.VerticalGradient(top, bottom), Color.white, raycast: true);

    /// <summary>A rounded panel of <paramref name="size"/> at the parent's centre, with a soft shadow under it.</summary>
    public static UiPanel Panel(Transform parent, string name, Vector2 size, Color color, int radius = 28, bool shadow = true)
    {
        RectTransform root = Place(Node(name, parent), Center, Vector2.Zero, size);
        Image? shade = null;
        if (shadow)
        {
            const int blur = 14;
            shade = Image(root, "Shadow", UiSprites.SoftShadow(radius, blur), UiPalette.Shadow);
            Stretch(shade.rectTransform, -blur, -blur - 8, -blur, -blur + 8);
        }
        Image body = Image(root, "Body", UiSprites.Rounded(radius), color);
        return new UiPanel(root, shade, body);
    }

    /// <summary>
    /// A pill badge: a face of <paramref name="color"/> on a darker rim, a shine on its top half, a white outlined
    /// label and an optional icon before it. Catches no pointers; see <see cref="Button"/> for one that presses.
    /// </summary>
    public static UiPill Pill(Transform parent, string name, string label, Color color, Vector2 size, Sprite? icon = null, int fontSize = 30)
    {
        int h = Math.Max(8, (int)size.Y);
        RectTransform root = Place(Node(name, parent), Center, Vector2.Zero, size);
        Image rim = root.gameObject.AddComponent<Image>();
        rim.sprite = UiSprites.Pill(h);
        rim.type = ImageType.Sliced;
        rim.color = UiPalette.Lip(color);
        rim.raycastTarget = false;

        int faceH = Math.Max(4, h - (int)ButtonRim);
        Image face = Image(root, "Face", UiSprites.Pill(faceH), color);
        Stretch(face.rectTransform, 0, ButtonRim, 0, 0);

        int glossH = Math.Max(4, (int)(faceH * 0.42f));
        Image gloss = Image(face.rectTransform, "Shine", UiSprites.Pill(glossH), Color.white.WithAlpha(0.28f));
        Place(gloss.rectTransform, Top, new Vector2(0, -4), new Vector2(MathF.Max(glossH, size.X - h * 0.7f), glossH));

        Image? iconImage = null;
        Text text = Label(face.rectTransform, "Label", label, fontSize, Color.white);
        text.effect = TextEffect.Outline;
        text.effectColor = UiPalette.Lip(color);
        text.effectDistance = new Vector2(2.5f, 2.5f);
        if (icon != null)
        {
            float iconSize = faceH * 0.78f;
            iconImage = Icon(face.rectTransform, "Icon", icon, iconSize);
            Place(iconImage.rectTransform, Left, new Vector2(faceH * 0.28f, 0), new Vector2(iconSize, iconSize));
            Stretch(text.rectTransform, faceH * 0.28f + iconSize, 0, faceH * 0.28f, 0);
        }
        return new UiPill(rim, face, text, iconImage);
    }

    /// <summary>
    /// A <see cref="Pill"/> that presses: it squashes while held and raises its click. Listeners are added by the
    /// screen at run time (templates do not carry them into their copies).
    /// </summary>
    public static UiButtonParts Button(Transform parent, string name, string label, Color color, Vector2 size, Sprite? icon = null, int fontSize = 30)
    {
        UiPill pill = Pill(parent, name, label, color, size, icon, fontSize);
        pill.Rim.raycastTarget = true;
        Button button = pill.Root.gameObject.AddComponent<Button>();
        button.targetGraphic = pill.Rim;
        MakePressable(button);
        return new UiButtonParts(button, pill);
    }

    /// <summary>The kit's press feel: a quick squash to 92 % while held, no tint.</summary>
    public static void MakePressable(Selectable control)
    {
        control.transition = SelectionTransition.Scale;
        control.pressedScale = 0.92f;
    }

    /// <summary>A big heading: heavy rounded letters with a thick outline, on one line.</summary>
    public static Text Title(Transform parent, string name, string text, int size, Color color, Color outline)
    {
        Text t = Label(parent, name, text, size, color);
        t.effect = TextEffect.Outline;
        t.effectColor = outline;
        t.effectDistance = new Vector2(MathF.Max(2f, size / 14f), MathF.Max(2f, size / 14f));
        return t;
    }

    /// <summary>A label filling its parent until placed, centred, on one line unless <paramref name="wrap"/>.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool wrap = false)
    {
        RectTransform rt = Stretch(Node(name, parent));
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.font = HeavyFont;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        t.verticalOverflow = VerticalWrapMode.Overflow;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label with a soft drop shadow, for text over pictures.</summary>
    public static Text ShadowLabel(Transform parent, string name, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        Text t = Label(parent, name, text, size, color, align);
        t.effect = TextEffect.Shadow;
        t.effectColor = UiPalette.Shadow with { a = 0.45f };
        t.effectDistance = new Vector2(0f, -MathF.Max(2f, size / 12f));
        return t;
    }

    /// <summary>
    /// A rounded progress bar of <paramref name="size"/>: a white rim around a soft navy groove and a shaded fill
    /// inset by <paramref name="padding"/>, filled from the left by its fill amount (starts at 0).
    /// </summary>
    public static UiProgressBar ProgressBar(Transform parent, string name, Vector2 size, Color fill, float padding = 5f)
    {
        int h = Math.Max(8, (int)size.Y);
        RectTransform root = Place(Node(name, parent), Center, Vector2.Zero, size);
        Image track = root.gameObject.AddComponent<Image>();
        track.sprite = UiSprites.Pill(h);
        track.type = ImageType.Sliced;
        track.color = Color.white.WithAlpha(0.95f);
        track.raycastTarget = false;

        const float rim = 3f;
        Image groove = Image(root, "Groove", UiSprites.Pill(Math.Max(4, h - (int)(rim * 2))), UiPalette.Navy.WithAlpha(0.32f));
        Stretch(groove.rectTransform, rim, rim, rim, rim);

        int fw = Math.Max(4, (int)(size.X - padding * 2)), fh = Math.Max(4, (int)(size.Y - padding * 2));
        Image f = Image(root, "Fill", UiSprites.BarFill(fw, fh, fill), Color.white);
        Stretch(f.rectTransform, padding, padding, padding, padding);
        f.type = ImageType.Filled;
        f.fillMethod = FillMethod.Horizontal;
        f.fillOrigin = 0;
        f.fillAmount = 0f;
        return new UiProgressBar(track, f);
    }

    /// <summary>A square icon that keeps its picture's proportions.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, float size)
    {
        RectTransform rt = Place(Node(name, parent), Center, Vector2.Zero, new Vector2(size, size));
        Image img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// A rounded chip holding an icon and a number, like the coin and gem counters: returns the number's text.
    /// </summary>
    public static Text Counter(Transform parent, string name, Sprite icon, Color color, Vector2 size, out RectTransform root)
    {
        UiPanel chip = Panel(parent, name, size, color, (int)(size.Y / 2), shadow: true);
        root = chip.Root;
        float iconSize = size.Y * 1.1f;
        Image img = Icon(chip.Root, "Icon", icon, iconSize);
        Place(img.rectTransform, Left, new Vector2(-iconSize * 0.3f, 2), new Vector2(iconSize, iconSize));
        Text value = Label(chip.Root, "Value", "0", (int)(size.Y * 0.56f), UiPalette.Navy);
        Stretch(value.rectTransform, iconSize * 0.75f, 0, size.Y * 0.35f, 0);
        return value;
    }
}
