namespace Peekbox.Engine;

/// <summary>
/// One node of the interval search: the path has reached <see cref="Root"/> at cost <see cref="G"/> and sees, from
/// there, the piece <see cref="A"/>..<see cref="B"/> of the side it is about to cross (<see cref="Slot"/>, seen from
/// the polygon being entered; A lies toward the side's first corner, on the root's left).
/// </summary>
internal struct NavSearchNode
{
    public const byte Collinear = 1;  // the root lies on the side's line: the whole polygon beyond is in sight
    public const byte AtCornerA = 2;  // A is the side's first corner
    public const byte AtCornerB = 4;  // B is the side's second corner
    public const byte Final = 8;      // reaches the target; Root is the last turn before it when Via is set
    public const byte Via = 16;

    public Vector2 Root;
    public Vector2 A;
    public Vector2 B;
    public float G;
    public int Slot;
    public int RootVert;   // mesh corner of the root, -1 for the start
    public int RootPoly;   // polygon whose floor height the root takes
    public int Parent;
    public byte Flags;
}
