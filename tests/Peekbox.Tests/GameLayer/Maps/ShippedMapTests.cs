/*
 * Checks the map files in the build's assets folder against the mode and bot databases and against
 * the navigation mesh built from them. The first test compares counts straight from the files, and
 * the others load each map as a scene and ask for real routes. Gates matter throughout: while shut
 * they must keep seekers from the zone, and once open they must let them out. The last test runs
 * many routes over each map and checks that the search and path buffers keep the capacity they had
 * at load. Failure messages carry the map, mode or point name, so bad data can be found from the
 * test output.
 */
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;
using Peekbox.Game.Map;
using Xunit.Abstractions;

namespace Peekbox.Tests.GameLayer.Maps;

/// <summary>Lint of the shipped maps against the modes that play on them and the navigation they bake.</summary>
public class ShippedMapTests
{
    /// <summary>How far off the mesh an authored point may lie (the mesh is baked with float error).</summary>
    private const float OnMesh = 0.25f;

    private readonly ITestOutputHelper output;

    public ShippedMapTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Read from beside the test binaries, so the maps must be copied to the build output for these
    /// tests to find them.
    /// </summary>
    private static string MapFolder => Path.Combine(AppContext.BaseDirectory, "assets", MapFileReader.Folder);

    /// <summary>
    /// Rows come from the folder itself, so a new map file is covered without touching the tests.
    /// </summary>
    public static TheoryData<string> ShippedMaps()
    {
        var data = new TheoryData<string>();
        foreach (string f in Directory.GetFiles(MapFolder, "*.json")) data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Fact]
    public void EveryModeNamesAShippedMapWithRoomForItsCounts()
    {
        using var host = new TestHost();
        ModeDatabase modes = DataAssets.Load<ModeDatabase>(ModeDatabase.ResourcePath)!;
        BotDatabase bots = DataAssets.Load<BotDatabase>(BotDatabase.ResourcePath)!;
        // Collects the scenes that modes name, so the closing loop can also find map files that no
        // mode uses.
        var used = new HashSet<string>();
        foreach (ModeData mode in modes.Datas)
        {
            string path = Path.Combine(MapFolder, mode.SceneName + ".json");
            Assert.True(File.Exists(path), $"mode '{mode.ID}' plays on '{mode.SceneName}', which has no map file");
            MapFile map = MapFileReader.Read(path);
            MapConfigs c = mode.MapConfigs;
            // Every count is a minimum: a mode with 5 items needs at least 5 item points and 5
            // zone slots, and spare points are fine.
            Assert.True(map.SpawnItemPos!.Count >= c.NumCollectableItem, $"{mode.ID}: {map.SpawnItemPos.Count} item points for {c.NumCollectableItem} items");
            Assert.True(map.CollectZone!.Slots!.Count >= c.NumCollectableItem, $"{mode.ID}: {map.CollectZone.Slots.Count} zone slots for {c.NumCollectableItem} items");
            Assert.True(map.SpawnCollectorPos!.Count >= c.NumHider, $"{mode.ID}: {map.SpawnCollectorPos.Count} hider points for {c.NumHider} bots");
            Assert.True(map.SpawnMonsterPos!.Count >= c.NumSeeker, $"{mode.ID}: {map.SpawnMonsterPos.Count} seeker points for {c.NumSeeker} seekers");
            Assert.True(bots.Data.Count >= c.NumHider, $"{mode.ID}: {bots.Data.Count} bot records for {c.NumHider} bots");
            // The floor check is two-dimensional, so the position's height is dropped first.
            Assert.True(map.OnFloor(c.CollectZonePosition.XZ()), $"{mode.ID}: the collect zone position is off the map");
            used.Add(mode.SceneName);
        }
        foreach (string file in Directory.GetFiles(MapFolder, "*.json"))
            Assert.True(used.Contains(Path.GetFileNameWithoutExtension(file)), $"no mode plays on the map '{file}'");
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void ShippedMapBuildsFastAndEveryPointIsOnTheMeshAndReachesTheZone(string scene)
    {
        using var host = new TestHost();
        Assert.Contains(scene, MapScenes.RegisterAll());
        MapLayout layout = MapFixtures.LoadScene(host, scene);
        host.Step();
        Assert.Empty(host.Errors);
        NavMeshData mesh = host.Engine.GetService<NavigationWorld>().Mesh!;
        output.WriteLine($"{scene}: built in {layout.buildMilliseconds:0} ms (bake {layout.navigation!.bakeMilliseconds:0} ms), " +
            $"{layout.obstacleCount} obstacles, {mesh.PolygonCount} polygons, {layout.gates.Count} gates");
        // This is measured time, so a heavily loaded machine counts against the limit as well.
        Assert.True(layout.buildMilliseconds < 1000, $"{scene} took {layout.buildMilliseconds:0} ms to build");
        Assert.InRange(layout.obstacleCount, 60, 150);
        Assert.InRange(layout.gates.Count, 1, 3);
        // A gate missing from the mesh would not affect routes, so the scene and the mesh must
        // agree on the number.
        Assert.Equal(layout.gates.Count, mesh.GateCount);

        MapController c = layout.controller!;
        Vector3 zone = c.collectZone!.position;
        // Points are kept with their names so that a failure says which one to move. This list
        // holds all that must reach the zone while the gates are shut; seeker starts are kept
        // apart because they must not.
        var hiderSide = new List<(string Name, Vector3 At)> { ("PlayerPos", c.PlayerPos!.position), ("zone", zone), ("BotDrop", layout.collectZone!.botDropPoint!.position) };
        for (int i = 0; i < c.SpawnCollectorPos.Count; i++) hiderSide.Add(($"SpawnCollectorPos[{i}]", c.SpawnCollectorPos[i].position));
        for (int i = 0; i < c.SpawnItemPos.Count; i++) hiderSide.Add(($"SpawnItemPos[{i}]", c.SpawnItemPos[i].position));
        for (int i = 0; i < layout.collectZone.slots.Count; i++) hiderSide.Add(($"Slots[{i}]", layout.collectZone.slots[i].position));
        var seekers = new List<(string Name, Vector3 At)>();
        for (int i = 0; i < c.SpawnMonsterPos.Count; i++) seekers.Add(($"SpawnMonsterPos[{i}]", c.SpawnMonsterPos[i].position));

        // Gates shut (building and countdown): hiders play everywhere, seekers are penned in.
        foreach ((string name, Vector3 at) in hiderSide.Concat(seekers))
        {
            // Being on the mesh is checked before any route. Otherwise a seeker start off the mesh
            // could pass the shut-gate check below merely because no route can begin there.
            Assert.True(NavMesh.SamplePosition(at, out NavMeshHit hit, OnMesh, NavMesh.AllAreas), $"{scene}: {name} {at} is off the navigation mesh");
            Assert.True(hit.distance < OnMesh);
        }
        foreach ((string name, Vector3 at) in hiderSide)
            Assert.True(MapFixtures.Reaches(at, zone), $"{scene}: {name} {at} cannot reach the collect zone");
        foreach ((string name, Vector3 at) in seekers)
            Assert.False(MapFixtures.Reaches(at, zone), $"{scene}: {name} {at} reaches the collect zone through shut gates");

        // Match started: every seeker start gets out and reaches everything.
        layout.OpenGates();
        // Gives the gates time to finish opening; a pen still blocked after one second fails the
        // routes below.
        host.StepSeconds(1f);
        foreach ((string name, Vector3 at) in seekers)
        {
            Assert.True(MapFixtures.Reaches(at, zone), $"{scene}: {name} {at} cannot reach the collect zone with the gates open");
            Assert.True(MapFixtures.Reaches(at, c.PlayerPos.position), $"{scene}: {name} {at} cannot reach the player's start");
        }
    }

    [Fact]
    public void ModesCollectZonePositionsLieOnTheirMapsMesh()
    {
        using var host = new TestHost();
        ModeDatabase modes = DataAssets.Load<ModeDatabase>(ModeDatabase.ResourcePath)!;
        MapScenes.RegisterAll();
        // Grouping by scene loads each map once, however many modes share it.
        foreach (IGrouping<string, ModeData> onMap in modes.Datas.GroupBy(m => m.SceneName))
        {
            MapLayout layout = MapFixtures.LoadScene(host, onMap.Key);
            foreach (ModeData mode in onMap)
            {
                // Moves the loaded zone to where this mode puts it. Slots and drop point are then
                // read through their transforms, so what is checked is their place after the move,
                // not the one in the map file.
                layout.controller!.collectZone!.position = mode.MapConfigs.CollectZonePosition;
                foreach (Transform slot in layout.collectZone!.slots)
                    Assert.True(NavMesh.SamplePosition(slot.position, out _, OnMesh, NavMesh.AllAreas), $"{mode.ID}: zone slot {slot.position} is off the mesh");
                // The gates are still shut here, so the drop point has to lie on the player's side
                // of them.
                Assert.True(MapFixtures.Reaches(layout.controller.PlayerPos!.position, layout.collectZone.botDropPoint!.position), $"{mode.ID}: the bot drop point cannot be reached");
            }
            // The map is unloaded before the next one loads, so the queries for a group cannot be
            // answered by the previous map's mesh.
            AsyncOperation unload = SceneManager.UnloadSceneAsync(onMap.Key);
            host.StepUntil(() => unload.isDone, maxFrames: 5);
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Routes between places all over a shipped map, gates shut (the hiding phase, where a seeker's pen is cut off
    /// and its searches find no way) and open: none outgrows the search buffers or a path's corners made with the
    /// mesh at load, so a long route asked in the middle of a match (the guide arrow's, a bot's) allocates nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void RoutesAcrossAShippedMapFitTheBuffersMadeAtLoad(string scene)
    {
        using var host = new TestHost();
        MapScenes.RegisterAll();
        MapLayout layout = MapFixtures.LoadScene(host, scene);
        host.Step();
        NavigationWorld world = host.Engine.GetService<NavigationWorld>();
        NavMeshQuery query = world.Query!;
        NavIntervalSearch search = query.ExactSearch;
        // Capacities are noted before the first route. A buffer that had to grow would show a
        // different value at the end.
        int nodes = search.NodeCapacity, queue = search.QueueCapacity;
        var path = new NavMeshPath();
        int pathRoom = path.Capacity;
        NavMeshData mesh = world.Mesh!;
        // A polygon's middle for about a hundred polygons spread over the map.
        var places = new List<Vector3>();
        // With 1000 polygons the step is 10 and gives 100 places; with 250 it is 2 and gives 125.
        // Max keeps the step at 1 for maps under 100 polygons, where the division gives 0 and the
        // loop would not advance.
        for (int p = 0; p < mesh.PolygonCount; p += Math.Max(1, mesh.PolygonCount / 100))
        {
            Vector2 sum = Vector2.Zero;
            // PolyStart[p] up to, but not including, PolyStart[p + 1] are the polygon's slots.
            // Starts of 12 and 16 mean slots 12 to 15, so the sum is divided by 4.
            for (int s = mesh.PolyStart[p], e = mesh.PolyStart[p + 1]; s < e; s++) sum += mesh.Verts[mesh.SlotVert[s]];
            Vector2 mid = sum / (mesh.PolyStart[p + 1] - mesh.PolyStart[p]);
            // Mesh vertices are flat, so their Y is the world's Z and the height comes from the
            // polygon.
            places.Add(new Vector3(mid.X, mesh.PolyHeight[p], mid.Y));
        }
        int widest = 0, unreachable = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                layout.OpenGates();
                host.StepSeconds(1f);
                // Opening gates must keep the same query object, or the search held here would no
                // longer be the one doing the work and its numbers would prove nothing.
                Assert.Same(query, world.Query);
            }
            // Every ordered pair is tried, so 100 places make 10,000 routes in each pass, with
            // both directions of a route included.
            foreach (Vector3 from in places)
                foreach (Vector3 to in places)
                {
                    if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) unreachable++;
                    widest = Math.Max(widest, search.Generated);
                }
        }
        output.WriteLine($"{scene}: {mesh.SlotCount} sides, widest search {widest} nodes of {nodes}, {unreachable} routes with no way");
        // Guards the test itself: if all searches stayed small, unchanged capacities would say
        // little.
        Assert.True(widest > mesh.SlotCount, $"{scene}: no wide search among the routes ({widest} nodes)");
        Assert.True(unreachable > 0, $"{scene}: the shut gates cut nothing off");
        Assert.Equal(nodes, search.NodeCapacity);
        Assert.Equal(queue, search.QueueCapacity);
        Assert.Equal(pathRoom, path.Capacity);
    }
}
