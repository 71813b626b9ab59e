namespace Peekbox.Desktop;

/// <summary>Where the UI toolkit's drawing joins the window frame, after the 3D scene.</summary>
internal static class UiHook
{
    public static void Draw(Engine.Engine engine, int width, int height)
    {
        // Wired to the UI renderer once the toolkit's backend lands.
        _ = engine;
        _ = width;
        _ = height;
    }
}
