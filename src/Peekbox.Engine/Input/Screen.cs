namespace Peekbox.Engine;

/// <summary>Size of the screen in pixels, as the input device last reported it (1280x720 until then).</summary>
public static class Screen
{
    public static int width => Engine.Current.GetService<InputSystem>().ScreenWidth;
    public static int height => Engine.Current.GetService<InputSystem>().ScreenHeight;
}
