/*
 * Paints the box and item pictures, one sprite per call, on a 128-unit grid scaled to the asked
 * size. Box and Item each pick a drawing by name and fall back to a default one. Outlines come
 * from painting a shape in the rim colour, grown by 3.5 units, just before the same shape in its
 * own colour, so each pair must stay in that order. Four of the boxes start from the shared Block
 * and add their details on top; the fridge and the bin have outlines of their own.
 */
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Sprites;

/// <summary>Pictures of the carrier boxes a hider turns into and of the collectable items, each as what it names.</summary>
public static class PropIcons
{
    /// <summary>
    /// "box_cardboard" is drawn by the default branch of Box, as "item_teddy" is in Item, so a name
    /// added without a case gets that picture.
    /// </summary>
    public static readonly string[] BoxNames = { "box_cardboard", "box_gift", "box_crate", "box_dice", "box_fridge", "box_trash" };

    public static readonly string[] ItemNames = { "item_teddy", "item_ball", "item_cookie", "item_shell", "item_melon" };

    private static readonly Color Rim = Color.Hex("#2A2340");

    public static Sprite Box(string name, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        float k = size / 128f;
        // Turns grid units into pixels: at size 64, Px(38) is 19. Block does not go through it and
        // takes k instead.
        float Px(float v) => v * k;
        switch (name)
        {
            case "box_gift":
                Block(c, k, Color.Hex("#FF7BAC"), Color.Hex("#E2548A"));
                c.RoundRect(Px(64), Px(74), Px(8), Px(38), 0, Color.Hex("#FFD23F"));
                c.RoundRect(Px(64), Px(44), Px(44), Px(7), 0, Color.Hex("#FFD23F"));
                c.Ellipse(Px(50), Px(26), Px(14), Px(9), Color.Hex("#FFC21F"));
                c.Ellipse(Px(78), Px(26), Px(14), Px(9), Color.Hex("#FFC21F"));
                // The bow's loops meet exactly at x = 64 (50 + 14 and 78 - 14), and the knot is
                // painted last to cover that joint.
                c.Circle(Px(64), Px(30), Px(7), Color.Hex("#F2A516"));
                break;
            case "box_crate":
                Block(c, k, Color.Hex("#D8A064"), Color.Hex("#A86A38"));
                for (int i = 0; i < 3; i++) c.Line(Px(26), Px(58 + i * 18), Px(102), Px(58 + i * 18), Px(1.5f), Color.Hex("#A86A38"));
                c.Line(Px(30), Px(104), Px(98), Px(46), Px(5), Color.Hex("#B87B45"));
                break;
            case "box_dice":
                Block(c, k, Color.Hex("#FFFFFF"), Color.Hex("#C9C3DC"));
                // The middle pip is at y = 76, lower than the box's centre at 70, because Block's
                // lid strip takes up the top down to y = 44.
                foreach ((float x, float y) in new[] { (44f, 54f), (84f, 54f), (64f, 76f), (44f, 98f), (84f, 98f) })
                    c.Circle(Px(x), Px(y), Px(7), Color.Hex("#FF5D73"));
                break;
            case "box_fridge":
                c.RoundRect(Px(64), Px(66), Px(36) + 3.5f * k, Px(52) + 3.5f * k, Px(12), Rim);
                c.RoundRect(Px(64), Px(66), Px(36), Px(52), Px(11), Color.Hex("#E9F6FF"));
                // With its half width of 1.6 the door gap spans x = 28.4 to 99.6, just inside the
                // body's 28 to 100, so it does not break the outline.
                c.Line(Px(30), Px(50), Px(98), Px(50), Px(1.6f), Color.Hex("#9EC2DE"));
                c.RoundRect(Px(86), Px(34), Px(3), Px(9), Px(2), Color.Hex("#9EC2DE"));
                c.RoundRect(Px(86), Px(74), Px(3), Px(14), Px(2), Color.Hex("#9EC2DE"));
                c.Circle(Px(46), Px(80), Px(6), Color.Hex("#FF7B7B"));
                c.Circle(Px(58), Px(94), Px(5), Color.Hex("#FFD23F"));
                break;
            case "box_trash":
                var bin = new[] { new Vector2(Px(32), Px(40)), new Vector2(Px(96), Px(40)), new Vector2(Px(88), Px(116)), new Vector2(Px(40), Px(116)) };
                // The rounding of 6 swells the bin beyond its corner points: the bottom at 116 is
                // drawn to 122, and to 125.5 with the rim, close to the canvas edge at 128.
                c.Polygon(bin, Rim, Px(6) + 3.5f * k);
                c.Polygon(bin, Color.Hex("#7FCFA0"), Px(6));
                // The ribs are 14 apart at the top and 12 at the bottom, so the outer two lean
                // inwards with the bin's sides.
                for (int i = 0; i < 3; i++) c.Line(Px(50 + i * 14), Px(54), Px(52 + i * 12), Px(104), Px(2.5f), Color.Hex("#4FAE7A"));
                // The lid covers y = 27 to 41 and must follow the bin to hide its upper edge.
                c.RoundRect(Px(64), Px(34), Px(40) + 3.5f * k, Px(7) + 3.5f * k, Px(6), Rim);
                c.RoundRect(Px(64), Px(34), Px(40), Px(7), Px(6), Color.Hex("#5FBF8A"));
                c.RoundRect(Px(64), Px(24), Px(10), Px(4), Px(3), Color.Hex("#5FBF8A"));
                break;
            default: // cardboard
                Block(c, k, Color.Hex("#D9A86C"), Color.Hex("#B07A40"));
                c.RoundRect(Px(64), Px(46), Px(10), Px(18), 0, Color.Hex("#F1D9A8").WithAlpha(0.9f));
                c.Line(Px(40), Px(88), Px(56), Px(88), Px(2), Color.Hex("#8A5A2E"));
                c.Line(Px(40), Px(96), Px(52), Px(96), Px(2), Color.Hex("#8A5A2E"));
                break;
        }
        return c.ToSprite(name);
    }

    public static Sprite Item(string name, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        float k = size / 128f;
        float Px(float v) => v * k;
        float g = 3.5f * k;
        switch (name)
        {
            case "item_ball":
                c.Circle(Px(64), Px(66), Px(46) + g, Rim);
                c.Circle(Px(64), Px(66), Px(46), Color.Hex("#FF6B6B"));
                // A slanted band clipped to the ball by taking the larger distance. Its middle
                // line is x = 0.4y + 38, which at the ball's centre height of 66 gives 64.4,
                // almost the centre. The half width of 9 is measured along x, so the band is
                // slightly thinner straight across.
                c.Fill(Px(18), Px(20), Px(110), Px(112), p => MathF.Max(Vector2.Distance(p, new Vector2(Px(64), Px(66))) - Px(46), MathF.Abs(p.X - p.Y * 0.4f - Px(38)) - Px(9)), Color.Hex("#FFFFFF"));
                // The same clipping for a flatter band, painted second so that it passes over the
                // white one. At x = 64 its middle is y = 75.2, below the centre.
                c.Fill(Px(18), Px(20), Px(110), Px(112), p => MathF.Max(Vector2.Distance(p, new Vector2(Px(64), Px(66))) - Px(46), MathF.Abs(p.Y - p.X * 0.3f - Px(56)) - Px(8)), Color.Hex("#FFD23F"));
                c.Circle(Px(46), Px(44), Px(9), Color.white.WithAlpha(0.6f));
                break;
            case "item_cookie":
                c.Circle(Px(64), Px(66), Px(46) + g, Rim);
                c.Circle(Px(64), Px(66), Px(46), Color.Hex("#E8B070"));
                // Being 8 units smaller than the disc below, it leaves a darker baked edge all
                // round.
                c.Circle(Px(64), Px(66), Px(38), Color.Hex("#F2C487"));
                foreach ((float x, float y) in new[] { (46f, 50f), (78f, 46f), (60f, 72f), (86f, 78f), (42f, 88f), (70f, 96f) })
                    c.Ellipse(Px(x), Px(y), Px(6), Px(5), Color.Hex("#6B3F1F"));
                break;
            case "item_shell":
                var fan = new Vector2[9];
                for (int i = 0; i < 9; i++)
                {
                    // Nine angles from 18 to 162 degrees in steps of 18; the minus before the
                    // cosine below makes them run from left to right.
                    float a = MathF.PI * (0.1f + 0.8f * i / 8f);
                    // Alternating radii give the scalloped edge: the middle point, i = 4, uses 50
                    // and lands at y = 96 - 52.5 = 43.5.
                    float r = i % 2 == 0 ? 50 : 46;
                    fan[i] = new Vector2(Px(64) - MathF.Cos(a) * Px(r), Px(96) - MathF.Sin(a) * Px(r) * 1.05f);
                }
                var shell = new Vector2[fan.Length + 1];
                fan.CopyTo(shell, 0);
                // The tenth point closes the fan at the bottom. It has to come after the
                // left-to-right arc so that the polygon's sides do not cross.
                shell[^1] = new Vector2(Px(64), Px(110));
                c.Polygon(shell, Rim, Px(6) + g);
                c.Polygon(shell, Color.Hex("#FFB3C7"), Px(6));
                for (int i = 0; i < 5; i++)
                {
                    // Five ribs from 36 to 144 degrees, a narrower spread and a shorter reach than
                    // the fan's, which keeps them inside its edge.
                    float a = MathF.PI * (0.2f + 0.6f * i / 4f);
                    c.Line(Px(64), Px(104), Px(64) - MathF.Cos(a) * Px(40), Px(96) - MathF.Sin(a) * Px(42), Px(2.5f), Color.Hex("#FF8FA3"));
                }
                break;
            case "item_melon":
                // The slice is a half disc hanging from y = 40. For the rim g is added to both the
                // radius and the flat cut, so the outline also runs along the top, up to y = 36.5.
                c.Fill(Px(10), Px(30), Px(118), Px(110) + g, p => MathF.Max(Vector2.Distance(p, new Vector2(Px(64), Px(40))) - Px(56) - g, Px(40) - p.Y - g), Rim);
                // The next three fills share one centre and one cut and differ in radius: 56, 49
                // and 45 leave a rind 7 units thick and a pale band of 4.
                c.Fill(Px(10), Px(40), Px(118), Px(110), p => MathF.Max(Vector2.Distance(p, new Vector2(Px(64), Px(40))) - Px(56), Px(40) - p.Y), Color.Hex("#4FBF6A"));
                c.Fill(Px(16), Px(40), Px(112), Px(102), p => MathF.Max(Vector2.Distance(p, new Vector2(Px(64), Px(40))) - Px(49), Px(40) - p.Y), Color.Hex("#E9FFD6"));
                c.Fill(Px(20), Px(40), Px(108), Px(98), p => MathF.Max(Vector2.Distance(p, new Vector2(Px(64), Px(40))) - Px(45), Px(40) - p.Y), Color.Hex("#FF6B7F"));
                foreach ((float x, float y) in new[] { (44f, 56f), (64f, 66f), (84f, 56f), (54f, 78f), (74f, 78f) })
                    c.Ellipse(Px(x), Px(y), Px(3), Px(4.5f), Color.Hex("#2A2340"));
                break;
            default: // teddy
                Color fur = Color.Hex("#C98B5A"), light = Color.Hex("#EFC9A0");
                // All the rims go down before any fur, so no dark lines show where head, body and
                // limbs overlap. The list below holds the same eight circles; a change to one must
                // be made in both.
                foreach ((float x, float y, float r) in new[] { (38f, 30f, 14f), (90f, 30f, 14f), (64f, 50f, 30f), (64f, 96f, 28f), (34f, 86f, 12f), (94f, 86f, 12f), (46f, 116f, 11f), (82f, 116f, 11f) })
                    c.Circle(Px(x), Px(y), Px(r) + g, Rim);
                foreach ((float x, float y, float r) in new[] { (38f, 30f, 14f), (90f, 30f, 14f), (34f, 86f, 12f), (94f, 86f, 12f), (46f, 116f, 11f), (82f, 116f, 11f), (64f, 96f, 28f), (64f, 50f, 30f) })
                    c.Circle(Px(x), Px(y), Px(r), fur);
                c.Circle(Px(38), Px(30), Px(7), light);
                c.Circle(Px(90), Px(30), Px(7), light);
                c.Ellipse(Px(64), Px(98), Px(16), Px(14), light);
                c.Ellipse(Px(64), Px(60), Px(12), Px(9), light);
                c.Ellipse(Px(64), Px(56), Px(5), Px(3.5f), Rim);
                c.Circle(Px(52), Px(44), Px(4), Rim);
                c.Circle(Px(76), Px(44), Px(4), Rim);
                // The head ends at y = 80 and the body starts at 68, so this strip at 76 lies
                // across the overlap and marks the neck.
                c.RoundRect(Px(64), Px(76), Px(14), Px(4), Px(3), Color.Hex("#FF7B7B"));
                break;
        }
        return c.ToSprite(name);
    }

    /// <summary>A box seen slightly from above: lid strip on top, front face shading down.</summary>
    private static void Block(PixelCanvas c, float k, Color face, Color edge)
    {
        float g = 3.5f * k;
        c.RoundRect(64 * k, 70 * k, 44 * k + g, 46 * k + g, 10 * k, Rim);
        // Dividing by k brings y back to grid units, so the shading is the same at every size:
        // lighter at 30, halfway at 70, the plain face colour from 110. The box spans 24 to 116,
        // hence the clamp.
        c.RoundRect(64 * k, 70 * k, 44 * k, 46 * k, 9 * k, p => Color.Lerp(UiPalette.Lighter(face, 0.15f), face, Math.Clamp((p.Y / k - 30f) / 80f, 0f, 1f)));
        // Covers y = 24 to 44, flush with the box's top and with the same corner radius, so the
        // two outlines coincide there.
        c.RoundRect(64 * k, 34 * k, 44 * k, 10 * k, 9 * k, edge);
        c.RoundRect(64 * k, 32 * k, 40 * k, 5 * k, 4 * k, UiPalette.Lighter(edge, 0.3f));
    }
}
