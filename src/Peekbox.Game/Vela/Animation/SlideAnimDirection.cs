/*
 * Picks the canvas edge a SlideAnim panel enters from or leaves past.
 */
namespace VelaExtension.Animation;

public enum SlideAnimDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
