/*
 * Checks how an actor on a navmesh is placed, sent and stopped, by stepping a TestHost frame by
 * frame and comparing positions. Nearly every test lays the mesh first and then spawns a
 * CountingAgentController through Bot, because the agent needs ground to stand on; one test
 * reverses that order on purpose. Orders go in through the controller, and results are read from
 * its transform, its Agent and its resets counter.
 */
using Peekbox.Tests.EngineLayer.Navigation;
using static Peekbox.Tests.GameLayer.Movement.MovementRig;

namespace Peekbox.Tests.GameLayer.Movement;

public class NavmeshAgentControllerTests
{
    [Fact]
    public void SetPosition_warps_and_stops_a_walking_actor()
    {
        using var host = new TestHost();
        Room(host);
        var actor = Bot<CountingAgentController>(host, P(2, 2));
        // Spawning already counts as one reset, so the 2 expected at the end stands for exactly
        // one more, caused by SetPosition.
        Assert.Equal(1, actor.resets);
        actor.SetDestination(P(8, 8));
        host.Step(20);
        // Proves the actor is really under way; without this the stop checked below could pass on
        // an actor that never moved.
        Assert.True(actor.Agent!.velocity.Length() > 1f);

        actor.SetPosition(P(7, 3));
        // Thirty frames give a leftover path to (8, 8) time to show up as drift away from the new
        // spot.
        host.Step(30);

        Assert.Equal(P(7, 3), actor.transform.position);
        Assert.Equal(Vector3.Zero, actor.Agent.velocity);
        Assert.Equal(2, actor.resets);
    }

    [Fact]
    public void A_switched_off_agent_is_neither_moved_nor_sent_anywhere()
    {
        using var host = new TestHost();
        Room(host);
        var actor = Bot<CountingAgentController>(host, P(2, 2));
        actor.Active(false);

        actor.SetPosition(P(7, 3));
        actor.SetDestination(P(8, 8));
        actor.MoveToRandomPosition();
        actor.StopMove();
        host.Step(30);
        Assert.Equal(P(2, 2), actor.transform.position);
        Assert.Equal(1, actor.resets);

        // Orders given while the agent was off must be dropped, not queued: switching it on brings
        // neither a path nor a move.
        actor.Active(true);
        host.Step(30);
        Assert.False(actor.Agent!.hasPath);
        Assert.Equal(P(2, 2), actor.transform.position);
    }

    [Fact]
    public void An_actor_placed_before_its_map_is_baked_stands_there_once_it_is()
    {
        using var host = new TestHost();
        var actor = Bot<CountingAgentController>(host, P(6, 4));
        Assert.Equal(P(6, 4), actor.transform.position);

        Room(host);
        host.Step();

        Assert.True(actor.Agent!.isOnNavMesh);
        Assert.Equal(P(6, 4), actor.transform.position);
    }

    [Fact]
    public void Broken_targets_are_ignored()
    {
        using var host = new TestHost();
        Room(host);
        var actor = Bot<CountingAgentController>(host, P(2, 2));

        actor.SetPosition(new Vector3(float.NaN, 0f, 1f));
        actor.SetDestination(new Vector3(1f, float.PositiveInfinity, 1f));
        host.Step(30);

        Assert.Equal(P(2, 2), actor.transform.position);
        Assert.False(actor.Agent!.hasPath);
    }

    [Fact]
    public void Random_destinations_lie_on_walkable_ground_near_the_actor()
    {
        using var host = new TestHost(seed: 99);
        Room(host);
        var actor = Bot<CountingAgentController>(host, P(5, 5));
        actor.walkRadius = 3f;
        var seen = new HashSet<Vector3>();

        for (int i = 0; i < 30; i++)
        {
            actor.MoveToRandomPosition();
            Vector3 d = actor.Agent!.destination;
            Assert.True(OnMesh(d), $"destination {d} is off the mesh");
            // q lies within walkRadius of the actor and the sampled point within walkRadius of q.
            Assert.True(Vector3.Distance(d, P(5, 5)) <= 2f * actor.walkRadius + 1e-3f, $"destination {d} too far");
            seen.Add(d);
        }
        // At least 26 of the 30 draws must differ, which catches a picker that keeps falling back
        // to one point.
        Assert.True(seen.Count > 25, "destinations barely vary");
    }

    [Fact]
    public void With_no_walkable_ground_in_reach_the_previous_destination_stays()
    {
        using var host = new TestHost();
        var input = NavFixtures.Room();
        // A patch of another area type, away from the room: agents may stand there, wanderers may not go there.
        input.Floors.Add(NavFloorRegion.Rectangle(14, 0, 20, 6, area: 3));
        NavFixtures.Install(host, input);
        var actor = Bot<CountingAgentController>(host, P(17, 3));
        // With radius 1 a candidate lies at most 2 from (17, 3), so x stays in 15 to 19 and z in 1
        // to 5. That is wholly inside the area 3 patch, and the room is out of reach.
        actor.walkRadius = 1f;
        actor.SetDestination(P(18, 4));

        for (int i = 0; i < 10; i++) actor.MoveToRandomPosition();

        Assert.Equal(P(18, 4), actor.Agent!.destination);
        Assert.Equal(P(17, 3), actor.GetReachablePosition(P(17, 3)));
    }

    /// <summary>
    /// The walkable part of the room runs from 0.5 to 9.5 on both axes. (10.3, 5) is 0.8 outside
    /// and snaps to the edge; (-0.5, -0.5) is about 1.41 from the corner, still within the radius
    /// of 2; (30, 5) is 20.5 away, so it comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5f, 5f)]
    [InlineData(10.3f, 5f, 9.5f, 5f)]
    [InlineData(-0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(30f, 5f, 30f, 5f)]
    public void Reachable_positions_snap_onto_walkable_ground_within_the_walk_radius(float x, float z, float wantX, float wantZ)
    {
        using var host = new TestHost();
        Room(host);
        var actor = Bot<CountingAgentController>(host, P(5, 5));
        actor.walkRadius = 2f;

        Vector3 got = actor.GetReachablePosition(P(x, z));

        Assert.Equal(wantX, got.X, 3);
        Assert.Equal(wantZ, got.Z, 3);
    }
}
