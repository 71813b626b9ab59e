/*
 * Walks a bot over small baked meshes and checks when its mover says it is moving, standing or
 * arrived. Tests install a mesh, create the bot through MovementRig, attach a Reports recorder
 * where callbacks matter, then set a destination and step the host. Arrival shows in two ways that
 * can differ: IsReachTarget can be asked at any time, while OnReachTarget fires once for a
 * completed walk.
 */
using Peekbox.Game.Characters.Movement;
using Peekbox.Tests.EngineLayer.Navigation;
using static Peekbox.Tests.GameLayer.Movement.MovementRig;

namespace Peekbox.Tests.GameLayer.Movement;

public class BotMoverTests
{
    /// <summary>What the bot reported, frame by frame: 'm' moving, 's' standing; and each reach.</summary>
    private sealed class Reports
    {
        public readonly System.Text.StringBuilder Frames = new();
        public int Reached;

        public Reports(BotMover bot)
        {
            bot.OnMoving = () => Frames.Append('m');
            bot.OnStanding = () => Frames.Append('s');
            bot.OnReachTarget = () => Reached++;
        }
    }

    [Fact]
    public void Reports_standing_and_walking_every_frame()
    {
        using var host = new TestHost();
        Room(host);
        var bot = Bot<BotMover>(host, P(1, 5));
        var reports = new Reports(bot);

        host.Step(10);
        Assert.Equal(new string('s', 10), reports.Frames.ToString());
        Assert.False(bot.isNavmeshMoving);

        bot.SetDestination(P(9, 5));
        host.Step(240);

        string frames = reports.Frames.ToString();
        // One report per step, 10 + 240, so no frame is silent or counted twice. The pattern below
        // allows one or two more standing frames after the ten idle ones, before walking shows,
        // and a single 's' in mid-walk fails it.
        Assert.Equal(250, frames.Length);
        // Standing, then one stretch of walking, then standing at the goal for good.
        Assert.Matches("^s{11,12}m{20,}s{10,}$", frames);
        Assert.False(bot.isNavmeshMoving);
        Assert.Equal(1, reports.Reached);
    }

    /// <summary>
    /// The first goal leaves the bot at about x = 9, 8.7 or 7.5, and for x = 12 at the walkable
    /// edge, 9.5, which is 2.5 short of what was asked.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, 5f)]
    [InlineData(0.3f, 9f, 5f)]
    // Stopping short by more than the reach distance still counts as arriving.
    [InlineData(1.5f, 9f, 5f)]
    // Off the mesh: the bot gets as near as it can and counts that as arriving.
    [InlineData(0f, 12f, 5f)]
    public void Each_destination_is_reported_reached_exactly_once(float stopping, float x, float z)
    {
        using var host = new TestHost();
        Room(host);
        var bot = Bot<BotMover>(host, P(1, 5), stopping: stopping);
        var reports = new Reports(bot);

        bot.SetDestination(P(x, z));
        // No step has run yet, so the answer must already follow the new goal.
        Assert.False(bot.IsReachTarget);
        host.Step(300);
        Assert.True(bot.IsReachTarget, $"stands at {bot.transform.position}");
        Assert.Equal(1, reports.Reached);

        bot.SetDestination(P(2, 2));
        host.Step(300);
        Assert.True(bot.IsReachTarget);
        // The count is cumulative: one reach per destination, however many frames the bot then
        // stood there.
        Assert.Equal(2, reports.Reached);
    }

    [Fact]
    public void A_goal_across_a_gap_counts_as_reached_at_the_nearest_point()
    {
        using var host = new TestHost();
        var input = new NavMeshBuildInput { AgentRadius = 0.25f };
        input.Floors.Add(NavFloorRegion.Rectangle(0, 0, 4, 4));
        input.Floors.Add(NavFloorRegion.Rectangle(6, 0, 10, 4));
        NavFixtures.Install(host, input);
        var bot = Bot<BotMover>(host, P(1, 2));
        var reports = new Reports(bot);

        bot.SetDestination(P(8, 2));
        host.Step(180);

        // The near floor ends at x = 4 and the agent radius of 0.25 is cut from its edge, so 3.75
        // is as close as the bot can get to x = 8.
        Assert.Equal(3.75f, bot.transform.position.X, 2);
        Assert.True(bot.IsReachTarget);
        Assert.Equal(1, reports.Reached);
    }

    /// <summary>
    /// The distance is measured in a straight line, not per axis: (0.3, 0.3) is about 0.42 away and
    /// counts, (0.4, 0.4) is about 0.57 away and does not.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0f, -0.45f, true)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0.4f, 0.4f, false)]
    public void A_destination_within_half_a_unit_is_reached(float dx, float dz, bool reached)
    {
        using var host = new TestHost();
        Room(host);
        var bot = Bot<BotMover>(host, P(5, 5));

        bot.SetDestination(P(5 + dx, 5 + dz));

        // Asked without a step in between, so the bot has not walked any closer.
        Assert.Equal(reached, bot.IsReachTarget);
    }

    [Fact]
    public void Stopping_or_switching_off_never_reports_a_reach()
    {
        using var host = new TestHost();
        Room(host);
        var bot = Bot<BotMover>(host, P(1, 5));
        var reports = new Reports(bot);

        bot.SetDestination(P(9, 5));
        host.Step(20);
        bot.StopMove();
        host.Step(60);
        // True although the walk was abandoned; only the callback count, still 0 at the end, tells
        // a stop from a real arrival.
        Assert.True(bot.IsReachTarget);
        Assert.EndsWith("sssss", reports.Frames.ToString());

        bot.SetDestination(P(9, 5));
        host.Step(20);
        bot.Active(false);
        host.Step(60);
        // Switching the mover on again must not resume the old walk, hence the standing frames
        // expected at the end.
        bot.Active(true);
        host.Step(60);

        Assert.Equal(0, reports.Reached);
        Assert.EndsWith("sssss", reports.Frames.ToString());
    }

    [Fact]
    public void Checking_for_arrival_allocates_nothing()
    {
        using var host = new TestHost();
        Room(host);
        var bot = Bot<BotMover>(host, P(1, 5));
        bot.SetDestination(P(9, 5));
        host.Step(5);
        // A first call outside the measured stretch, so one-time costs are not counted.
        _ = bot.IsReachTarget;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool any = false;
        for (int i = 0; i < 1000; i++) any |= bot.IsReachTarget;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The bot is still on its way, so the thousand calls measured the not-yet-arrived case.
        Assert.False(any);
        Assert.Equal(0, allocated);
    }
}
