namespace Peekbox.Engine;

/// <summary>A piece of floor: its outline in world (x, z), optional holes, its area type and height.</summary>
public sealed class NavFloorRegion
{
    public NavFloorRegion(Vector2[] outline, int area = 0, float? height = null)
    {
        Outline = outline;
        Area = area;
        Height = height;
    }

    public Vector2[] Outline { get; }

    public List<Vector2[]> Holes { get; } = new();

    /// <summary>Area type 0..31; 0 is walkable.</summary>
    public int Area { get; }

    /// <summary>Floor height of this region; the build input's height when null.</summary>
    public float? Height { get; }

    public static NavFloorRegion Rectangle(float minX, float minZ, float maxX, float maxZ, int area = 0) =>
        new(new[] { new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ) }, area);
}
