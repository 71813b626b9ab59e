namespace Peekbox.Engine;

/// <summary>How a canvas scaler picks its scale factor.</summary>
public enum ScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}
