/*
 * Holds the mesh's path lengths against exact ones from a VisibilityGraph built over the same
 * obstacles. The random test feeds each box to both the mesh input and the graph, then compares
 * reachability and length for 150 pairs of free points, keeping the worst error in a local
 * function and judging it at the end. The others cover ends that lie on polygon borders, and the
 * route given when the exact search has no budget. Both sides must get the same radius and the
 * same boxes, or the comparison means nothing.
 */
namespace Peekbox.Tests.EngineLayer.Navigation;

/// <summary>Path lengths held against a visibility graph over the same floor and grown boxes.</summary>
public class NavShortestPathTests
{
    /// <summary>
    /// Used for the bake and for the graph alike, so that both grow the boxes by the same amount.
    /// </summary>
    private const float Radius = 0.5f;

    /// <summary>Floors of a fixed layout: size, box count, seed; the last is dense.</summary>
    public static TheoryData<float, int, int> Floors => new()
    {
        { 60, 40, 1 },
        { 60, 80, 2 },
        { 60, 120, 3 },
        { 40, 110, 4 },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Path_lengths_match_the_exact_shortest_within_a_thousandth(float size, int count, int seed)
    {
        var rng = new System.Random(seed);
        float half = size * 0.5f;
        var obstacles = new List<(Vector2 Center, Vector2 Size, float Yaw)>();
        var input = new NavMeshBuildInput { AgentRadius = Radius };
        input.Floors.Add(NavFloorRegion.Rectangle(-half, -half, half, half));
        for (int i = 0; i < count; i++)
        {
            // Centres stay 2 inside the floor's edge: within -28 to 28 for a size of 60.
            var c = new Vector2((float)(rng.NextDouble() * (size - 4) - half + 2), (float)(rng.NextDouble() * (size - 4) - half + 2));
            var s = new Vector2(0.5f + (float)rng.NextDouble() * 3, 0.3f + (float)rng.NextDouble() * 3);
            // Every third box is turned by up to 180 degrees. Only those draw a number here, so
            // changing the condition shifts all later random values and gives a different layout.
            float yaw = i % 3 == 0 ? (float)(rng.NextDouble() * 180) : 0f;
            obstacles.Add((c, s, yaw));
            input.Obstacles.Add(NavObstacleFootprint.Box(c, s, yaw));
        }
        var exact = new VisibilityGraph(new Vector2(-half), new Vector2(half), Radius, obstacles);
        var q = new NavMeshQuery(NavMeshBuilder.Bake(input));
        var path = new NavMeshPath();

        int compared = 0, bent = 0;
        float worst = 0f;
        string worstPair = "";
        while (compared < 150)
        {
            var a = new Vector2((float)(rng.NextDouble() * size - half), (float)(rng.NextDouble() * size - half));
            var b = new Vector2((float)(rng.NextDouble() * size - half), (float)(rng.NextDouble() * size - half));
            // Clear of every wall, so neither end snaps.
            if (!exact.IsFree(a, 0.05f) || !exact.IsFree(b, 0.05f)) continue;
            // Infinity stands for no route here, while the mesh says the same with a negative
            // length and a false result; the two checks below tie the three together.
            float want = exact.Shortest(a, b);
            float got = q.PathLength(new Vector3(a.X, 0, a.Y), new Vector3(b.X, 0, b.Y), NavMesh.AllAreas);
            bool found = q.CalculatePath(new Vector3(a.X, 0, a.Y), new Vector3(b.X, 0, b.Y), NavMesh.AllAreas, path);
            Assert.Equal(float.IsFinite(want), found);
            Assert.Equal(found, got >= 0f);
            // Counts the pairs with free ends, reachable or not. Rejected points don't count, so
            // the loop draws until it has 150.
            compared++;
            if (!found) continue;
            Assert.Equal(got, path.Length(), 3);
            Check(a, b, got, want);
            if (path.cornerCount <= 2) continue;
            bent++;
            // Planning again from a corner (on a wall's corner, as agents do) gives the rest of the way.
            Vector3 corner = path.corners[1];
            var c2 = new Vector2(corner.X, corner.Z);
            Check(c2, b, q.PathLength(corner, new Vector3(b.X, 0, b.Y), NavMesh.AllAreas), exact.Shortest(c2, b));
        }

        // Keeps the relative error of greatest size with its sign, so a path that is too short
        // counts as much as one that is too long. A got of 10.02 against a want of 10 gives 0.002,
        // twice the limit. The floor of 1e-3 avoids dividing by zero when the ends coincide.
        void Check(Vector2 from, Vector2 to, float got, float want)
        {
            float excess = (got - want) / MathF.Max(want, 1e-3f);
            if (MathF.Abs(excess) <= MathF.Abs(worst)) return;
            worst = excess;
            worstPair = $"{from} -> {to}: {got} against {want}";
        }
        // Asserted once after all pairs, so the message names the worst pair and not merely the
        // first bad one.
        Assert.True(MathF.Abs(worst) <= 1e-3f, $"worst {worst:P2}: {worstPair}");
        // At least 38 of the 150 paths must turn, or the test would mostly compare straight lines.
        Assert.True(bent > compared / 4, $"only {bent} of {compared} paths bend round anything");
    }

    public static TheoryData<float, float, float, float> EndsOnCornersAndSides => new()
    {
        // from (x, z), to (x, z): corners and sides of a painted square in an open room, where polygons meet
        { 4, 4, 9, 9 },
        { 4, 4, 1, 1 },
        { 5, 4, 5, 9.5f },
        { 6, 6, 0.5f, 9.5f },
        { 1, 5, 4, 5 },
        { 4, 6, 6, 4 },
    };

    [Theory]
    [MemberData(nameof(EndsOnCornersAndSides))]
    public void Ends_where_polygons_meet_give_the_straight_line_in_open_ground(float fx, float fz, float tx, float tz)
    {
        using var host = new TestHost();
        NavMeshBuildInput input = NavFixtures.Room(0f);
        input.Areas.Add(new NavAreaRegion(new[] { new Vector2(4, 4), new Vector2(6, 4), new Vector2(6, 6), new Vector2(4, 6) }, 2));
        NavFixtures.Install(host, input);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(NavFixtures.P(fx, fz), NavFixtures.P(tx, tz), NavMesh.AllAreas, path));
        // The square has area 2 but no raised cost, so crossing its borders must add no corner.
        Assert.Equal(2, path.cornerCount);
        Assert.Equal(Vector2.Distance(new Vector2(fx, fz), new Vector2(tx, tz)), path.Length(), 3);
        // With its area left out the square is a wall: the exact way round it, from on its border.
        var exact = new VisibilityGraph(Vector2.Zero, new Vector2(10), 0f, new[] { (new Vector2(5, 5), new Vector2(2, 2), 0f) });
        Assert.True(NavMesh.CalculatePath(NavFixtures.P(fx, fz), NavFixtures.P(tx, tz), 1, path));
        Assert.Equal(exact.Shortest(new Vector2(fx, fz), new Vector2(tx, tz)), path.Length(), 3);
    }

    [Fact]
    public void A_search_out_of_budget_still_gives_a_route_round_the_walls()
    {
        NavMeshData mesh = NavMeshBuilder.Bake(NavFixtures.WallWithDoorway());
        var q = new NavMeshQuery(mesh);
        var path = new NavMeshPath();
        // No nodes at all, so the exact search has to give up and the route must come from
        // elsewhere in the query.
        q.ExactSearch.NodeBudget = 0;

        Assert.True(q.CalculatePath(NavFixtures.P(2, 1), NavFixtures.P(18, 1), NavMesh.AllAreas, path));

        Assert.True(q.ExactSearch.GaveUp);
        Assert.True(path.cornerCount > 2, "the route must pass through the doorway");
        for (int k = 1; k < path.cornerCount; k++)
        {
            bool blocked = q.Raycast(path.corners[k - 1], path.corners[k], out NavMeshHit hit, NavMesh.AllAreas);
            // A leg may touch a wall at its very end, where the corner lies, but a hit earlier
            // than that means it cuts through one.
            Assert.True(!blocked || Vector3.Distance(hit.position, path.corners[k]) < 2e-3f, $"leg {k} blocked at {hit.position}");
        }
    }
}
