namespace VelaExtension;

/// <summary>Which side of the screen an <see cref="AutoSizeCamera"/> keeps as designed.</summary>
public enum AutoSizeMatchType
{
    Width = 0,
    Height = 1,
}
