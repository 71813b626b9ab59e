using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.UI.Tutorial;

/// <summary>The tutorial's own pictures, painted once per process in the kit's style (white, navy outline).</summary>
public static class TutorialSprites
{
    public const int HandWidth = 128;
    public const int HandHeight = 160;

    /// <summary>Where the fingertip lies in the hand picture, as a pivot (0..1, y up): place the hand by it.</summary>
    public static readonly Vector2 HandFingertip = new(54f / HandWidth, 1f - 14f / HandHeight);

    /// <summary>A cartoon hand pointing up with its index finger, on a sky-blue cuff.</summary>
    public static Sprite Hand() => UiSprites.Cached("tutorial:hand", PaintHand);

    private static Sprite PaintHand()
    {
        var c = new PixelCanvas(HandWidth, HandHeight);
        Color outline = UiPalette.Navy;
        Color skin = UiPalette.Paper;
        Color shade = UiPalette.SkyLight;
        const float rim = 5f;

        // The outline is every shape grown by the rim, painted first; the white hand covers all but its edge.
        PaintShape(c, rim, outline, outline);
        PaintShape(c, 0f, skin, UiPalette.Sky);

        // Soft shading under the knuckles and along the palm's lower edge, then a shine on the finger.
        c.RoundRect(72f, 104f, 20f, 4f, 4f, shade);
        c.Line(60f, 86f, 94f, 86f, 2f, shade);
        c.RoundRect(50f, 36f, 3f, 12f, 3f, Color.white.WithAlpha(0.9f));
        c.Line(33f, 92f, 47f, 100f, 1.6f, shade);
        return c.ToSprite("TutorialHand");
    }

    private static void PaintShape(PixelCanvas c, float grow, Color hand, Color cuff)
    {
        // Index finger, pointing up.
        c.RoundRect(54f, 48f, 11f + grow, 36f + grow, 11f + grow, hand);
        // Folded fingers as knuckles on the palm's top edge.
        c.RoundRect(74f, 80f, 10f + grow, 13f + grow, 9f + grow, hand);
        c.RoundRect(92f, 86f, 9f + grow, 12f + grow, 8f + grow, hand);
        // Palm.
        c.RoundRect(66f, 104f, 30f + grow, 24f + grow, 18f + grow, hand);
        // Thumb, tucked across the front.
        c.Line(50f, 104f, 30f, 86f, 10f + grow, hand);
        // Cuff.
        c.RoundRect(68f, 140f, 26f + grow, 11f + grow, 6f + grow, cuff);
    }
}
