namespace Peekbox.Engine;

/// <summary>Which mouse button a pointer event comes from; fingers are Left.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
