namespace Peekbox.Engine;

/// <summary>The shape of an obstacle's footprint on the floor.</summary>
public enum NavFootprintKind
{
    Box = 0,
    Cylinder = 1,
    Polygon = 2,
}
