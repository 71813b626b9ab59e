/*
 * Paints one hat picture per call by running the same list of shapes twice over one canvas: first
 * grown and all in the rim colour, then at true size in their own colours. The dark outline
 * therefore runs round the whole hat and not between its overlapping parts. Positions are written
 * for a 128-unit square and scaled to the asked size. Small details that need no outline are
 * painted in the second pass only.
 */
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Sprites;

/// <summary>Shop pictures of the hats, each drawn as the hat it names, with a dark rim so it reads on any cell.</summary>
public static class HatIcons
{
    /// <summary>
    /// "hat_sunhat" has no case of its own in Hat; it is drawn by the default branch, as is any
    /// name without a case.
    /// </summary>
    public static readonly string[] Names =
        { "hat_cap", "hat_crown", "hat_party", "hat_tophat", "hat_beanie", "hat_cowboy", "hat_chef", "hat_sunhat" };

    private static readonly Color Rim = Color.Hex("#2A2340");

    public static Sprite Hat(string name, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        // Pixels per grid unit: at size 64 k is 0.5, so a point at 96 lands on pixel 48.
        float k = size / 128f;
        // Every shape twice: first grown in the rim colour, then in its own.
        void Shapes(PixelCanvas s, float g, bool rim)
        {
            // Swaps just the colour, so both passes share one shape list; g does the growing.
            Color C(string hex) => rim ? Rim : Color.Hex(hex);
            switch (name)
            {
                case "hat_cap":
                    Dome(s, 64 * k, 84 * k, 38 * k + g, 50 * k + g, C("#FF5D73"));
                    s.RoundRect(80 * k, 90 * k, 38 * k + g, 9 * k + g, 9 * k, C("#E2455C"));
                    s.RoundRect(64 * k, 84 * k, 38 * k + g, 8 * k + g, 6 * k, C("#FF5D73"));
                    s.Circle(64 * k, 36 * k, 6 * k + g, C("#FFFFFF"));
                    break;
                case "hat_crown":
                    var crown = new[]
                    {
                        new Vector2(24 * k, 96 * k), new Vector2(20 * k, 38 * k), new Vector2(44 * k, 62 * k), new Vector2(64 * k, 28 * k),
                        new Vector2(84 * k, 62 * k), new Vector2(108 * k, 38 * k), new Vector2(104 * k, 96 * k),
                    };
                    // The rounding of 3 also swells the crown; in the rim pass it becomes 6.5,
                    // which makes the outline.
                    s.Polygon(crown, C("#FFC93C"), 3 * k + g);
                    s.RoundRect(64 * k, 92 * k, 42 * k + g, 8 * k + g, 4 * k, C("#F2A516"));
                    if (!rim)
                    {
                        s.Circle(64 * k, 74 * k, 7 * k, Color.Hex("#FF5D73"));
                        s.Circle(40 * k, 78 * k, 5 * k, Color.Hex("#55C9FF"));
                        s.Circle(88 * k, 78 * k, 5 * k, Color.Hex("#5FD9A6"));
                    }
                    break;
                case "hat_party":
                    var cone = new[] { new Vector2(64 * k, 18 * k), new Vector2(98 * k, 104 * k), new Vector2(30 * k, 104 * k) };
                    s.Polygon(cone, rim ? Rim : Color.Hex("#A78BFA"), 3 * k + g);
                    if (!rim)
                    {
                        s.Line(46 * k, 80 * k, 84 * k, 68 * k, 5 * k, Color.Hex("#FFE066"));
                        s.Line(38 * k, 100 * k, 92 * k, 88 * k, 5 * k, Color.Hex("#5FD9A6"));
                    }
                    // Painted after the cone so that it hides the sharp tip, which is its centre.
                    s.Circle(64 * k, 18 * k, 10 * k + g, C("#FF7B7B"));
                    break;
                case "hat_tophat":
                    s.RoundRect(64 * k, 100 * k, 50 * k + g, 8 * k + g, 8 * k, C("#2F2B45"));
                    s.RoundRect(64 * k, 62 * k, 32 * k + g, 38 * k + g, 6 * k, C("#3B3656"));
                    // The half height leaves out g: the band lies within the tall part, so it
                    // needs a rim at its sides only.
                    s.RoundRect(64 * k, 84 * k, 32 * k + g, 7 * k, 0, C("#FF5D73"));
                    break;
                case "hat_beanie":
                    s.Circle(64 * k, 26 * k, 12 * k + g, C("#FFFFFF"));
                    // The dome's top is at 96 - 62 = 34 and the bobble reaches down to 38, so the
                    // dome must come second to tuck the bobble in.
                    Dome(s, 64 * k, 96 * k, 42 * k + g, 62 * k + g, C("#5FB8FF"));
                    s.RoundRect(64 * k, 98 * k, 46 * k + g, 12 * k + g, 10 * k, C("#3D9BF0"));
                    if (!rim)
                        for (int i = 0; i < 5; i++)
                            s.Line((32 + i * 16) * k, 90 * k, (32 + i * 16) * k, 106 * k, 2 * k, Color.Hex("#2E84D6"));
                    break;
                case "hat_cowboy":
                    s.Ellipse(64 * k, 92 * k, 58 * k + g, 14 * k + g, C("#B8743F"));
                    Dome(s, 64 * k, 92 * k, 30 * k + g, 52 * k + g, C("#C98B52"));
                    s.RoundRect(64 * k, 84 * k, 30 * k + g, 6 * k, 2 * k, C("#6B3F1F"));
                    if (!rim) s.Ellipse(64 * k, 46 * k, 10 * k, 5 * k, Color.Hex("#A86A38"));
                    break;
                case "hat_chef":
                    s.Circle(44 * k, 50 * k, 20 * k + g, C("#FFFFFF"));
                    s.Circle(84 * k, 50 * k, 20 * k + g, C("#FFFFFF"));
                    s.Circle(64 * k, 38 * k, 24 * k + g, C("#FFFFFF"));
                    s.RoundRect(64 * k, 84 * k, 30 * k + g, 20 * k + g, 6 * k, C("#F4F1FA"));
                    if (!rim)
                    {
                        s.Line(50 * k, 72 * k, 50 * k, 98 * k, 1.5f * k, Color.Hex("#D9D3E6"));
                        s.Line(78 * k, 72 * k, 78 * k, 98 * k, 1.5f * k, Color.Hex("#D9D3E6"));
                    }
                    break;
                default: // sun hat
                    // With the rim this spans 64 ± 63.5, or 0.5 to 127.5, so a wider brim would
                    // run off the canvas.
                    s.Ellipse(64 * k, 86 * k, 60 * k + g, 20 * k + g, C("#FFE08A"));
                    Dome(s, 64 * k, 84 * k, 30 * k + g, 36 * k + g, C("#FFD35C"));
                    s.RoundRect(64 * k, 80 * k, 31 * k + g, 6 * k, 3 * k, C("#FF7B7B"));
                    if (!rim) s.Circle(92 * k, 78 * k, 7 * k, Color.Hex("#FFFFFF"));
                    break;
            }
        }
        // The rim pass must come first, or it would cover the colours. Its width scales too: 3.5
        // pixels at size 128, 1.75 at 64.
        Shapes(c, 3.5f * k, true);
        Shapes(c, 0f, false);
        return c.ToSprite(name);
    }

    /// <summary>The top half of an ellipse standing on y = <paramref name="baseY"/>: a crown of a hat.</summary>
    private static void Dome(PixelCanvas s, float cx, float baseY, float rx, float ry, Color color) =>
        s.Fill(cx - rx, baseY - ry, cx + rx, baseY, p => MathF.Max(SignedDistance.Ellipse(p - new Vector2(cx, baseY), rx, ry), p.Y - baseY), color);
}
