/*
 * Checks path, ray and sampling queries on a navigation mesh against positions and lengths worked
 * out by hand. Tests that go through the static NavMesh create a TestHost and call Install with a
 * fixture before they query, because those calls take no mesh argument. The tests on game-sized
 * maps bake their own mesh and ask a NavMeshQuery directly, comparing its answers with fresh
 * queries or with each other. Expected points follow from the wall position moved inward by the
 * agent radius, so changing a fixture's size or radius means recomputing them.
 */
using static Peekbox.Tests.EngineLayer.Navigation.NavFixtures;

namespace Peekbox.Tests.EngineLayer.Navigation;

public class NavMeshQueryTests
{
    /// <summary>
    /// Compares by straight distance in all three axes, so an error in height fails just as one in
    /// x or z does.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Path_round_the_corridor_turns_at_the_inner_corner_offset_by_the_radius()
    {
        using var host = new TestHost();
        Install(host, Corridor(0.25f));
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(P(1, 1), P(9, 9), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(3, path.cornerCount);
        Near(P(1, 1), path.corners[0]);
        // The point is (8, 2) moved by the 0.25 radius on both axes, to x 8.25 and z 1.75.
        Near(P(8.25f, 1.75f), path.corners[1]);
        Near(P(9, 9), path.corners[2]);
        // Both legs measure sqrt(7.25² + 0.75²), about 7.289, so the whole route is about 14.577.
        // PathLength and the corner list must both give that sum.
        float expected = Vector3.Distance(P(1, 1), P(8.25f, 1.75f)) + Vector3.Distance(P(8.25f, 1.75f), P(9, 9));
        Assert.Equal(expected, NavMesh.PathLength(P(1, 1), P(9, 9), NavMesh.AllAreas), 3);
        Assert.Equal(expected, path.Length(), 3);
    }

    [Fact]
    public void Straight_path_in_open_floor_has_just_its_two_ends_and_ends_snap_onto_the_mesh()
    {
        using var host = new TestHost();
        Install(host, Room());
        var path = new NavMeshPath();

        // The end lies 0.3 outside the walkable edge (inside the wall's clearance) and snaps to it.
        Assert.True(NavMesh.CalculatePath(P(2, 2), new Vector3(9.8f, 0.5f, 5), NavMesh.AllAreas, path));
        Assert.Equal(2, path.cornerCount);
        Near(P(9.5f, 5), path.corners[1]);
        // Too far from the mesh to snap: no path at all.
        Assert.False(NavMesh.CalculatePath(P(2, 2), P(14, 5), NavMesh.AllAreas, path));
        Assert.Equal(0, path.cornerCount);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        // A length of -1 means no route; callers must test the sign before using the value as a
        // distance.
        Assert.Equal(-1f, NavMesh.PathLength(P(2, 2), P(14, 5), NavMesh.AllAreas));
    }

    /// <summary>
    /// The room's walkable edge lies at 0.5 and 9.5. The box of size 2 at (5, 5) spans 4 to 6 and
    /// grows by 0.5 to 3.5 to 6.5, which gives the hits at x 3.5 and 6.5 and lets the ray at z = 2
    /// pass. A wall facing along z has a normal x of 0.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, float, float, float> Rays => new()
    {
        // from (x, z), to (x, z), blocked, hit x, hit z, normal x
        { 5, 8, 15, 8, true, 9.5f, 8, -1 },
        { 2, 5, 2, -3, true, 2, 0.5f, 0 },
        { 2, 5, 8, 5, true, 3.5f, 5, -1 },   // the box in the middle, grown by the radius
        { 2, 2, 8, 2, false, 8, 2, 0 },      // passes below the box
        { 8, 5, 2, 5, true, 6.5f, 5, 1 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_along_the_mesh_stops_at_walls_and_obstacles(float fx, float fz, float tx, float tz, bool blocked, float hx, float hz, float nx)
    {
        using var host = new TestHost();
        NavMeshBuildInput input = Room();
        input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(5, 5), new Vector2(2, 2)));
        Install(host, input);

        Assert.Equal(blocked, NavMesh.Raycast(P(fx, fz), P(tx, tz), out NavMeshHit hit, NavMesh.AllAreas));

        Assert.Equal(blocked, hit.hit);
        // A ray that meets nothing reports its own end point as the position, so this check and
        // the distance check hold for both outcomes.
        Near(P(hx, hz), hit.position);
        Assert.Equal(Vector3.Distance(P(fx, fz), P(hx, hz)), hit.distance, 3);
        // The normal is compared only for a blocked ray; the 0 in the unblocked row is never read.
        if (blocked) Assert.Equal(nx, hit.normal.X, 3);
    }

    [Fact]
    public void Ray_across_a_diagonal_wall_hits_where_the_line_meets_it()
    {
        using var host = new TestHost();
        // With a radius of 0 the box isn't grown, so its corner stays at the plain geometric
        // position.
        NavMeshBuildInput input = Room(0f);
        input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(5, 5), new Vector2(2, 2), 45f));
        Install(host, input);

        // A 2x2 box turned 45° has its corner at x = 5 - sqrt(2) on the line z = 5.
        Assert.True(NavMesh.Raycast(P(1, 5), P(9, 5), out NavMeshHit hit, NavMesh.AllAreas));
        // That is x = 3.5858. The tolerance is twice the usual one.
        Near(P(5 - MathF.Sqrt(2), 5), hit.position, 2e-3f);
    }

    /// <summary>
    /// From x = 12 the nearest walkable point is at 9.5, a distance of 2.5: inside a radius of 3,
    /// outside one of 2. The radius counts height too, so a point 1.5 above the floor is missed
    /// with radius 1 and found with radius 2.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, float> Samples => new()
    {
        // source (x, y) at z = 5, radius, found, point x, z
        { 12, 0, 3, true, 9.5f, 5 },        // outside, within the radius
        { 12, 0, 2, false, 0, 0 },          // outside, beyond it
        { 5, 0, 0.1f, true, 5, 5 },         // on the mesh
        { 5, 1.5f, 1, false, 0, 0 },        // above the mesh, farther than the radius
        { 5, 1.5f, 2, true, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sample_finds_the_nearest_point_within_the_radius(float x, float y, float radius, bool found, float px, float pz)
    {
        using var host = new TestHost();
        Install(host, Room());

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, 5), out NavMeshHit hit, radius, NavMesh.AllAreas));

        Assert.Equal(found, hit.hit);
        // Rows that find nothing carry no meaningful point, so only the two flags are compared for
        // them.
        if (!found) return;
        Near(P(px, pz), hit.position);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, 5), hit.position), hit.distance, 3);
    }

    [Fact]
    public void Area_masks_limit_sampling_paths_and_rays()
    {
        using var host = new TestHost();
        NavMeshBuildInput input = Room(0f);
        // A band of area 3 across the room at x 4..6.
        input.Areas.Add(new NavAreaRegion(new[] { new Vector2(4, -1), new Vector2(6, -1), new Vector2(6, 11), new Vector2(4, 11) }, 3));
        Install(host, input);
        var path = new NavMeshPath();

        Assert.True(NavMesh.SamplePosition(P(5, 5), out NavMeshHit all, 0.1f, NavMesh.AllAreas));
        // A hit reports its area as a single mask bit, 8 for area 3, not as the area number.
        Assert.Equal(1 << 3, all.mask);
        // Mask 1 admits area 0 alone, so the sample has to leave the band. From x = 5 its nearer
        // borders are 4 and 6, both a distance of 1 away.
        Assert.True(NavMesh.SamplePosition(P(5, 5), out NavMeshHit walk, 3f, 1));
        Assert.Equal(1, walk.mask);
        Assert.Equal(1f, walk.distance, 3);

        Assert.True(NavMesh.CalculatePath(P(1, 5), P(9, 5), NavMesh.AllAreas, path));
        // The far side can't be reached without crossing area 3, and the call returns false rather
        // than settling for a route up to the band.
        Assert.False(NavMesh.CalculatePath(P(1, 5), P(9, 5), 1, path));
        Assert.True(NavMesh.CalculatePath(P(1, 5), P(9, 5), 1 | (1 << 3), path));

        // An area left out of the mask stops a ray like a wall: here at x = 4, where the band
        // begins.
        Assert.True(NavMesh.Raycast(P(1, 5), P(9, 5), out NavMeshHit ray, 1));
        Near(P(4, 5), ray.position);
        Assert.False(NavMesh.Raycast(P(1, 5), P(9, 5), out _, NavMesh.AllAreas));
    }

    [Fact]
    public void Floor_regions_carry_their_own_area_and_height()
    {
        using var host = new TestHost();
        // This height applies to the first floor, which names none of its own; the second floor
        // overrides it with 1.5.
        var input = new NavMeshBuildInput { AgentRadius = 0f, Height = 0.5f };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 10, 10));
        // Shares the whole edge x = 10 with the first floor. That lets the path below cross from
        // one to the other although their heights differ by 1.
        input.Floors.Add(new NavFloorRegion(new[] { new Vector2(10, 0), new Vector2(14, 0), new Vector2(14, 10), new Vector2(10, 10) }, area: 4, height: 1.5f));
        Install(host, input);

        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out NavMeshHit low, 1f, NavMesh.AllAreas));
        Assert.Equal(0.5f, low.position.Y, 4);
        Assert.Equal(1, low.mask);
        Assert.True(NavMesh.SamplePosition(new Vector3(12, 1, 5), out NavMeshHit high, 1f, NavMesh.AllAreas));
        Assert.Equal(1.5f, high.position.Y, 4);
        Assert.Equal(1 << 4, high.mask);
        // No floor has area 2, so even a radius of 5 finds nothing: the mask is a hard filter, not
        // a preference.
        Assert.False(NavMesh.SamplePosition(new Vector3(12, 1, 5), out _, 5f, 1 << 2));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0.5f, 5), new Vector3(12, 1.5f, 5), NavMesh.AllAreas, path));
        Assert.Equal(1.5f, path.corners[^1].Y, 4);
    }

    [Fact]
    public void Area_cost_steers_routes_round_expensive_ground()
    {
        using var host = new TestHost();
        NavMeshBuildInput input = Room(0f);
        input.Areas.Add(new NavAreaRegion(new[] { new Vector2(3, 2), new Vector2(7, 2), new Vector2(7, 8), new Vector2(3, 8) }, 2));
        NavigationWorld world = Install(host, input);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(P(1, 5), P(9, 5), NavMesh.AllAreas, path));
        // Before a cost is set the square doesn't bend the route, so the straight line with its
        // two ends is the answer.
        Assert.Equal(2, path.cornerCount);

        // The straight line is 8 long with 4 of it inside the square. Going round by (3, 2) and
        // (7, 2) is about 11.2 long, so a cost of 10 on those 4 units makes the detour cheaper.
        NavMesh.SetAreaCost(2, 10f);
        Assert.True(NavMesh.CalculatePath(P(1, 5), P(9, 5), NavMesh.AllAreas, path));
        Assert.True(path.cornerCount > 2, "the route should go round the costly square");
        // Setting the cost of area 2 must leave that of area 0 alone.
        Assert.Equal(1f, world.Mesh!.GetAreaCost(0));
    }

    [Fact]
    public void Island_is_unreachable_with_no_corners_and_costs_no_search()
    {
        using var host = new TestHost();
        var input = new NavMeshBuildInput { AgentRadius = 0.25f };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 10, 10));
        input.Floors.Add(NavFloorRegion.Rectangle(20, 0, 24, 4));
        // Eight columns at x 1 to 8 and five rows at z 1 to 9. The integer division picks the row:
        // i = 39 gives column 7 and row 4, the box at (8, 9).
        for (int i = 0; i < 40; i++) input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(1 + (i % 8), 1 + (i / 8) * 2), new Vector2(0.3f, 0.3f)));
        Install(host, input);
        var path = new NavMeshPath();

        Assert.False(NavMesh.CalculatePath(P(0.5f, 0.5f), P(22, 2), NavMesh.AllAreas, path));
        Assert.Equal(0, path.cornerCount);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(-1f, NavMesh.PathLength(P(0.5f, 0.5f), P(22, 2), NavMesh.AllAreas));

        // Rejected by region ids before any search: the search's counts stay those of the last real route.
        NavMeshQuery q = NavMesh.World.Query!;
        // The box at (1, 1) stands on this diagonal, so the route can't be one straight leg and
        // the exact search has to run.
        Assert.True(NavMesh.PathLength(P(0.5f, 0.5f), P(9.5f, 9.5f), NavMesh.AllAreas) > 0f);
        int made = q.ExactSearch.Generated;
        Assert.True(made > 0);
        // The start shifts by 0.01 each time, up to 0.69, so the answers can't come from repeating
        // one identical query.
        for (int i = 0; i < 20; i++) Assert.Equal(-1f, NavMesh.PathLength(P(0.5f + i * 0.01f, 0.5f), P(22, 2), NavMesh.AllAreas));
        Assert.Equal(made, q.ExactSearch.Generated);
    }

    /// <summary>
    /// One query object serves 25 targets from each source, so whatever it keeps between calls is
    /// reused, while the baseline is a new object for each pair. A difference means state from an
    /// earlier target leaked into a later answer.
    /// </summary>
    [Fact]
    public void Resumed_one_to_many_searches_answer_exactly_as_fresh_single_queries()
    {
        NavMeshData mesh = NavMeshBuilder.Bake(GameSized(seed: 3));
        var shared = new NavMeshQuery(mesh);
        var rng = new System.Random(11);
        var sharedPath = new NavMeshPath();
        var freshPath = new NavMeshPath();
        int compared = 0, reachable = 0;
        for (int source = 0; source < 30; source++)
        {
            Vector3 from = P(rng.Next(-29, 29) + 0.37f, rng.Next(-29, 29) + 0.61f);
            for (int k = 0; k < 25; k++)
            {
                Vector3 to = P((float)(rng.NextDouble() * 60 - 30), (float)(rng.NextDouble() * 60 - 30));
                bool a = shared.CalculatePath(from, to, NavMesh.AllAreas, sharedPath);
                float len = shared.PathLength(from, to, NavMesh.AllAreas);
                bool b = new NavMeshQuery(mesh).CalculatePath(from, to, NavMesh.AllAreas, freshPath);
                Assert.Equal(b, a);
                Assert.Equal(freshPath.cornerCount, sharedPath.cornerCount);
                // Corners are compared for exact equality, without a tolerance: resuming must not
                // change even the rounding.
                for (int i = 0; i < freshPath.cornerCount; i++) Assert.Equal(freshPath.corners[i], sharedPath.corners[i]);
                Assert.Equal(a ? freshPath.Length() : -1f, len, 4);
                compared++;
                if (a) reachable++;
            }
        }
        // Guards against an empty success: of the 750 pairs more than 375 must have a route, or
        // the comparison would mostly be of failures.
        Assert.True(reachable > compared / 2, $"only {reachable} of {compared} pairs were reachable");
    }

    [Fact]
    public void Paths_on_a_game_sized_map_stay_on_the_mesh_and_rays_never_pass_walls()
    {
        NavMeshData mesh = NavMeshBuilder.Bake(GameSized());
        var q = new NavMeshQuery(mesh);
        var rng = new System.Random(5);
        var path = new NavMeshPath();
        int found = 0;
        for (int i = 0; i < 200; i++)
        {
            Vector3 a = P((float)(rng.NextDouble() * 58 - 29), (float)(rng.NextDouble() * 58 - 29));
            Vector3 b = P((float)(rng.NextDouble() * 58 - 29), (float)(rng.NextDouble() * 58 - 29));
            if (!q.CalculatePath(a, b, NavMesh.AllAreas, path)) continue;
            found++;
            ReadOnlySpan<Vector3> c = path.corners;
            for (int k = 1; k < c.Length; k++)
            {
                // Every leg of the path is a clear straight walk over the mesh.
                bool blocked = q.Raycast(c[k - 1], c[k], out NavMeshHit hit, NavMesh.AllAreas);
                // Corners lie on the walls' grown corners, so a ray may report a block right at
                // the leg's end. Only a hit 2e-3 or more short of it counts as a failure.
                Assert.True(!blocked || Vector3.Distance(hit.position, c[k]) < 2e-3f, $"leg {k} of {a}->{b} blocked at {hit.position}");
            }
            // Measured between the path's own ends, not a and b, because those may have been
            // snapped onto the mesh.
            Assert.True(path.Length() + 1e-3f >= Vector3.Distance(c[0], c[^1]));
        }
        Assert.True(found > 100);
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        NavMeshData mesh = NavMeshBuilder.Bake(GameSized());
        var q = new NavMeshQuery(mesh);
        var path = new NavMeshPath();
        var rng = new System.Random(2);
        var pts = new Vector3[64];
        for (int i = 0; i < pts.Length; i++) pts[i] = P((float)(rng.NextDouble() * 58 - 29), (float)(rng.NextDouble() * 58 - 29));
        void Run()
        {
            for (int i = 0; i < pts.Length; i++)
            {
                // 7 shares no factor with 64, so each point serves as an end exactly once, and 6i
                // + 3 is odd, so no point is paired with itself.
                Vector3 a = pts[i], b = pts[(i * 7 + 3) % pts.Length];
                q.CalculatePath(a, b, NavMesh.AllAreas, path);
                q.PathLength(a, b, 1);
                q.Raycast(a, b, out _, NavMesh.AllAreas);
                q.SamplePosition(a + new Vector3(0.7f, 0.5f, 0), out _, 2f, 1);
            }
        }
        // The first pass lets the buffers grow. The measured pass repeats the same queries, so it
        // needs no more room than this one did.
        Run();
        // Counts the current thread alone, so tests running in parallel don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
