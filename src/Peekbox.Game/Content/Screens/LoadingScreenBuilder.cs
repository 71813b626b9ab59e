/*
 * Assembles the loading screen under an inactive canvas and returns the LoadingUIController that
 * callers hold. Build creates the scenery, title letters, mascot and progress bar in drawing
 * order, then gives the controller and the LoadingScreenAnimator the same canvas group and bar
 * fill. The animator also receives the letters, clouds, rider and texts as separate references.
 * Cloud and Hills take only a parent and layout values, which lets HomeScreenBuilder reuse them.
 */
using Peekbox.Game.UI.Screens;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Content.UIKit;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// Builds the loading screen: a sky gradient with drifting clouds, the bouncing "Peekbox" title, a hider peeking
/// out of its box, a rounded progress bar with a rider and a percentage, and a friendly hint. It draws above every
/// screen, fades as a whole through its canvas group and swallows touches through its backdrop while shown.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string Title = "Peekbox";
    public static readonly Vector2 BarSize = new(620f, 40f);

    public static LoadingUIController Build(Transform? parent = null)
    {
        Canvas canvas = UiKit.Canvas("LoadingUI", ScreenOrder.Loading, parent);
        GameObject root = canvas.gameObject;
        // Built switched off, so the components wake with every field already set.
        root.SetActive(false);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        UiKit.Backdrop(t, UiPalette.Sky, UiPalette.SkyLight);
        // Centred on the same point as the title, (0, 150), and created before it, so the light
        // lies behind the letters.
        Glow(t, new Vector2(0, 150), 900, Color.white.WithAlpha(0.35f));
        var clouds = new List<RectTransform>
        {
            Cloud(t, new Vector2(-420, 250), 1.1f),
            Cloud(t, new Vector2(360, 190), 0.8f),
            Cloud(t, new Vector2(-640, 20), 0.6f),
        };
        // Added after the clouds, so the hills draw in front where they overlap.
        Hills(t);

        List<RectTransform> letters = TitleLetters(t, Title, 132, new Vector2(0, 150));

        RectTransform mascot = UiKit.Place(UiKit.Node("Mascot", t), UiKit.Center, new Vector2(0, -6), new Vector2(150, 150));
        Image peeker = UiKit.Icon(mascot, "Peeker", GameSprites.Get("skin_bunny"), 104);
        UiKit.Place(peeker.rectTransform, UiKit.Center, new Vector2(0, 34), new Vector2(104, 104));
        // Created after the peeker so that it covers the lower part of it; swapping the two would
        // put the whole hider in front of the box.
        Image box = UiKit.Icon(mascot, "Box", GameSprites.Get("box_cardboard"), 128);
        UiKit.Place(box.rectTransform, UiKit.Bottom, new Vector2(0, -20), new Vector2(128, 128));

        UiProgressBar bar = UiKit.ProgressBar(t, "LoadingBar", BarSize, UiPalette.Sunny, 6f);
        UiKit.Place(bar.Root, UiKit.Center, new Vector2(0, -150), BarSize);
        // A child of the fill, which the animator also gets as fillArea, so the rider's position
        // is measured in the fill's own space. The centre pivot puts the rider's middle, not its
        // left edge, on that position.
        Image rider = UiKit.Icon(bar.Fill.rectTransform, "Rider", GameSprites.Get("skin_duck"), 46);
        UiKit.Place(rider.rectTransform, UiKit.Left, new Vector2(0, 26), new Vector2(46, 46), new Vector2(0.5f, 0.5f));

        Text percent = UiKit.Title(bar.Root, "Percent", "0%", 30, Color.white, UiPalette.Navy);
        // With a centre pivot, 62 past the bar's right edge, the 100-wide label begins 62 - 50 =
        // 12 units beyond the bar.
        UiKit.Place(percent.rectTransform, UiKit.Right, new Vector2(62, 0), new Vector2(100, 44), new Vector2(0.5f, 0.5f));

        // Shows the first hint from the outset, so Hints must hold at least one entry.
        Text hint = UiKit.Label(t, "Hint", LoadingScreenAnimator.Hints[0], 26, UiPalette.Navy);
        hint.font = UiKit.LightFont;
        UiKit.Place(hint.rectTransform, UiKit.Center, new Vector2(0, -218), new Vector2(1000, 40));

        Text small = UiKit.Label(t, "Loading", "Loading...", 22, UiPalette.NavySoft);
        UiKit.Place(small.rectTransform, UiKit.Center, new Vector2(0, -106), new Vector2(400, 30));

        LoadingUIController controller = root.AddComponent<LoadingUIController>();
        controller.group = group;
        // Taken from the root rather than added here, so it relies on UiKit.Canvas having put a
        // GraphicRaycaster there.
        controller.raycaster = root.GetComponent<GraphicRaycaster>();
        controller.loadingBarFill = bar.Fill;
        controller.hideTime = 0.35f;

        LoadingScreenAnimator anim = root.AddComponent<LoadingScreenAnimator>();
        anim.group = group;
        anim.fill = bar.Fill;
        anim.fillArea = bar.Fill.rectTransform;
        anim.runner = rider.rectTransform;
        anim.percent = percent;
        anim.hint = hint;
        anim.letters = letters;
        anim.clouds = clouds;

        root.SetActive(true);
        return controller;
    }

    /// <summary>One text per letter in equal cells, so each can hop on its own; colours go round the confetti set.</summary>
    internal static List<RectTransform> TitleLetters(Transform parent, string word, int size, Vector2 centre)
    {
        // Cells scale with the font: size 132 gives 79.2 per letter, so the seven letters of the
        // title make a row 554.4 wide. An empty word gives a row of zero width and an empty list.
        float cell = size * 0.6f;
        RectTransform row = UiKit.Place(UiKit.Node("Title", parent), UiKit.Center, centre, new Vector2(cell * word.Length, size * 1.3f));
        var letters = new List<RectTransform>(word.Length);
        for (int i = 0; i < word.Length; i++)
        {
            // The modulo starts the colours again when the word is longer than the palette.
            Text letter = UiKit.Title(row, "Letter" + i, word[i].ToString(), size, UiPalette.Confetti[i % UiPalette.Confetti.Length], UiPalette.Navy);
            letter.effectDistance = new Vector2(size / 20f, size / 20f);
            // The half step puts each letter's centre in the middle of its cell: at size 132, 39.6
            // for the first and 118.8 for the second. The centre pivot makes any scaling or
            // turning happen about the letter's own middle.
            UiKit.Place(letter.rectTransform, UiKit.Left, new Vector2(cell * (i + 0.5f), 0), new Vector2(cell, size * 1.3f), new Vector2(0.5f, 0.5f));
            letters.Add(letter.rectTransform);
        }
        return letters;
    }

    /// <summary>A puffy white cloud made of overlapping circles.</summary>
    internal static RectTransform Cloud(Transform parent, Vector2 at, float scale)
    {
        // Scale applies to the cloud's size and to the offsets within it, but not to its position.
        // At 0.5 the cloud is 120 by 55, still centred on the given point.
        RectTransform cloud = UiKit.Place(UiKit.Node("Cloud", parent), UiKit.Center, at, new Vector2(240, 110) * scale);
        Color white = Color.white.WithAlpha(0.9f);
        // Each entry is a circle's offset and diameter at scale 1. The diameters exceed the
        // spacing so that neighbours overlap: the left circle spans -102 to -22 and the middle one
        // -65 to 45.
        foreach ((float x, float y, float d) in new[] { (-62f, -14f, 80f), (62f, -16f, 76f), (-10f, 8f, 110f), (30f, -4f, 90f) })
        {
            Image puff = UiKit.Icon(cloud, "Puff", UiSprites.Circle(), d * scale);
            puff.color = white;
            UiKit.Place(puff.rectTransform, UiKit.Center, new Vector2(x, y) * scale, new Vector2(d, d) * scale);
        }
        // A flat pill fills the gaps between the circles along the underside. Its sprite takes a
        // whole number, so the scaled 40 is cut down to an int, while the placed size keeps its
        // fraction.
        Image belly = UiKit.Image(cloud, "Base", UiSprites.Pill((int)(40 * scale)), white);
        UiKit.Place(belly.rectTransform, UiKit.Center, new Vector2(0, -30) * scale, new Vector2(200, 40) * scale);
        return cloud;
    }

    /// <summary>Two soft green hills along the bottom edge, the ground the screens stand on.</summary>
    internal static void Hills(Transform parent)
    {
        // The icon size of 1 is only a starting value, replaced by the placement below. Turning
        // preserveAspect off lets the round sprite stretch into a wide ellipse, whose top lies at
        // -440 + 165 = -275 from the middle.
        Image back = UiKit.Icon(parent, "HillBack", UiSprites.Circle(256), 1);
        back.color = Color.Hex("#A6E39A");
        UiKit.Place(back.rectTransform, UiKit.Center, new Vector2(430, -440), new Vector2(1300, 330));
        back.preserveAspect = false;
        // Comes second so it overlaps the back hill; its top is slightly lower, at -450 + 155 =
        // -295, which keeps the back one visible behind it.
        Image front = UiKit.Icon(parent, "HillFront", UiSprites.Circle(256), 1);
        front.color = Color.Hex("#8FD98A");
        UiKit.Place(front.rectTransform, UiKit.Center, new Vector2(-380, -450), new Vector2(1300, 310));
        front.preserveAspect = false;
    }

    internal static void Glow(Transform parent, Vector2 at, float size, Color color)
    {
        Image glow = UiKit.Icon(parent, "Glow", UiSprites.Glow(), size);
        // Tints the soft sprite; the alpha in the colour sets how strong the light is.
        glow.color = color;
        UiKit.Place(glow.rectTransform, UiKit.Center, at, new Vector2(size, size));
    }
}
