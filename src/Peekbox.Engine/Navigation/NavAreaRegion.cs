namespace Peekbox.Engine;

/// <summary>Marks the walkable floor inside an outline with another area type (painted over floors, under gates).</summary>
public sealed class NavAreaRegion
{
    public NavAreaRegion(Vector2[] outline, int area)
    {
        Outline = outline;
        Area = area;
    }

    public Vector2[] Outline { get; }

    public int Area { get; }
}
