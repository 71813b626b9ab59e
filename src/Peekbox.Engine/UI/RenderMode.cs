namespace Peekbox.Engine;

/// <summary>How a canvas is placed; both screen-space modes lay out over the whole screen.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
