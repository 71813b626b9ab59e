using Peekbox.Engine.Raylib.UI;

namespace Peekbox.Desktop;

/// <summary>Where the UI toolkit's drawing joins the window frame, after the 3D scene.</summary>
internal static class UiHook
{
    public static void Draw(Engine.Engine engine, int width, int height) => UiRenderer.Draw(engine, width, height);
}
