/*
 * Paints the home tiles and their cards at a fixed pixel size, with no scaling. Mode lays down a
 * sky, hands the same canvas to one scene painter chosen by name, adds a badge for two of the
 * modes and cuts the corners last. Frame builds a card from a gradient, a pattern of marks and a
 * pale outline. The painters share nothing but the canvas, and the order of their calls is the
 * depth order: whatever is painted later lies in front.
 */
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Sprites;

/// <summary>
/// Little pictures of each mode's map for the home tiles (park lawns and trees, a cosy room, a beach with an
/// umbrella; the faster and the party modes at sunset with a badge), and the themed cards they sit on.
/// 4:3, rounded corners, drawn on a 256x192 grid.
/// </summary>
public static class MapThumbnails
{
    /// <summary>
    /// The scenes place their pieces with plain numbers meant for this grid, so a new size would
    /// stretch the backgrounds but leave trees, sofa and umbrella where they are.
    /// </summary>
    public const int Width = 256;
    public const int Height = 192;

    /// <summary>
    /// Mode reads these names in two ways: the "mode_park" prefix picks the scene, while sunset and
    /// badge need an exact match. A new park variant gets the park by its prefix but daylight and
    /// no badge until it is added there.
    /// </summary>
    public static readonly string[] ModeNames = { "mode_park", "mode_park_rush", "mode_house", "mode_beach", "mode_beach_party" };

    public static readonly string[] FrameNames = { "frame_park", "frame_house", "frame_beach" };

    private static readonly Color Rim = Color.Hex("#2A2340");

    public static Sprite Mode(string name)
    {
        var c = new PixelCanvas(Width, Height);
        bool sunset = name is "mode_park_rush" or "mode_beach_party";
        Color skyTop = sunset ? Color.Hex("#FF9A7B") : Color.Hex("#63BDFF");
        Color skyBottom = sunset ? Color.Hex("#FFD59A") : Color.Hex("#CFEFFF");
        // The constant distance of -10 counts every pixel as inside, so the whole canvas is
        // covered. The gradient reaches its lower colour at 192 * 0.55, about y = 106, near where
        // the ground begins.
        c.Fill(0, 0, Width, Height, _ => -10f, p => Color.Lerp(skyTop, skyBottom, p.Y / (Height * 0.55f)));

        if (name.StartsWith("mode_park", StringComparison.Ordinal)) Park(c, sunset);
        else if (name == "mode_house") House(c);
        else Beach(c, sunset);

        // Comes after the scene because the badge sits at (222, 36), nearly on top of the park's
        // sun at (214, 34), and has to cover it.
        if (name == "mode_park_rush") Badge(c, Color.Hex("#FFD23F"), Bolt);
        if (name == "mode_beach_party") Badge(c, Color.Hex("#B49CFF"), Balloons);

        // Has to be the last step: anything painted afterwards could fill the cut corners again.
        RoundCorners(c, 22);
        return c.ToSprite(name);
    }

    public static Sprite Frame(string name)
    {
        var c = new PixelCanvas(Width, Height);
        (Color a, Color b, Color dots) = name switch
        {
            "frame_house" => (Color.Hex("#FFC29E"), Color.Hex("#FF9E80"), Color.Hex("#FFE0CC")),
            "frame_beach" => (Color.Hex("#7FE0E8"), Color.Hex("#3DBFD6"), Color.Hex("#C9F6F8")),
            _ => (Color.Hex("#9BE58A"), Color.Hex("#5FC46B"), Color.Hex("#D3F5C4")),
        };
        // The half sizes are half the canvas, so the card touches all four edges and its corners
        // are simply never filled by it; unlike Mode, no cut follows.
        c.RoundRect(Width / 2f, Height / 2f, Width / 2f, Height / 2f, 26, p => Color.Lerp(a, b, p.Y / Height));
        for (int y = 0; y < 6; y++)
        for (int x = 0; x < 9; x++)
        {
            // Odd rows shift by 15, half the step of 30, which staggers the marks: row 0 starts at
            // x = 14, row 1 at 29.
            float px = 14 + x * 30 + (y % 2) * 15, py = 14 + y * 34;
            if (name == "frame_beach") c.Line(px - 7, py, px + 7, py - 3, 2.2f, dots.WithAlpha(0.7f));
            else if (name == "frame_house") c.RoundRect(px, py, 4, 4, 1.5f, dots.WithAlpha(0.7f));
            else c.Ellipse(px, py, 6, 3.5f, dots.WithAlpha(0.7f));
        }
        // The absolute value turns the filled box into a band along its contour. The contour lies
        // 7 pixels in from the edge and the band is 2.5 to either side, so the line covers 4.5 to
        // 9.5 pixels from the edge.
        c.Fill(0, 0, Width, Height, p => MathF.Abs(SignedDistance.RoundBox(p - new Vector2(Width / 2f, Height / 2f), new Vector2(Width / 2f - 7, Height / 2f - 7), 20)) - 2.5f,
            Color.white.WithAlpha(0.85f));
        return c.ToSprite(name);
    }

    /// <summary>
    /// Works from back to front. The path's half width grows with y to suggest depth: 6 at y = 100,
    /// and 6 + 50 * 0.22 = 17 at y = 150.
    /// </summary>
    private static void Park(PixelCanvas c, bool sunset)
    {
        Color grass = sunset ? Color.Hex("#9ED27A") : Color.Hex("#8FDB7A");
        Color grassDark = sunset ? Color.Hex("#86BF66") : Color.Hex("#76C964");
        // The hilltops wave between y = 68 and 96, above the grass line at 100, so the grass
        // painted next hides only their lower part.
        Hills(c, 92, grassDark);
        c.Fill(0, 100, Width, Height, p => 100 - p.Y, grass);
        for (int i = 0; i < 7; i++) c.Ellipse(20 + i * 38, 150 + (i % 2) * 18, 14, 5, grassDark.WithAlpha(0.6f));
        // A winding path to the front.
        c.Fill(0, 100, Width, Height, p => MathF.Abs(p.X - (128 + 40 * MathF.Sin((p.Y - 100) / 28f))) - (6 + (p.Y - 100) * 0.22f), Color.Hex("#F4E3C1"));
        Tree(c, 52, 118, 1.1f);
        Tree(c, 204, 108, 0.9f);
        Tree(c, 178, 140, 1.2f);
        Crate(c, 84, 150, 16);
        Buddy(c, 118, 126, Color.Hex("#FF8A80"));
        Sun(c, 214, 34, sunset);
    }

    private static void House(PixelCanvas c)
    {
        // Covers the sky that Mode has already painted; indoors it shows only as the window's own
        // gradient.
        c.Fill(0, 0, Width, Height, _ => -10f, p => Color.Lerp(Color.Hex("#FFE2D1"), Color.Hex("#FFD0B8"), p.Y / 120f));
        for (int x = 0; x < 9; x++) c.Line(x * 32 + 8, 0, x * 32 + 8, 118, 1.5f, Color.Hex("#FFC7AE"));
        // Window with sky.
        c.RoundRect(70, 52, 38, 30, 6, Color.Hex("#FFFFFF"));
        // The pane runs from y = 28 to 76, so (y - 28) / 48 goes from 0 to 1 across it.
        c.RoundRect(70, 52, 32, 24, 4, p => Color.Lerp(Color.Hex("#7CC8FF"), Color.Hex("#D2F0FF"), (p.Y - 28) / 48f));
        c.Line(70, 28, 70, 76, 2.5f, Color.white);
        c.Line(38, 52, 102, 52, 2.5f, Color.white);
        // Floor boards.
        c.Fill(0, 118, Width, Height, p => 118 - p.Y, p => Color.Lerp(Color.Hex("#E0A96F"), Color.Hex("#C98B52"), (p.Y - 118) / 74f));
        for (int i = 0; i < 4; i++) c.Line(0, 132 + i * 16, Width, 132 + i * 16, 1, Color.Hex("#B57A45"));
        c.Ellipse(150, 160, 70, 18, Color.Hex("#B49CFF").WithAlpha(0.9f));
        c.Ellipse(150, 160, 56, 12, Color.Hex("#CDBEFF"));
        // Sofa.
        c.RoundRect(184, 104, 52, 20, 10, Rim);
        c.RoundRect(184, 104, 49, 17, 9, Color.Hex("#FF7B7B"));
        // The seat follows the back because it overlaps it from y = 110 to 124 and must hide the
        // back's lower edge.
        c.RoundRect(184, 124, 56, 14, 8, Rim);
        c.RoundRect(184, 124, 53, 11, 7, Color.Hex("#FF9494"));
        // Lamp and a cookie jar.
        c.Line(30, 76, 30, 124, 2.5f, Rim);
        c.Polygon(new[] { new Vector2(16, 80), new Vector2(44, 80), new Vector2(38, 62), new Vector2(22, 62) }, Color.Hex("#FFD23F"), 2);
        Crate(c, 110, 146, 14);
        Buddy(c, 76, 142, Color.Hex("#7CC8FF"));
    }

    private static void Beach(PixelCanvas c, bool sunset)
    {
        Sun(c, 60, 40, sunset);
        c.Fill(0, 84, Width, 120, p => 84 - p.Y, p => Color.Lerp(Color.Hex("#3DBFD6"), Color.Hex("#7FE0E8"), (p.Y - 84) / 36f));
        for (int i = 0; i < 6; i++) c.Line(10 + i * 44, 96 + (i % 2) * 10, 34 + i * 44, 96 + (i % 2) * 10, 2, Color.white.WithAlpha(0.7f));
        // The shoreline waves between y = 110 and 122. It is painted after the sea to overlap the
        // water's lower edge.
        c.Fill(0, 108, Width, Height, p => (116 + 6 * MathF.Sin(p.X / 22f)) - p.Y, p => Color.Lerp(Color.Hex("#FFE8B0"), Color.Hex("#F7D68A"), (p.Y - 110) / 80f));
        // Umbrella.
        c.Line(176, 80, 170, 164, 2.5f, Rim);
        // Circle and half plane together leave the part of the disc above y = 86. The stripes are
        // slices of 0.45 radians round the point (176, 86), even ones red: straight up is 1.57 /
        // 0.45 = 3.49, slice 3, so white. Half a turn holds slices 0 to 6, which makes both ends
        // red.
        c.Fill(126, 50, 226, 86, p => MathF.Max(Vector2.Distance(p, new Vector2(176, 86)) - 50, p.Y - 86), p => ((int)MathF.Floor(MathF.Atan2(86 - p.Y, p.X - 176) / 0.45f) % 2 == 0) ? Color.Hex("#FF7B7B") : Color.white);
        c.Ellipse(150, 168, 30, 8, Color.Hex("#55C9FF"));
        // Shells and a ball.
        c.Ellipse(60, 160, 9, 6, Color.Hex("#FFB3C7"));
        c.Ellipse(92, 174, 7, 5, Color.Hex("#FFB3C7"));
        c.Circle(220, 150, 12, Color.Hex("#FFD23F"));
        c.Line(210, 146, 230, 154, 3, Color.Hex("#FF6B6B"));
        Buddy(c, 116, 140, Color.Hex("#FFD966"));
    }

    // ---- pieces ----

    private static void Hills(PixelCanvas c, float top, Color color) =>
        c.Fill(0, top - 30, Width, Height, p => (top + 14 * MathF.Sin(p.X / 40f) - 10) - p.Y, color);

    /// <summary>
    /// (x, y) is the foot of the tree and s scales everything except the outline, which stays 3
    /// pixels wide so that near and far trees match.
    /// </summary>
    private static void Tree(PixelCanvas c, float x, float y, float s)
    {
        c.Ellipse(x, y + 4 * s, 18 * s, 5 * s, Color.black.WithAlpha(0.12f));
        c.RoundRect(x, y - 8 * s, 4 * s, 12 * s, 2 * s, Color.Hex("#A8774E"));
        c.Circle(x, y - 28 * s, 20 * s + 3, Rim.WithAlpha(0.8f));
        c.Circle(x, y - 28 * s, 20 * s, Color.Hex("#4DB86A"));
        c.Circle(x - 6 * s, y - 34 * s, 9 * s, Color.Hex("#7DD68E"));
    }

    /// <summary>
    /// (x, y) is the centre and s half the side. The dark top strip spans y - 0.95s to y - 0.35s,
    /// which stays inside the box.
    /// </summary>
    private static void Crate(PixelCanvas c, float x, float y, float s)
    {
        c.RoundRect(x, y, s + 2.5f, s + 2.5f, 4, Rim);
        c.RoundRect(x, y, s, s, 3, Color.Hex("#D9A86C"));
        c.RoundRect(x, y - s * 0.65f, s, s * 0.3f, 2, Color.Hex("#B07A40"));
    }

    /// <summary>A tiny hider peeking out, so every map reads as somewhere to hide.</summary>
    private static void Buddy(PixelCanvas c, float x, float y, Color body)
    {
        c.Ellipse(x, y + 14, 14, 4, Color.black.WithAlpha(0.15f));
        c.Ellipse(x, y, 14 + 2.5f, 15 + 2.5f, Rim);
        c.Ellipse(x, y, 14, 15, body);
        c.Eyes(x, y - 3, 5.5f, 3.6f, Rim);
    }

    private static void Sun(PixelCanvas c, float x, float y, bool sunset)
    {
        Color sun = sunset ? Color.Hex("#FFF1B0") : Color.Hex("#FFE066");
        c.Circle(x, y, 30, sun.WithAlpha(0.3f));
        c.Circle(x, y, 20, sun);
    }

    /// <summary>
    /// The mark is called last with the badge's centre, so it lands on the coloured disc and can
    /// place its points relative to it.
    /// </summary>
    private static void Badge(PixelCanvas c, Color color, Action<PixelCanvas, float, float> mark)
    {
        const float x = 222, y = 36;
        c.Circle(x, y + 3, 24, Color.black.WithAlpha(0.18f), 4);
        c.Circle(x, y, 24, Color.white);
        c.Circle(x, y, 19, color);
        mark(c, x, y);
    }

    private static void Bolt(PixelCanvas c, float x, float y) =>
        c.Polygon(new[] { new Vector2(x + 3, y - 14), new Vector2(x - 9, y + 2), new Vector2(x - 1, y + 2), new Vector2(x - 4, y + 14), new Vector2(x + 9, y - 3), new Vector2(x + 1, y - 3) }, Color.white, 1);

    /// <summary>
    /// Both strings end at (x - 1, y + 14) and come first, so the balloons cover their upper ends.
    /// </summary>
    private static void Balloons(PixelCanvas c, float x, float y)
    {
        c.Line(x - 5, y + 2, x - 1, y + 14, 1, Color.white);
        c.Line(x + 6, y, x - 1, y + 14, 1, Color.white);
        c.Ellipse(x - 6, y - 5, 6.5f, 8, Color.Hex("#FF7B7B"));
        c.Ellipse(x + 6, y - 7, 6.5f, 8, Color.Hex("#FFD23F"));
    }

    /// <summary>
    /// Cut removes what has a negative distance, so the box's distance is negated: the inside stays
    /// and the corners outside the curve go.
    /// </summary>
    private static void RoundCorners(PixelCanvas c, float radius) =>
        c.Cut(0, 0, c.Width, c.Height, p => -SignedDistance.RoundBox(p - new Vector2(c.Width / 2f, c.Height / 2f), new Vector2(c.Width / 2f, c.Height / 2f), radius));
}
