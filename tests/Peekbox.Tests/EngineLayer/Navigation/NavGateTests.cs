/*
 * Tests gates in a navigation mesh: baked-in doorways that open and shut without a new bake. The
 * map is a wall at x = 10 with one doorway, so a path from x = 2 to x = 18 exists only while gate
 * 0 is open. A gate follows a carving obstacle, bound either during the world's bake or by
 * matching footprint when a ready mesh is set, or it is switched by hand. Obstacle changes are
 * read after a host step; SetGateClosed takes effect at once.
 */
using static Peekbox.Tests.EngineLayer.Navigation.NavFixtures;

namespace Peekbox.Tests.EngineLayer.Navigation;

public class NavGateTests
{
    /// <summary>A sliding gate filling the doorway of <see cref="NavFixtures.WallWithDoorway"/>, baked with it.</summary>
    private static (NavigationWorld World, NavMeshObstacle Gate) BuildGateMap(TestHost host)
    {
        // The obstacle must be in place before the bake, because the bake turns it into the mesh's
        // gate. Its 1 x 2 footprint at (10, 5) fills z 4..6 exactly.
        NavMeshObstacle gate = host.Create<NavMeshObstacle>("Gate");
        gate.transform.position = P(10, 5);
        gate.size = new Vector3(1, 3, 2);
        gate.carving = true;
        NavigationWorld world = host.Engine.GetService<NavigationWorld>();
        world.Bake(WallWithDoorway());
        return (world, gate);
    }

    [Fact]
    public void Closed_gate_blocks_paths_and_rays_until_it_opens()
    {
        using var host = new TestHost();
        (NavigationWorld world, NavMeshObstacle gate) = BuildGateMap(host);
        var path = new NavMeshPath();
        Assert.Equal(1, world.Mesh!.GateCount);

        Assert.False(NavMesh.CalculatePath(P(2, 5), P(18, 5), NavMesh.AllAreas, path));
        Assert.Equal(0, path.cornerCount);
        Assert.True(NavMesh.Raycast(P(2, 5), P(18, 5), out NavMeshHit hit, NavMesh.AllAreas));
        Assert.Equal(9.25f, hit.position.X, 3);   // gate face 9.5 less the radius
        // The nearest walkable point is 0.75 away (half the gate's thickness plus the 0.25
        // radius), beyond the 0.2 search range.
        Assert.False(NavMesh.SamplePosition(P(10, 5), out _, 0.2f, NavMesh.AllAreas));

        // Slide it out of the doorway, as a sliding gate opens.
        gate.transform.position = P(10, 12);
        // The obstacle's new position reaches the mesh during a step, so the queries have to come
        // after it.
        host.Step();
        Assert.True(NavMesh.CalculatePath(P(2, 5), P(18, 5), NavMesh.AllAreas, path));
        // A straight line from x = 2 to x = 18 shows that no detour or leftover corner remains.
        Assert.Equal(16f, path.Length(), 3);
        Assert.False(NavMesh.Raycast(P(2, 5), P(18, 5), out NavMeshHit through, NavMesh.AllAreas), $"blocked at {through.position}");

        // Back in place: shut again.
        gate.transform.position = P(10, 5);
        host.Step();
        Assert.False(NavMesh.CalculatePath(P(2, 5), P(18, 5), NavMesh.AllAreas, path));
    }

    [Fact]
    public void Disabling_or_destroying_the_obstacle_opens_its_doorway()
    {
        using var host = new TestHost();
        (NavigationWorld world, NavMeshObstacle gate) = BuildGateMap(host);

        gate.enabled = false;
        host.Step();
        Assert.False(world.Mesh!.IsGateClosed(0));
        gate.enabled = true;
        host.Step();
        Assert.True(world.Mesh.IsGateClosed(0));
        EngineObject.Destroy(gate.gameObject);
        host.Step(2);
        Assert.False(world.Mesh.IsGateClosed(0));
        Assert.True(NavMesh.PathLength(P(2, 5), P(18, 5), NavMesh.AllAreas) > 0f);
    }

    [Fact]
    public void Turning_a_gate_on_its_hinge_opens_it_and_a_mesh_set_later_binds_obstacles_by_footprint()
    {
        using var host = new TestHost();
        GameObject hinge = host.Create("Hinge");
        hinge.transform.position = P(10, 4);
        NavMeshObstacle leaf = host.Create<NavMeshObstacle>("Leaf", hinge.transform);
        // One unit along the hinge's z puts the leaf at (10, 5), the centre of the gate footprint
        // added below, which is what lets the two be matched.
        leaf.transform.localPosition = new Vector3(0, 0, 1);
        leaf.size = new Vector3(1, 3, 2);
        leaf.carving = true;
        NavMeshBuildInput input = WallWithDoorway();
        input.Gates.Add(new NavGateInput(NavObstacleFootprint.Box(new Vector2(10, 5), new Vector2(1, 2))));
        NavigationWorld world = host.Engine.GetService<NavigationWorld>();
        world.SetMesh(NavMeshBuilder.Bake(input));
        host.Step();
        Assert.True(world.Mesh!.IsGateClosed(0));

        // The quarter turn swings the leaf's centre from (10, 5) to (11, 4), so it no longer
        // covers the doorway.
        hinge.transform.rotation = VectorMath.Euler(0, 90, 0);
        host.Step();
        Assert.False(world.Mesh.IsGateClosed(0));
    }

    [Fact]
    public void Gate_without_an_obstacle_is_driven_by_hand_and_toggling_is_cheap()
    {
        using var host = new TestHost();
        NavMeshBuildInput input = WallWithDoorway();
        input.Gates.Add(new NavGateInput(NavObstacleFootprint.Box(new Vector2(10, 5), new Vector2(1, 2)), closed: false));
        NavigationWorld world = Install(host, input);
        Assert.True(NavMesh.PathLength(P(2, 5), P(18, 5), NavMesh.AllAreas) > 0f);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++)
        {
            // Even rounds shut the gate and odd ones open it, so the loop ends with it open and
            // the gate must be shut again below.
            world.SetGateClosed(0, i % 2 == 0);
            NavMesh.PathLength(P(2, 5), P(18, 5), NavMesh.AllAreas);
        }
        Assert.True(clock.ElapsedMilliseconds < 500, $"1000 toggles took {clock.ElapsedMilliseconds} ms");
        world.SetGateClosed(0, true);
        // -1 is the answer for no path, which keeps it apart from a real length of 0.
        Assert.Equal(-1f, NavMesh.PathLength(P(2, 5), P(18, 5), NavMesh.AllAreas));
        host.Step();
        // With no obstacle bound, a frame must leave the state set by hand alone.
        Assert.True(world.Mesh!.IsGateClosed(0));
    }
}
