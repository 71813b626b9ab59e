/*
 * Loads maps from fixture JSON as scenes and checks what comes out: controller points, colliders,
 * navigation mesh and working gates. West and East lie on opposite sides of the dividing wall, so
 * a route between them exists only while the gate is open. The gate tests run for both the
 * rotating and the sliding kind, stepping the host to move time on. The last test uses real files
 * in a temporary assets root to show that a broken map fails its own load and leaves the next one
 * working.
 */
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Map;

namespace Peekbox.Tests.GameLayer.Maps;

public class MapSceneBuilderTests
{
    private static readonly Vector3 West = new(-4, 0, 0);
    private static readonly Vector3 East = new(4, 0, 0);

    [Fact]
    public void BuiltSceneWiresTheControllerAndInstallsTheMeshWhileLoaded()
    {
        using var host = new TestHost();
        MapLayout layout = MapFixtures.Load(host, MapFixtures.Room());
        MapController c = layout.controller!;

        Assert.Equal(West, c.PlayerPos!.position);
        Assert.Equal(90f, c.PlayerPos.eulerAngles.Y, 2);
        Assert.Equal(new[] { new Vector3(-4, 0, 2) }, c.SpawnCollectorPos.ConvertAll(t => t.position));
        Assert.Equal(new[] { new Vector3(4, 0, 2), new Vector3(4.5f, 0, -1.5f) }, c.SpawnItemPos.ConvertAll(t => t.position));
        Assert.Single(c.SpawnMonsterPos);
        Assert.Same(layout.collectZone!.transform, c.collectZone);
        Assert.Equal(new Vector3(4, 0, -0.5f), layout.collectZone.botDropPoint!.position);
        Assert.Equal(new Vector3(4, 0, 0.4f), layout.collectZone.slots[0].position);
        Assert.Single(layout.collectZone.decorPoints);
        Assert.False(c.winCam!.enabled);
        Assert.Equal(45f, c.winCam.fieldOfView);
        Assert.Single(layout.gates);

        // Colliders: two walls, two blocking props and the gate panel on the map layer; the rug has none.
        int mapColliders = Physics.OverlapSphere(Vector3.Zero, 9f, 1 << LayerMask.MapCollider).Length;
        Assert.Equal(5, mapColliders);
        // The ray starts at x = -2 and runs east at z = -3, clear of the doorway, so it must stop
        // at the wall's near face, x = -0.2.
        Assert.True(Physics.Raycast(new Vector3(-2, 1, -3), VectorMath.Right, out RaycastHit wall, 10f, 1 << LayerMask.MapCollider));
        Assert.Equal(-0.2f, wall.point.X, 2);

        NavigationWorld nav = host.Engine.GetService<NavigationWorld>();
        Assert.Same(layout.navigation!.mesh, nav.Mesh);
        // The 0.1 radius keeps these samples strict: a wider one could snap to mesh beside the
        // crate or the floor edge and hide a missing cut-out.
        Assert.True(NavMesh.SamplePosition(West, out NavMeshHit hit, 0.1f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(3, 0, -3), out _, 0.1f, NavMesh.AllAreas), "the crate is cut out");
        Assert.False(NavMesh.SamplePosition(new Vector3(-5.8f, 0, 0), out _, 0.1f, NavMesh.AllAreas), "the floor edge is kept clear by the agent radius");
        Assert.True(NavMesh.SamplePosition(new Vector3(-3, 0, -2.5f), out _, 0.1f, NavMesh.AllAreas), "the rug is walked over");

        // Unloading must also take the mesh out of the navigation world, or later queries would
        // still answer from a scene that is gone.
        AsyncOperation unload = SceneManager.UnloadSceneAsync("Fixture");
        host.StepUntil(() => unload.isDone, maxFrames: 5);
        Assert.Null(nav.Mesh);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(MapFixtures.RotateGate)]
    [InlineData(MapFixtures.SlideGate)]
    public void ClosedGateBlocksTheDoorwayUntilItOpens(string gateJson)
    {
        using var host = new TestHost();
        MapLayout layout = MapFixtures.Load(host, MapFixtures.Room(gateJson));
        host.Step();
        Assert.False(MapFixtures.Reaches(West, East));

        layout.OpenGates();
        // The two waits straddle the end of the movement: at 0.25 seconds the gate must still be
        // opening, and at 0.65 it must stand fully open.
        host.StepSeconds(0.25f);
        Gate gate = layout.gates[0];
        Assert.True(gate is RotateGate r ? r.IsOpening : ((SlideGate)gate).IsOpening);
        host.StepSeconds(0.4f);
        Assert.True(MapFixtures.Reaches(West, East));
        Transform t = gate.transform;
        // The rotation is compared by angle with a small tolerance, while the sliding gate must
        // land exactly on its open position.
        if (gate is RotateGate rg) Assert.True(VectorMath.Angle(t.localRotation, VectorMath.Euler(rg.openRotate)) < 0.5f);
        else Assert.Equal(((SlideGate)gate).openPosition, t.localPosition);

        layout.CloseGates();
        // One step is enough here, so closing must block the route at once instead of after a
        // swing back.
        host.Step();
        Assert.False(MapFixtures.Reaches(West, East));
    }

    [Theory]
    [InlineData(MapFixtures.RotateGate)]
    [InlineData(MapFixtures.SlideGate)]
    public void ClosingWhileOpeningStopsTheSwingForGood(string gateJson)
    {
        using var host = new TestHost();
        MapLayout layout = MapFixtures.Load(host, MapFixtures.Room(gateJson));
        Gate gate = layout.gates[0];
        // The closed pose is taken before opening, as it is what the gate must return to.
        Vector3 closedPos = gate.transform.localPosition;
        Quaternion closedRot = gate.transform.localRotation;

        gate.Open();
        // At 0.2 seconds the gate is still moving, so Close interrupts an opening in progress.
        host.StepSeconds(0.2f);
        gate.Close();
        // One second is longer than a whole opening takes, so a movement left running would show
        // up as a changed pose.
        host.StepSeconds(1f);
        Assert.Equal(closedPos, gate.transform.localPosition);
        Assert.True(VectorMath.Angle(closedRot, gate.transform.localRotation) < 0.01f);
        Assert.False(MapFixtures.Reaches(West, East));
    }

    [Fact]
    public void BrokenMapFileFailsItsSceneLoadWithFileAndField()
    {
        using var host = new TestHost();
        string root = Directory.CreateTempSubdirectory("peekbox-maps").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Maps"));
        File.WriteAllText(Path.Combine(root, "Maps", "Map_Good.json"), MapFixtures.Room());
        // Only the look name changes, so the file still parses and the failure comes from the
        // content check on Props[0].
        File.WriteAllText(Path.Combine(root, "Maps", "Map_Bad.json"), MapFixtures.Room().Replace("\"crate\"", "\"piano\"", StringComparison.Ordinal));
        host.Engine.GetService<ResourceRegistry>().AssetsRoot = root;

        // Registration lists the broken map too; its content is rejected only when the scene is
        // loaded.
        Assert.Equal(new[] { "Map_Bad", "Map_Good" }, MapScenes.RegisterAll());
        AsyncOperation bad = SceneManager.LoadSceneAsync("Map_Bad");
        // A failed load still completes. The reason is left in the operation's error and no
        // exception reaches the caller.
        host.StepUntil(() => bad.isDone, maxFrames: 5);
        Assert.Contains("Maps/Map_Bad: Props[0].Look: 'piano' is not a prop look", bad.error);
        Assert.Null(SceneManager.GetSceneByName("Map_Bad"));
        Assert.Null(host.Engine.GetService<NavigationWorld>().Mesh);
        Assert.Contains(host.Errors, e => e.Contains("Maps/Map_Bad", StringComparison.Ordinal));

        MapLayout good = MapFixtures.LoadScene(host, "Map_Good");
        // The layout's name comes from the map's own JSON, so it is "Fixture" although the scene
        // is called Map_Good.
        Assert.Equal("Fixture", good.mapName);
        Directory.Delete(root, true);
    }
}
