using System.Globalization;
using Peekbox.Engine;

namespace Peekbox.Desktop;

/// <summary>
/// The window's size and fullscreen state between runs, in the settings store ("Window.Width", "Window.Height",
/// "Window.Fullscreen"). The size kept is the last windowed one, so leaving fullscreen returns to it.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "Window.Width", HeightKey = "Window.Height", FullscreenKey = "Window.Fullscreen";
    public const int MinWidth = 1024, MinHeight = 576, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>The size and state to open with; a stored value out of range is reported and the default kept.</summary>
    public static (int Width, int Height, bool Fullscreen) Load(IKeyValueStore store, int defaultWidth, int defaultHeight)
    {
        int w = store.GetInt(WidthKey, defaultWidth), h = store.GetInt(HeightKey, defaultHeight);
        if (w < MinWidth || w > MaxWidth || h < MinHeight || h > MaxHeight)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[Window] the stored window size {w}x{h} is out of range; opening at {defaultWidth}x{defaultHeight}"));
            w = defaultWidth;
            h = defaultHeight;
        }
        return (w, h, store.GetInt(FullscreenKey, 0) == 1);
    }

    public static void Save(IKeyValueStore store, int windowedWidth, int windowedHeight, bool fullscreen)
    {
        if (windowedWidth >= MinWidth && windowedHeight >= MinHeight && windowedWidth <= MaxWidth && windowedHeight <= MaxHeight)
        {
            store.SetInt(WidthKey, windowedWidth);
            store.SetInt(HeightKey, windowedHeight);
        }
        store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
