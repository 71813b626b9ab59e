namespace Peekbox.Engine;

/// <summary>How an image's sprite fills its rectangle.</summary>
public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 2,
}
