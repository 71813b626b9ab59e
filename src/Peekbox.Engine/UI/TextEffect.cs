namespace Peekbox.Engine;

/// <summary>Readability aid drawn under the glyphs.</summary>
public enum TextEffect
{
    None = 0,
    Outline = 1,
    Shadow = 2,
}
