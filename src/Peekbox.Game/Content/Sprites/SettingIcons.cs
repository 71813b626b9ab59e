namespace Peekbox.Game.Content.Sprites;

/// <summary>
/// The settings switches' symbols, white for the pill they sit on: a music note, a speaker and a buzzing phone,
/// each also crossed out for its "off" look.
/// </summary>
public static class SettingIcons
{
    public const string Music = "icon_music";
    public const string MusicOff = "icon_music_off";
    public const string Sound = "icon_sound";
    public const string SoundOff = "icon_sound_off";
    public const string Vibrate = "icon_vibrate";
    public const string VibrateOff = "icon_vibrate_off";

    public static readonly string[] Names = { Music, MusicOff, Sound, SoundOff, Vibrate, VibrateOff };

    private static readonly Color Ink = Color.white;
    private static readonly Color Shade = new(0.1f, 0.14f, 0.3f, 0.55f);

    public static Sprite? Paint(string name, int size = 128)
    {
        if (Array.IndexOf(Names, name) < 0) return null;
        var c = new PixelCanvas(size, size);
        float k = size / 128f;
        bool off = name.EndsWith("_off", StringComparison.Ordinal);
        string symbol = off ? name[..^4] : name;
        switch (symbol)
        {
            case Music:
                // Two beamed notes.
                c.Ellipse(40 * k, 96 * k, 17 * k, 13 * k, Ink);
                c.Ellipse(92 * k, 84 * k, 17 * k, 13 * k, Ink);
                c.Line(54 * k, 94 * k, 54 * k, 30 * k, 6 * k, Ink);
                c.Line(106 * k, 82 * k, 106 * k, 18 * k, 6 * k, Ink);
                c.Polygon(new[] { new Vector2(48 * k, 24 * k), new Vector2(112 * k, 10 * k), new Vector2(112 * k, 30 * k), new Vector2(48 * k, 44 * k) }, Ink, 2 * k);
                break;
            case Sound:
                c.Polygon(new[]
                {
                    new Vector2(14 * k, 46 * k), new Vector2(38 * k, 46 * k), new Vector2(66 * k, 20 * k),
                    new Vector2(66 * k, 108 * k), new Vector2(38 * k, 82 * k), new Vector2(14 * k, 82 * k),
                }, Ink, 4 * k);
                Arc(c, 66 * k, 64 * k, 24 * k, 6 * k, k);
                Arc(c, 66 * k, 64 * k, 44 * k, 6 * k, k);
                break;
            case Vibrate:
                c.RoundRect(64 * k, 64 * k, 26 * k, 44 * k, 9 * k, Ink);
                c.RoundRect(64 * k, 60 * k, 18 * k, 30 * k, 4 * k, Shade);
                c.Circle(64 * k, 97 * k, 4 * k, Shade);
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = 64 * k + side * 42 * k;
                    c.Line(x, 40 * k, x + side * 8 * k, 52 * k, 3.5f * k, Ink);
                    c.Line(x + side * 8 * k, 52 * k, x, 64 * k, 3.5f * k, Ink);
                    c.Line(x, 64 * k, x + side * 8 * k, 76 * k, 3.5f * k, Ink);
                    c.Line(x + side * 8 * k, 76 * k, x, 88 * k, 3.5f * k, Ink);
                }
                break;
        }
        if (off)
        {
            // The "off" look: a slash with a dark edge, so it reads on any pill colour.
            c.Line(18 * k, 18 * k, 110 * k, 110 * k, 10 * k, Shade);
            c.Line(18 * k, 18 * k, 110 * k, 110 * k, 6 * k, Ink);
        }
        // The switch shows its icon at the picture's own size: 128 pixels make 50 canvas units, the pill's icon room.
        Sprite painted = c.ToSprite(name);
        return Sprite.Create(painted.texture, painted.rect, painted.pivot, size * 100f / NativeUnits, default, name);
    }

    /// <summary>Canvas units an icon takes at its own size.</summary>
    public const float NativeUnits = 50f;

    // A sound wave: the right-hand part of a ring round the speaker's mouth.
    private static void Arc(PixelCanvas c, float cx, float cy, float r, float halfWidth, float k)
    {
        var centre = new Vector2(cx, cy);
        float limit = r * 0.72f;
        c.Fill(cx, cy - r - halfWidth - 2 * k, cx + r + halfWidth + 2 * k, cy + r + halfWidth + 2 * k, p =>
        {
            float ring = MathF.Abs(Vector2.Distance(p, centre) - r) - halfWidth;
            return MathF.Max(ring, MathF.Abs(p.Y - cy) - limit);
        }, Ink);
    }
}
