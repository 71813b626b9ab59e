/*
 * Supplies symbols by name, either from the engine's icon factory or painted here on a 128-unit
 * grid. Names lists both kinds, and Paint has to know every name listed, because GameSprites
 * throws when a listed name yields null.
 */
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Sprites;

/// <summary>
/// Small symbols for screens: the engine's icon set under "icon_" names (coin, gem and star in colour, the rest
/// white for tinting) and the booster symbols (speed bolt, magnet, stopwatch), in colour.
/// </summary>
public static class GameIcons
{
    public const string Timer = "icon_timer";
    public const string Speed = "icon_speed";
    public const string Magnet = "icon_magnet";

    private static readonly Color Rim = Color.Hex("#2A2340");

    /// <summary>"icon_coin", "icon_gem", ... for every engine icon.</summary>
    public static string NameOf(IconKind kind) => "icon_" + kind.ToString().ToLowerInvariant();

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (IconKind kind in Enum.GetValues<IconKind>()) yield return NameOf(kind);
            yield return Timer;
            yield return Speed;
            yield return Magnet;
        }
    }

    public static Sprite? Paint(string name, int size = 128)
    {
        // Engine icons are tried first, so a kind whose lowered name matched one of the constants
        // above would win over the painting below.
        foreach (IconKind kind in Enum.GetValues<IconKind>())
            if (NameOf(kind) == name) return SpriteFactory.Icon(kind, size);
        var c = new PixelCanvas(size, size);
        float k = size / 128f;
        switch (name)
        {
            case Timer:
                c.RoundRect(64 * k, 16 * k, 12 * k, 8 * k, 3 * k, Rim);
                c.Circle(64 * k, 70 * k, 48 * k, Rim);
                c.Circle(64 * k, 70 * k, 42 * k, Color.white);
                c.Fill(20 * k, 26 * k, 108 * k, 114 * k, p =>
                {
                    Vector2 d = p - new Vector2(64 * k, 70 * k);
                    float ring = d.Length() - 34 * k;
                    // Angle from twelve o'clock, growing clockwise: straight up is 0, right is
                    // about 1.57, and the left half is negative.
                    float angle = MathF.Atan2(d.X, -d.Y);
                    // Negative means inside. Within 0 to 2.2 radians (about 126 degrees) the disc
                    // of radius 34 decides; elsewhere 1e3 keeps the pixel out, leaving a wedge.
                    return MathF.Max(ring, angle < 0 || angle > 2.2f ? 1e3f : -1e3f);
                }, UiPalette.Coral);
                c.Line(64 * k, 70 * k, 64 * k, 42 * k, 4 * k, Rim);
                c.Circle(64 * k, 70 * k, 6 * k, Rim);
                break;
            case Speed:
                var bolt = new[]
                {
                    new Vector2(74 * k, 8 * k), new Vector2(24 * k, 72 * k), new Vector2(58 * k, 72 * k),
                    new Vector2(48 * k, 120 * k), new Vector2(104 * k, 52 * k), new Vector2(70 * k, 52 * k),
                };
                // Grown by 7 here and by 2 for the coloured bolt, which leaves a rim of 5 units.
                c.Polygon(bolt, Rim, 7 * k);
                c.Polygon(bolt, p => Color.Lerp(UiPalette.Lighter(UiPalette.Sunny, 0.4f), UiPalette.SunnyDeep, p.Y / size), 2 * k);
                break;
            case Magnet:
                // Subtracting 4 units from the distance grows the shape into its rim. The rim's
                // top is at 56 - 42 - 4 = 10, right at the edge of the filled box, so a thicker
                // rim needs a larger box.
                c.Fill(10 * k, 10 * k, 118 * k, 118 * k, p => MagnetDistance(p, k) - 4 * k, Rim);
                c.Fill(10 * k, 10 * k, 118 * k, 118 * k, p => MagnetDistance(p, k), UiPalette.Coral);
                c.RoundRect(36 * k, 100 * k, 14 * k, 10 * k, 2 * k, Color.Hex("#E9F6FF"));
                c.RoundRect(92 * k, 100 * k, 14 * k, 10 * k, 2 * k, Color.Hex("#E9F6FF"));
                break;
            default:
                return null;
        }
        return c.ToSprite(name);
    }

    // A U: a thick half ring on top with two legs down to y = 110.
    private static float MagnetDistance(Vector2 p, float k)
    {
        var centre = new Vector2(64 * k, 56 * k);
        float ring = MathF.Abs(Vector2.Distance(p, centre) - 28 * k) - 14 * k;
        // Below the centre the legs span x 22 to 50 and 78 to 106. At k = 1, (36, 100) gives
        // max(-14, -10) = -10, inside; (64, 100) gives 14, the gap between the legs.
        float arc = p.Y > centre.Y ? MathF.Max(MathF.Abs(MathF.Abs(p.X - centre.X) - 28 * k) - 14 * k, p.Y - 110 * k) : ring;
        return MathF.Min(p.Y <= centre.Y ? ring : 1e3f, arc);
    }
}
