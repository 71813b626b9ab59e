/*
 * Paints the lens option pictures back to front on a 128-unit grid scaled by k, so later shapes
 * cover earlier ones.
 */
using Peekbox.Game.Content.UIKit;

namespace Peekbox.Game.Content.Sprites;

/// <summary>The camera lens options: a little camera under a view cone as wide as the option, with a hider inside it.</summary>
public static class CameraIcons
{
    public static readonly string[] Names = { "camera_near", "camera_normal", "camera_wide" };

    private static readonly Color Rim = Color.Hex("#2A2340");

    public static Sprite Camera(string name, int size = 128)
    {
        var c = new PixelCanvas(size, size);
        float k = size / 128f;
        // Half the cone's width at its far end: near spans x 46 to 82, wide 14 to 114. Every other
        // name gets the normal 32, so a misspelt name still yields a picture.
        float half = name switch { "camera_near" => 18f, "camera_wide" => 50f, _ => 32f };
        var apex = new Vector2(64 * k, 96 * k);
        var cone = new[] { apex, new Vector2((64 + half) * k, 14 * k), new Vector2((64 - half) * k, 14 * k) };
        // Opacity follows y, which grows downwards: 0.75 at the lens (y = 96), about 0.32 at the
        // far edge (y = 14).
        c.Polygon(cone, p => UiPalette.Sunny.WithAlpha(0.25f + 0.5f * (p.Y / (96 * k))), 6 * k);
        c.Ellipse(64 * k, 46 * k, 12 * k + 2.5f * k, 13 * k + 2.5f * k, Rim);
        c.Ellipse(64 * k, 46 * k, 12 * k, 13 * k, UiPalette.Coral);
        c.Eyes(64 * k, 43 * k, 4.5f * k, 3.2f * k, Rim);
        // The camera body with its lens looking up.
        c.RoundRect(64 * k, 106 * k, 30 * k + 3 * k, 16 * k + 3 * k, 7 * k, Rim);
        c.RoundRect(64 * k, 106 * k, 30 * k, 16 * k, 6 * k, UiPalette.Sky);
        c.RoundRect(50 * k, 90 * k, 8 * k, 4 * k, 2 * k, UiPalette.SkyDeep);
        c.Circle(64 * k, 104 * k, 10 * k + 2.5f * k, Rim);
        c.Circle(64 * k, 104 * k, 10 * k, Color.Hex("#E9F6FF"));
        c.Circle(64 * k, 104 * k, 5 * k, UiPalette.Navy);
        c.Circle(61 * k, 101 * k, 2 * k, Color.white);
        return c.ToSprite(name);
    }
}
