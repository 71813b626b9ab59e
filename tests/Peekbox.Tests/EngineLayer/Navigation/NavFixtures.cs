namespace Peekbox.Tests.EngineLayer.Navigation;

/// <summary>Small maps that show navigation faults, plus the game-sized one.</summary>
internal static class NavFixtures
{
    /// <summary>An L-shaped corridor: a 10x2 arm along x joined to a 2x10 arm along z at x 8..10.</summary>
    public static NavMeshBuildInput Corridor(float radius = 0.25f)
    {
        var input = new NavMeshBuildInput { AgentRadius = radius };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 10, 2));
        input.Floors.Add(NavFloorRegion.Rectangle(8, 0, 10, 10));
        return input;
    }

    /// <summary>A 10x10 room, walkable 0.5..9.5 for radius 0.5.</summary>
    public static NavMeshBuildInput Room(float radius = 0.5f)
    {
        var input = new NavMeshBuildInput { AgentRadius = radius };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 10, 10));
        return input;
    }

    /// <summary>20x10 floor cut by a wall at x = 10 with a 2-wide doorway at z 4..6.</summary>
    public static NavMeshBuildInput WallWithDoorway(float radius = 0.25f)
    {
        var input = new NavMeshBuildInput { AgentRadius = radius };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 20, 10));
        input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(10, 2), new Vector2(1, 4)));
        input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(10, 8), new Vector2(1, 4)));
        return input;
    }

    /// <summary>About the size the game ships: 60x60 with boxes (some turned), cylinders and a few odd shapes.</summary>
    public static NavMeshBuildInput GameSized(int seed = 7, int obstacles = 120)
    {
        var rng = new System.Random(seed);
        var input = new NavMeshBuildInput { AgentRadius = 0.5f };
        input.Floors.Add(NavFloorRegion.Rectangle(-30, -30, 30, 30));
        for (int i = 0; i < obstacles; i++)
        {
            var c = new Vector2((float)(rng.NextDouble() * 56 - 28), (float)(rng.NextDouble() * 56 - 28));
            switch (i % 6)
            {
                case 4:
                    input.Obstacles.Add(NavObstacleFootprint.Cylinder(c, 0.3f + (float)rng.NextDouble() * 0.8f));
                    break;
                case 5:
                    input.Obstacles.Add(NavObstacleFootprint.Polygon(new[]
                    {
                        c, c + new Vector2(2, 0), c + new Vector2(2, 2), c + new Vector2(1.2f, 0.8f), c + new Vector2(0, 2),
                    }));
                    break;
                default:
                    var size = new Vector2(0.5f + (float)rng.NextDouble() * 3, 0.5f + (float)rng.NextDouble() * 3);
                    input.Obstacles.Add(NavObstacleFootprint.Box(c, size, i % 3 == 0 ? (float)(rng.NextDouble() * 90) : 0f));
                    break;
            }
        }
        return input;
    }

    public static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>A mesh made current in the host's navigation world.</summary>
    public static NavigationWorld Install(TestHost host, NavMeshBuildInput input)
    {
        NavigationWorld world = host.Engine.GetService<NavigationWorld>();
        world.SetMesh(NavMeshBuilder.Bake(input));
        return world;
    }
}
