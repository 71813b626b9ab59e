/*
 * Paints one icon per call by layering signed-distance shapes onto a canvas the caller supplies.
 * Paint picks the case, its local helpers turn fractions of the size into pixel distances, and the
 * canvas blends or cuts each shape at once. Order within a case matters: later fills cover earlier
 * ones, and a cut removes only paint already there.
 */
namespace Peekbox.Engine;

/// <summary>Draws the factory's icons on a square canvas; coordinates are fractions of the size, y down.</summary>
internal static class IconPainter
{
    private static readonly Color Gold = Color.Hex("#FFC83D"), GoldDark = Color.Hex("#E0901A"), GoldLight = Color.Hex("#FFE58A");
    private static readonly Color GemBlue = Color.Hex("#3FD0FF"), GemLight = Color.Hex("#B8F1FF"), GemDark = Color.Hex("#1E8FD6");
    private static readonly Color StarYellow = Color.Hex("#FFD23F"), Cardboard = Color.Hex("#D79B5A"), CardboardDark = Color.Hex("#A96B33");

    public static void Paint(IconKind kind, PixelCanvas c, int size)
    {
        float s = size;
        // Scales fractions to pixels; at size 128, P(0.5, 0.5) is (64, 64). The helpers below
        // scale radii and half sizes by s as well, so the results are pixel distances, as the
        // canvas's one-pixel edge ramp expects.
        Vector2 P(float x, float y) => new(x * s, y * s);
        float Circle(Vector2 p, float cx, float cy, float r) => Vector2.Distance(p, P(cx, cy)) - r * s;
        float Box(Vector2 p, float cx, float cy, float hw, float hh, float r) => SignedDistance.RoundBox(p - P(cx, cy), new Vector2(hw * s, hh * s), r * s);
        float Seg(Vector2 p, float ax, float ay, float bx, float by, float r) => Segment(p, P(ax, ay), P(bx, by)) - r * s;
        Color w = Color.white;

        // A value with no case leaves the canvas as it was.
        switch (kind)
        {
            case IconKind.Coin:
                c.Fill(p => Circle(p, 0.5f, 0.5f, 0.46f), GoldDark);
                // The smaller disc leaves a dark rim 0.08 of the size wide.
                c.Fill(p => Circle(p, 0.5f, 0.5f, 0.38f), Gold);
                c.Fill(p => Box(p, 0.5f, 0.5f, 0.07f, 0.2f, 0.06f), GoldDark);
                c.Fill(p => Circle(p, 0.36f, 0.33f, 0.06f), GoldLight);
                break;
            case IconKind.Gem:
                Vector2[] gem = { P(0.3f, 0.18f), P(0.7f, 0.18f), P(0.92f, 0.4f), P(0.5f, 0.88f), P(0.08f, 0.4f) };
                c.Fill(p => Polygon(p, gem), GemBlue);
                // The upper facet shares the outline's top four corners; the side facet then
                // darkens the lower right, so only the lower left keeps the base blue.
                Vector2[] top = { P(0.3f, 0.18f), P(0.7f, 0.18f), P(0.92f, 0.4f), P(0.08f, 0.4f) };
                c.Fill(p => Polygon(p, top), GemLight);
                Vector2[] side = { P(0.5f, 0.4f), P(0.92f, 0.4f), P(0.5f, 0.88f) };
                c.Fill(p => Polygon(p, side), GemDark);
                break;
            case IconKind.Star:
                var star = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts straight up, since y points down, and steps 36 degrees; even corners
                    // are tips and odd ones notches. Corner 0 lands at (0.5, 0.07), that is 0.54 -
                    // 0.47.
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float r = i % 2 == 0 ? 0.47f : 0.2f;
                    star[i] = P(0.5f + MathF.Cos(a) * r, 0.54f + MathF.Sin(a) * r);
                }
                // Subtracting from a distance grows the shape by that amount and rounds its outer
                // corners; play, home and video use the same trick.
                c.Fill(p => Polygon(p, star) - 0.02f * s, StarYellow);
                break;
            case IconKind.Lock:
                // The absolute value turns the circle into a band from radius 0.14 to 0.26, and
                // the maximum keeps only the part above y = 0.45. The body starts at 0.43, so the
                // two overlap without a seam.
                c.Fill(p => MathF.Max(MathF.Abs(Circle(p, 0.5f, 0.42f, 0.2f)) - 0.06f * s, p.Y - 0.45f * s), w);
                c.Fill(p => Box(p, 0.5f, 0.65f, 0.3f, 0.22f, 0.07f), w);
                // Round hole and slot overlap between y 0.64 and 0.68 to form one keyhole; both
                // must follow the body fill.
                c.Cut(p => Circle(p, 0.5f, 0.62f, 0.06f));
                c.Cut(p => Box(p, 0.5f, 0.71f, 0.025f, 0.07f, 0.02f));
                break;
            case IconKind.Play:
                Vector2[] tri = { P(0.3f, 0.18f), P(0.84f, 0.5f), P(0.3f, 0.82f) };
                c.Fill(p => Polygon(p, tri) - 0.04f * s, w);
                break;
            case IconKind.Pause:
                c.Fill(p => Box(p, 0.33f, 0.5f, 0.1f, 0.32f, 0.05f), w);
                c.Fill(p => Box(p, 0.67f, 0.5f, 0.1f, 0.32f, 0.05f), w);
                break;
            case IconKind.Gear:
                c.Fill(p => Circle(p, 0.5f, 0.5f, 0.3f), w);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    // Tooth centres sit 0.36 out with radius 0.09, so each reaches in to 0.27 and
                    // merges with the body of radius 0.3.
                    float cx = 0.5f + MathF.Cos(a) * 0.36f, cy = 0.5f + MathF.Sin(a) * 0.36f;
                    c.Fill(p => Circle(p, cx, cy, 0.09f), w);
                }
                c.Cut(p => Circle(p, 0.5f, 0.5f, 0.12f));
                break;
            case IconKind.Home:
                Vector2[] roof = { P(0.5f, 0.1f), P(0.92f, 0.48f), P(0.08f, 0.48f) };
                c.Fill(p => Polygon(p, roof) - 0.03f * s, w);
                c.Fill(p => Box(p, 0.5f, 0.66f, 0.3f, 0.24f, 0.04f), w);
                // The door reaches y = 0.91, just past the wall's end at 0.90, so it is open at
                // the bottom.
                c.Cut(p => Box(p, 0.5f, 0.76f, 0.08f, 0.15f, 0.03f));
                break;
            case IconKind.Close:
                c.Fill(p => Seg(p, 0.22f, 0.22f, 0.78f, 0.78f, 0.09f), w);
                c.Fill(p => Seg(p, 0.78f, 0.22f, 0.22f, 0.78f, 0.09f), w);
                break;
            case IconKind.Video:
                c.Fill(p => Box(p, 0.4f, 0.5f, 0.3f, 0.22f, 0.07f), w);
                // The tip at 0.68, grown by 0.02, lies inside the camera body, which ends at 0.70.
                Vector2[] lens = { P(0.68f, 0.5f), P(0.94f, 0.3f), P(0.94f, 0.7f) };
                c.Fill(p => Polygon(p, lens) - 0.02f * s, w);
                break;
            case IconKind.Hat:
                c.Fill(p => Box(p, 0.5f, 0.78f, 0.44f, 0.07f, 0.06f), w);
                c.Fill(p => Box(p, 0.5f, 0.48f, 0.25f, 0.28f, 0.08f), w);
                // Half width 0.26 exceeds the crown's 0.25, so the band cuts right through and
                // shows as a transparent stripe above the brim.
                c.Cut(p => Box(p, 0.5f, 0.64f, 0.26f, 0.035f, 0f));
                break;
            case IconKind.Box:
                c.Fill(p => Box(p, 0.5f, 0.55f, 0.38f, 0.34f, 0.06f), CardboardDark);
                c.Fill(p => Box(p, 0.5f, 0.57f, 0.33f, 0.29f, 0.04f), Cardboard);
                c.Fill(p => Box(p, 0.5f, 0.57f, 0.06f, 0.29f, 0f), CardboardDark);
                // Painted last so the lid, from y 0.18 to 0.30, covers the top edge of the box and
                // the start of the tape.
                c.Fill(p => Box(p, 0.5f, 0.24f, 0.4f, 0.06f, 0.04f), CardboardDark);
                break;
        }
    }

    /// <summary>
    /// Unsigned, zero on the line itself; Seg subtracts a radius to give the stroke an inside.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b) => SignedDistance.Segment(p, a, b);

    private static float Polygon(Vector2 p, Vector2[] v) => SignedDistance.Polygon(p, v);
}
