/*
 * Builds walls, gates and a floor at the upper size limits and checks that each vertex count stays
 * within Mesh.MaxVertices. The wall test runs once per look name, while the floor test gets its
 * outline and holes from Ring.
 */
using Peekbox.Game.Content.Maps;

namespace Peekbox.Tests.GameLayer.Maps;

/// <summary>The largest wall, gate and floor the map checks let through still fit one mesh each.</summary>
public class MapMeshLimitTests
{
    public static TheoryData<string> Looks()
    {
        var data = new TheoryData<string>();
        foreach (string look in WallLooks.Names) data.Add(look);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void LongestTallestThickestWallAndWidestGateFitOneMesh(string look)
    {
        using var host = new TestHost();
        // The bounds MapWall and MapGate check: length up to MaxLength, height 20, thickness 10; gates 50 x 20 x 5.
        Mesh wall = WallLooks.Build(look, WallLooks.MaxLength, 20f, 10f);
        Mesh gate = WallLooks.Build(look, 50f, 20f, 5f);
        // The lower bound of 1 also rejects an empty mesh.
        Assert.InRange(wall.vertexCount, 1, Mesh.MaxVertices);
        Assert.InRange(gate.vertexCount, 1, Mesh.MaxVertices);
    }

    [Fact]
    public void FloorWithTheMostPointsAndHolesFitsOneMesh()
    {
        using var host = new TestHost();
        var floor = new MapFloor { Look = "wood", Outline = Ring(new Vector2(0, 0), 500f, MapGeometry.MaxPolygonPoints), Holes = new() };
        // Centres run from x = -300 to -20 in steps of 40, in rows at y = -40 and 40. Radius 15
        // leaves gaps of 10 in a row. The pattern has sixteen distinct places: a seventeenth hole
        // would land on the ninth.
        for (int i = 0; i < MapFloor.MaxHoles; i++)
            floor.Holes.Add(Ring(new Vector2(-320f + 40f * (i % 8) + 20f, i < 8 ? -40f : 40f), 15f, MapGeometry.MaxPolygonPoints));
        Mesh top = FloorMesh.Top(floor, 0f);
        Assert.InRange(top.vertexCount, 3 * MapGeometry.MaxPolygonPoints, Mesh.MaxVertices);
    }

    /// <summary>
    /// The first point is not repeated at the end. Four points give angles 0, 90, 180 and 270
    /// degrees.
    /// </summary>
    private static List<Vector2> Ring(Vector2 centre, float radius, int points)
    {
        var ring = new List<Vector2>(points);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            ring.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return ring;
    }
}
