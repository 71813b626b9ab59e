namespace Peekbox.Game.Content.UIKit;

/// <summary>The game's face painted on a canvas: the same friendly eyes on every icon and thumbnail.</summary>
public static class CartoonEyes
{
    /// <summary>Two eyes: whites, pupils looking slightly down and a shine dot.</summary>
    public static void Eyes(this PixelCanvas c, float cx, float cy, float spacing, float r, Color pupil)
    {
        for (int i = 0; i < 2; i++)
        {
            float ex = cx + (i == 0 ? -spacing : spacing);
            c.Circle(ex, cy, r, Color.white);
            c.Circle(ex + r * 0.1f, cy + r * 0.18f, r * 0.62f, pupil);
            c.Circle(ex - r * 0.12f, cy - r * 0.12f, r * 0.22f, Color.white);
        }
    }
}
