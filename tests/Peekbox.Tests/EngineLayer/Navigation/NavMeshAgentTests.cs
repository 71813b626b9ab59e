/*
 * Exercises NavMeshAgent on small baked maps: steering and braking, sliding on walls, separation,
 * warping, mesh changes, cloning, gates and allocation. The usual path is to install a mesh, place
 * an agent with Spawn, give it a destination and step the host, which moves it. Warp, Move and
 * SetDestination act at once, without a step. Walkable edges lie one agent radius inside the
 * floor, so the expected stops are floor edges less that radius.
 */
using static Peekbox.Tests.EngineLayer.Navigation.NavFixtures;

namespace Peekbox.Tests.EngineLayer.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Warp reports whether it found mesh at the point, so a bad start fails here and not later as
    /// a puzzling movement error.
    /// </summary>
    private static NavMeshAgent Spawn(TestHost host, Vector3 at, string name = "Agent")
    {
        NavMeshAgent agent = host.Create<NavMeshAgent>(name);
        Assert.True(agent.Warp(at));
        return agent;
    }

    /// <summary>
    /// The search reaches 5 cm, but the nearest mesh point must lie within 1 mm, which allows for
    /// rounding only.
    /// </summary>
    private static bool OnMesh(Vector3 p) =>
        NavMesh.SamplePosition(p, out NavMeshHit hit, 0.05f, NavMesh.AllAreas) && hit.distance < 1e-3f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Agent_walks_round_the_corner_and_stops_within_stopping_distance(float stopping)
    {
        using var host = new TestHost();
        Install(host, Corridor());
        NavMeshAgent agent = Spawn(host, P(1, 1));
        agent.speed = 4f;
        agent.stoppingDistance = stopping;
        Vector3 goal = P(9, 9);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.Equal(goal, agent.destination);
        float peak = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            peak = MathF.Max(peak, agent.velocity.Length());
            // Checked in each frame, since cutting the inner corner would show only midway and not
            // in the final position.
            Assert.True(OnMesh(agent.transform.position), $"left the mesh at {agent.transform.position}");
        }

        float left = Vector3.Distance(agent.transform.position, goal);
        // The agent may stop up to 5 cm too near but only 1 cm too far: for a stopping distance of
        // 2, between 1.95 and 2.01 from the goal.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.01f);
        Assert.True(agent.remainingDistance <= stopping + 0.01f);
        Assert.Equal(0f, agent.velocity.Length(), 3);
        // The lower bound proves that full speed was reached, the upper one that it was not
        // overshot.
        Assert.InRange(peak, 3.9f, 4.001f);
        // Facing roughly up the second arm (+z) after the turn.
        Assert.True(agent.transform.forward.Z > 0.9f, $"forward {agent.transform.forward}");
    }

    [Fact]
    public void Agent_accelerates_and_brakes_within_its_limits()
    {
        using var host = new TestHost();
        Install(host, Room());
        NavMeshAgent agent = Spawn(host, P(1, 5));
        agent.speed = 3f;
        agent.acceleration = 6f;
        agent.SetDestination(P(9, 5));
        float prev = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Speed may change by at most acceleration times the frame time, both when starting
            // and when braking.
            float v = agent.velocity.Length();
            // The last few centimetres close exactly on the goal instead of creeping.
            if (agent.remainingDistance > 0.05f) Assert.True(MathF.Abs(v - prev) <= 6f * TestHost.Dt + 1e-3f, $"speed jumped {prev} -> {v}");
            prev = v;
        }
        Assert.True(MathF.Abs(agent.transform.position.X - 9f) < 0.01f, $"at {agent.transform.position}");

        agent.SetDestination(P(1, 5));
        host.Step(10);
        // Stopping only brakes and keeps the path, so the agent could go on; ResetPath is what
        // drops it and brings the remaining distance to 0.
        agent.isStopped = true;
        host.Step(60);
        Assert.Equal(0f, agent.velocity.Length(), 3);
        Assert.True(agent.hasPath);
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void Move_slides_along_walls_and_never_leaves_the_mesh()
    {
        using var host = new TestHost();
        NavMeshBuildInput input = Room();
        // The 30 degree turn gives walls that run along neither axis, so sliding is also tried on
        // slanted edges.
        input.Obstacles.Add(NavObstacleFootprint.Box(new Vector2(5, 5), new Vector2(2, 2), 30f));
        Install(host, input);
        NavMeshAgent agent = Spawn(host, P(2, 9));

        // Pushed diagonally into the top wall (walkable edge z = 9.5): slides along x at the wall.
        for (int i = 0; i < 5; i++) agent.Move(new Vector3(0.5f, 0, 0.5f));
        // Five pushes of 0.5 carry x from 2 to 4.5 in full, while z stops at 9.5 after the first:
        // the blocked part is lost and the rest is kept.
        Assert.Equal(4.5f, agent.transform.position.X, 3);
        Assert.Equal(9.5f, agent.transform.position.Z, 3);

        // Into the corner: stays in it.
        for (int i = 0; i < 20; i++) agent.Move(new Vector3(0.7f, 0, 0.3f));
        Assert.Equal(P(9.5f, 9.5f), agent.transform.position);

        // The fixed seed makes a failing step repeatable; pushes run up to 0.8 either way on each
        // axis.
        var rng = new System.Random(4);
        for (int i = 0; i < 2000; i++)
        {
            agent.Move(new Vector3((float)rng.NextDouble() * 1.6f - 0.8f, 0, (float)rng.NextDouble() * 1.6f - 0.8f));
            Assert.True(OnMesh(agent.transform.position), $"step {i}: off the mesh at {agent.transform.position}");
        }
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Agents_on_one_spot_are_pushed_apart_to_their_radius_sum()
    {
        using var host = new TestHost();
        Install(host, Room());
        NavMeshAgent a = Spawn(host, P(5, 5), "A");
        // B starts exactly on A, so their positions give no direction in which to part them.
        NavMeshAgent b = Spawn(host, P(5, 5), "B");
        NavMeshAgent c = Spawn(host, P(5.2f, 5), "C");
        a.radius = b.radius = c.radius = 0.4f;

        host.Step(10);

        // Two radii of 0.4 make 0.8; the bound leaves 1 cm of slack.
        Assert.True(Vector3.Distance(a.transform.position, b.transform.position) >= 0.79f);
        Assert.True(Vector3.Distance(a.transform.position, c.transform.position) >= 0.79f);
        Assert.True(Vector3.Distance(b.transform.position, c.transform.position) >= 0.79f);

        // Against a wall the push stays on the mesh.
        a.Warp(P(0.5f, 0.5f));
        // (0.5, 0.5) is the corner of the walkable area, so the pair can part only along the walls
        // or inwards.
        b.Warp(P(0.5f, 0.5f));
        host.Step(10);
        Assert.True(OnMesh(a.transform.position) && OnMesh(b.transform.position));
        Assert.True(Vector3.Distance(a.transform.position, b.transform.position) >= 0.79f);
    }

    [Fact]
    public void Disabled_agent_neither_warps_nor_moves_and_outside_moves_count_as_warps()
    {
        using var host = new TestHost();
        Install(host, Room());
        NavMeshAgent agent = Spawn(host, P(2, 2));

        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        // While disabled, the agent refuses a destination and ignores Move, so its position stays
        // exactly as it was.
        Assert.False(agent.SetDestination(P(8, 8)));
        agent.Move(new Vector3(1, 0, 0));
        Assert.Equal(P(2, 2), agent.transform.position);

        // Written straight to the transform while the agent is off; enabling it has to pick up the
        // new place.
        agent.transform.position = P(6, 6);
        agent.enabled = true;
        Assert.True(agent.isOnNavMesh);
        // This time the agent is live, and the path must start from the place written here, not
        // from where the agent last stood.
        agent.transform.position = P(7, 3);
        agent.SetDestination(P(7, 5));
        host.Step(120);
        Assert.Equal(P(7, 5), agent.transform.position);

        // A failed warp must leave the agent where it was.
        Assert.False(agent.Warp(P(40, 40)));
        Assert.Equal(P(7, 5), agent.transform.position);
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var host = new TestHost();
        // Two floors with a 1-wide gap at x 10..11, so the goal is on the mesh but cannot be
        // reached. SetDestination still succeeds, and the agent ends at 10 - 0.25 = 9.75.
        var input = new NavMeshBuildInput { AgentRadius = 0.25f };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 10, 10));
        input.Floors.Add(NavFloorRegion.Rectangle(11, 0, 15, 10));
        Install(host, input);
        NavMeshAgent agent = Spawn(host, P(2, 5));

        Assert.True(agent.SetDestination(P(13, 5)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        host.Step(300);
        Assert.Equal(9.75f, agent.transform.position.X, 2);
        Assert.Equal(5f, agent.transform.position.Z, 2);
    }

    [Fact]
    public void Mesh_change_re_places_agents_and_clearing_leaves_them_off_mesh()
    {
        using var host = new TestHost();
        // Created without Spawn, because there is no mesh yet and its Warp check would fail.
        NavMeshAgent agent = host.Create<NavMeshAgent>();
        agent.transform.position = P(3, 3);
        Assert.False(agent.isOnNavMesh);
        NavigationWorld world = Install(host, Room());
        // No step comes between, so setting or clearing the mesh must update existing agents
        // straight away.
        Assert.True(agent.isOnNavMesh);
        world.ClearMesh();
        Assert.False(agent.isOnNavMesh);
        Assert.False(NavMesh.SamplePosition(P(3, 3), out _, 5f, NavMesh.AllAreas));
        host.Step();
        Assert.Equal(P(3, 3), agent.transform.position);
    }

    [Fact]
    public void Cloned_agent_keeps_its_settings_but_not_the_original_s_path()
    {
        using var host = new TestHost();
        Install(host, Room());
        NavMeshAgent original = Spawn(host, P(2, 2));
        original.speed = 2.5f;
        original.stoppingDistance = 0.3f;
        original.SetDestination(P(8, 2));

        NavMeshAgent clone = EngineObject.Instantiate(original);
        Assert.Equal(2.5f, clone.speed);
        Assert.Equal(0.3f, clone.stoppingDistance);
        Assert.True(clone.isOnNavMesh);
        Assert.False(clone.hasPath);
        // The clone starts on top of the original, where agents push each other apart; a lane of
        // its own keeps the two walks independent.
        clone.Warp(P(2, 8));
        clone.SetDestination(P(8, 8));
        host.Step(300);
        // Both stop short of x = 8 by the stopping distance: 8 - 0.3 = 7.7, which shows that the
        // clone uses the copied value.
        Assert.Equal(7.7f, original.transform.position.X, 2);
        Assert.Equal(2f, original.transform.position.Z, 2);
        Assert.Equal(7.7f, clone.transform.position.X, 2);
        Assert.Equal(8f, clone.transform.position.Z, 2);
    }

    [Fact]
    public void Agent_caught_in_a_doorway_as_the_gate_shuts_can_still_walk_away()
    {
        using var host = new TestHost();
        NavMeshBuildInput input = WallWithDoorway();
        input.Gates.Add(new NavGateInput(NavObstacleFootprint.Box(new Vector2(10, 5), new Vector2(1, 2)), closed: false));
        NavigationWorld world = Install(host, input);
        NavMeshAgent agent = Spawn(host, P(10, 5));

        // The agent now stands inside the shut gate, so its path has to start from a spot that is
        // itself blocked.
        world.SetGateClosed(0, true);
        Assert.True(agent.SetDestination(P(3, 5)));
        host.Step(400);
        Assert.True(Vector3.Distance(agent.transform.position, P(3, 5)) < 0.01f, $"at {agent.transform.position}");
    }

    [Fact]
    public void Agent_frames_and_queries_allocate_nothing()
    {
        using var host = new TestHost();
        Install(host, GameSized());
        var agents = new List<NavMeshAgent>();
        var rng = new System.Random(9);
        for (int i = 0; i < 30; i++)
        {
            NavMeshAgent a = host.Create<NavMeshAgent>($"A{i}");
            a.transform.position = P((float)(rng.NextDouble() * 50 - 25), (float)(rng.NextDouble() * 50 - 25));
            // The result is not checked, since a random point may fall inside an obstacle.
            a.Warp(a.transform.position);
            agents.Add(a);
        }
        var path = new NavMeshPath();
        void Frame(int f)
        {
            // Staggers the new paths: an agent gets one every 20 frames, aimed at the agent seven
            // places on, so the load is spread over the frames.
            for (int i = 0; i < agents.Count; i++)
                if ((f + i) % 20 == 0) agents[i].SetDestination(agents[(i + 7) % agents.Count].transform.position);
            NavMesh.CalculatePath(agents[0].transform.position, agents[1].transform.position, NavMesh.AllAreas, path);
            for (int i = 0; i < 10; i++) NavMesh.PathLength(agents[0].transform.position, agents[i].transform.position, NavMesh.AllAreas);
            host.Step();
        }
        // The warm-up runs the same schedule as the measured pass, so buffers that grow on first
        // use have grown before counting starts.
        for (int f = 0; f < 120; f++) Frame(f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
