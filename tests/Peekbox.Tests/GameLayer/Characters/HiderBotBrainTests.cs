/*
 * Drives a hider bot's state machine in a live match by placing seekers and items around it and
 * stepping frames. Idle is the hub: from there a bot goes to collect an item in range or to drop
 * what it carries, while a seeker in sight sends it to escape and death sends it to the disabled
 * state. Tests often put the bot back into idle after arranging the scene, so its next choice
 * rests on that arrangement. A change of state takes effect on a step, and one step makes one
 * move, which is why the step counts between asserts matter.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Characters.HiderStates;
using Peekbox.Game.Items;
using Peekbox.Tests.GameLayer.Match;

namespace Peekbox.Tests.GameLayer.Characters;

public sealed class HiderBotBrainTests
{
    /// <summary>A seeker straight above the bot, so the distance is exact.</summary>
    private static void SeekerAt(LiveGame m, HiderBot bot, float distance) =>
        LiveGame.StopSeeker(m.Map.SeekerBots[0], bot.transform.position + new Vector3(0f, distance, 0f));

    /// <summary>
    /// The value is added to the bot's sight range: 0 puts the seeker exactly on the edge, 0.05
    /// just outside it and -3 well inside. Only the last case follows the whole flight and return,
    /// as the other two end early.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]   // exactly at the range is noticed
    [InlineData(0.05f, false)]
    [InlineData(-3f, true)]
    public void A_seeker_within_sight_range_interrupts_gathering_and_carried_items_go_to_the_drop_when_it_leaves(float beyond, bool flees)
    {
        using var m = LiveGame.Released();
        HiderBot bot = m.Bot();
        // With no item left to gather, a bot that carries something has only the drop to go to, so
        // the drop state below shows that it did not notice the seeker.
        m.OnlyCollectable();
        bot.StateMachine!.ChangeState<HiderIdleState>();
        bot.boxRange = 0f; // flee rather than hide, so the escape is seen
        CollectableItem carried = m.Map.CollectableItems[0];
        bot.Collector!.Collect(carried);
        Assert.True(bot.seeRange > 0f);

        SeekerAt(m, bot, bot.seeRange + beyond);
        m.Host.Step();
        Assert.Equal(flees ? m.Map.SeekerBots[0] : null, bot.NearestSeeker);
        if (!flees)
        {
            Assert.IsType<HiderDropState>(bot.StateMachine.CurrentState);
            return;
        }
        Assert.IsType<HiderEscapeState>(bot.StateMachine.CurrentState);
        if (beyond == 0f) return; // on the edge, one step away is out of sight again
        Vector3 start = bot.transform.position;
        m.Host.Step(15);
        Assert.IsType<HiderEscapeState>(bot.StateMachine.CurrentState);
        Assert.True(Vector3.Distance(start, bot.transform.position) > 0.5f, "the bot runs");
        Assert.True(bot.Collector.CanPop, "the stack stays on the carrier while it flees");

        LiveGame.StopSeeker(m.Map.SeekerBots[0]);
        // Coming back takes two steps: escape gives way to idle on the first, and idle picks the
        // drop on the second because the stack was kept.
        m.Host.Step();
        Assert.IsType<HiderIdleState>(bot.StateMachine.CurrentState);
        m.Host.Step();
        Assert.IsType<HiderDropState>(bot.StateMachine.CurrentState);
    }

    [Fact]
    public void A_seeker_too_close_to_outrun_is_waited_out_as_a_still_box_that_is_not_caught()
    {
        using var m = LiveGame.Released();
        HiderBot bot = m.Bot();
        Assert.NotNull(bot.CurrentBox);
        // Half a unit inside the box range, where the bot hides instead of running; the test above
        // sets that range to 0 to get the opposite choice.
        SeekerAt(m, bot, bot.boxRange - 0.5f);
        m.Host.Step(2);
        Assert.IsType<HiderEscapeState>(bot.StateMachine!.CurrentState);
        Assert.True(bot.IsBox);
        // Twenty more frames with the seeker still there: the bot must stay put, because a box is
        // protected only while it holds still.
        m.Host.Step(20);
        Assert.False(bot.Mover!.isNavmeshMoving);
        Assert.False(bot.CanBeAttack());

        LiveGame.StopSeeker(m.Map.SeekerBots[0]);
        m.Host.Step(2);
        Assert.False(bot.IsBox);
        Assert.True(bot.CanBeAttack());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_taken_by_another_hider_sends_the_bot_back_to_idle_unless_another_is_in_range(bool another)
    {
        using var m = LiveGame.Released();
        HiderBot bot = m.Bot();
        CollectableItem wanted = m.Map.CollectableItems[0], other = m.Map.CollectableItems[1];
        m.OnlyCollectable(another ? new[] { wanted, other } : new[] { wanted });
        Vector3 at = bot.transform.position;
        // The wanted item is 6 units away and the other 8, so the first choice is certain. Both
        // are placed before the bot is set to idle, since that is where it chooses.
        wanted.transform.position = at + new Vector3(6f, 0f, 0f);
        other.transform.position = at + new Vector3(0f, 0f, 8f);
        bot.StateMachine!.ChangeState<HiderIdleState>();
        m.Host.Step(2);
        Assert.IsType<HiderCollectState>(bot.StateMachine.CurrentState);
        Assert.Same(wanted, bot.NearestItem);

        // The player takes the item while the bot is on its way. One step later the bot must have
        // dropped that target, either for the item at 8 units or for none at all.
        wanted.BeCollected(m.Scene.Player);
        m.Host.Step();
        if (!another)
        {
            Assert.IsType<HiderIdleState>(bot.StateMachine.CurrentState);
            Assert.Null(bot.NearestItem);
            return;
        }
        Assert.IsType<HiderCollectState>(bot.StateMachine.CurrentState);
        Assert.Same(other, bot.NearestItem);
        Vector3 goal = bot.Mover!.Agent!.destination;
        // The 1.5 leaves room for a destination that is not exactly at the item; the two items are
        // 10 units apart, so it cannot be mistaken for the old goal.
        Assert.True(Vector3.Distance(goal, other.transform.position) < 1.5f, $"heads for the other item, not {goal}");
    }

    [Fact]
    public void An_item_within_reach_is_picked_up_and_delivered_one_per_visit()
    {
        using var m = LiveGame.Released();
        HiderBot bot = m.Bot();
        CollectableItem item = m.Map.CollectableItems[0];
        m.OnlyCollectable(item);
        item.transform.position = bot.transform.position + new Vector3(1f, 0f, 0f);
        bot.StateMachine!.ChangeState<HiderIdleState>();
        // Three frames are enough to choose the item one unit away, pick it up and, with nothing
        // else to gather, turn to the drop.
        m.Host.Step(3);
        Assert.Same(item, bot.Collector!.Peek());
        Assert.IsType<HiderDropState>(bot.StateMachine.CurrentState);
        int before = m.Map.Collection!.CollectedCount;
        // The limit is 2400 frames, 40 seconds of play, for the walk to the drop point.
        m.Host.StepUntil(() => m.Map.Collection.CollectedCount > before, 60 * 40);
        Assert.False(bot.Collector.CanPop);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_escape_point_is_on_the_mesh_reachable_and_further_from_the_seeker_than_the_bot(int botIndex)
    {
        using var m = LiveGame.Released(seed: 11 + botIndex);
        HiderBot bot = m.Bot(botIndex);
        Vector3 at = bot.transform.position;
        // The seeker stands about 2.7 units from the bot, moved onto the mesh so that the path
        // lengths measured from it below are valid.
        Assert.True(NavMesh.SamplePosition(at + new Vector3(2.5f, 0f, 1f), out NavMeshHit near, 3f, -1));
        Vector3 seeker = near.position;

        Vector3 escape = bot.FindEscapePoint(seeker);
        Assert.True(NavMesh.SamplePosition(escape, out NavMeshHit onMesh, 0.3f, -1), $"{escape} is off the mesh");
        Assert.True(NavMesh.PathLength(at, escape, -1) > 0f, "the bot can walk there");
        float fromSeeker = NavMesh.PathLength(seeker, escape, -1);
        // Distances are walked, not straight, so a point just behind a wall does not pass as near
        // or far by mistake. If the seeker is 2.7 from the bot, the escape must be more than 7.7
        // from the seeker.
        Assert.True(fromSeeker > NavMesh.PathLength(seeker, at, -1) + 5f, $"escape {escape} is only {fromSeeker} from the seeker");
        _ = onMesh;
    }

    [Fact]
    public void A_caught_bot_leaves_after_two_and_a_half_real_seconds_but_a_bot_reused_before_then_stays()
    {
        using var m = LiveGame.Released();
        HiderBot gone = m.Bot(0), reused = m.Bot(1);
        gone.Die();
        reused.Die();
        Assert.IsType<HiderDisableState>(Step(m, gone));
        Assert.DoesNotContain(gone, m.Map.AttackableHiders());

        // Paused game time does not hold the body: the leave runs on real time.
        Time.timeScale = 0f;
        m.Host.StepSeconds(1f);
        Assert.True(gone.gameObject.activeSelf, "the body stays on the map for a moment");
        // Brought back about one second after its death, while its leave is still due at 2.5 s.
        reused.SetPlayStartPosition(m.Map.SpawnCollectorPos[1]);
        reused.StartGame();
        // This takes the total to about 2.6 s, just past the leave. Both bots died together, so a
        // leave still pending for the reused one would have fired by now as well; the further 3 s
        // would catch one counted from its restart.
        m.Host.StepSeconds(1.6f);
        Assert.False(gone.gameObject.activeSelf);
        Time.timeScale = 1f;
        m.Host.StepSeconds(3f);
        Assert.True(reused.gameObject.activeSelf, "a leave from the last life never switches off the reused bot");
        Assert.True(reused.IsAlive);
        Assert.IsNotType<HiderDisableState>(reused.StateMachine!.CurrentState);
    }

    /// <summary>
    /// Death shows in the state machine only after a frame, so this steps once before reading the
    /// state.
    /// </summary>
    private static object Step(LiveGame m, HiderBot bot)
    {
        m.Host.Step();
        return bot.StateMachine!.CurrentState;
    }
}
