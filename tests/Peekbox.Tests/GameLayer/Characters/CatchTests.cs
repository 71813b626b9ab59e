/*
 * Checks catching from three sides: a boxed user, a revived user and a bot with a stack. The live
 * tests share one start-up helper that leaves the match running with bots held and seekers parked,
 * so a catch comes from a seeker the test turns on the user or from a direct attack call. Time is
 * stepped by the test rather than waited for, so the asserts sit on either side of a chosen
 * moment. The last test needs no match: it builds a bare player and checks the catch rule one flag
 * at a time.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Tests.GameLayer.Match;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>Catches in a live match on the park: a boxed user, a revived user, a bot carrying items.</summary>
public class CatchTests
{
    /// <summary>
    /// The calls follow the match's own order: bots are held during the countdown, before the start
    /// could set them moving, and seekers are parked once play has begun. One revive is allowed
    /// because the revive test spends it.
    /// </summary>
    private static LiveGame Started(int seed)
    {
        var g = new LiveGame(seed: seed, configure: c => c.MaxNumRevive = 1);
        g.PlayToCountdown();
        g.HoldBots();
        g.StepToStart();
        g.ParkSeekers();
        return g;
    }

    [Fact]
    public void A_boxed_user_holding_still_in_a_cone_is_passed_by_until_it_moves()
    {
        using LiveGame g = Started(21);
        g.Player.SwitchForm();
        Assert.True(g.Player.IsBox);
        g.Player.OnChangeMovementInput(Vector2.Zero);
        BotSeeker seeker = g.Map.SeekerBots[0];
        g.Face(seeker, g.Player, 3f);
        g.Host.StepSeconds(1.5f);
        Assert.True(g.Player.IsAlive);
        Assert.NotSame(g.Player, seeker.NearestHider); // not even a target

        // The seeker has not been moved since it ignored the box, so movement input is the one
        // thing that changes before the catch.
        g.Device.SetAxis("Horizontal", 1f);
        g.Host.StepUntil(() => !g.Player.IsAlive, 30);
        Assert.False(g.Player.IsBox); // caught hiders show their own form
        Assert.False(g.Game.IsPlaying);
    }

    [Fact]
    public void A_revived_user_cannot_be_caught_for_three_seconds_whatever_its_form_then_can()
    {
        using LiveGame g = Started(22);
        BotSeeker seeker = g.Map.SeekerBots[0];
        g.Face(seeker, g.Player, 3f);
        g.Host.StepUntil(() => !g.Player.IsAlive, 30);
        // Read after the catch, so the revive must bring the count back up by exactly one.
        int alive = g.Map.AliveHiderCount;

        g.Game.Revive();
        Assert.True(g.Player.IsAlive);
        Assert.True(g.Player.IsInvincible);
        Assert.Equal(alive + 1, g.Map.AliveHiderCount);
        // The two waits bracket the three seconds: still alive at 2.8, caught by 3.3.
        g.Host.StepSeconds(2.8f);
        Assert.True(g.Player.IsAlive);
        g.Host.StepSeconds(0.5f);
        Assert.False(g.Player.IsAlive); // caught as soon as it wore off, by the seeker still staring at it
    }

    [Fact]
    public void A_caught_bot_drops_its_stack_on_walkable_ground_around_it_and_is_caught_once()
    {
        using LiveGame g = Started(23);
        MapController map = g.Map;
        var bot = (HiderBot)map.HiderBots[0];
        var items = new List<CollectableItem>(map.CollectableItems.GetRange(0, 5));
        foreach (CollectableItem item in items) item.BeCollected(bot);
        g.Host.StepSeconds(0.5f);
        Assert.Equal(5, bot.Collector!.Count);
        Assert.Equal(g.Mode.MapConfigs.NumCollectableItem - 5, map.CollectableItems.Count);
        int counts = 0;
        // Subscribed after the match has started, so only changes from here on are counted; the
        // second attack on the dead bot must not add another.
        MapController.OnChangeHiderAliveCount += (_, _) => counts++;

        bot.BeAttacked();
        bot.BeAttacked();
        Assert.Equal(1, counts);
        g.Host.StepSeconds(0.6f);
        Assert.Equal(0, bot.Collector.Count);
        Assert.Equal(g.Mode.MapConfigs.NumCollectableItem, map.CollectableItems.Count);
        foreach (CollectableItem item in items)
        {
            Assert.True(item.Collectable);
            Vector3 p = item.transform.position;
            Vector3 flat = p - bot.transform.position;
            flat.Y = 0f;
            // Items may land up to 3 units off along each ground axis, so the far corner is 3 ×
            // √2, about 4.24, away; the 0.6 slack makes the limit about 4.84. Height is zeroed
            // first so that it does not count.
            Assert.True(flat.Length() <= 3f * MathF.Sqrt(2f) + 0.6f, $"{item.name} landed {flat.Length()} away");
            Assert.True(NavMesh.SamplePosition(p, out NavMeshHit hit, 0.3f, NavMesh.AllAreas), $"{p} is not walkable ground");
        }
        g.Host.StepSeconds(3f);
        Assert.False(bot.gameObject.activeSelf); // gone a while after the catch
    }

    /// <summary>
    /// The rows amount to playing, alive, not invincible, and either out of the box or moving. Each
    /// refused row differs from the first in one flag, so a failure names the condition that broke;
    /// the last row shows that movement cancels the box's protection.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(false, true, false, false, false, false)] // not playing
    [InlineData(true, false, false, false, false, false)] // caught already
    [InlineData(true, true, true, false, false, false)] // invincible
    [InlineData(true, true, false, true, false, false)] // a box holding still
    [InlineData(true, true, false, true, true, true)] // a box on the move
    public void When_the_user_can_be_caught(bool playing, bool alive, bool invincible, bool box, bool moving, bool catchable)
    {
        using var host = new TestHost();
        var go = host.Create("Player");
        go.AddComponent<CapsuleCollider>();
        var player = go.AddComponent<Player>();
        player.boxParent = host.Create("Box", go.transform).transform;
        player.SetPlayStartPosition(go.transform);
        if (playing) player.StartGame();
        if (!alive) player.SetAlive(false);
        if (invincible) player.TurnOnInvincible();
        player.SetForm(box);
        player.OnChangeMovementInput(moving ? new Vector2(0f, 1f) : Vector2.Zero);
        Assert.Equal(catchable, player.CanBeAttack());
    }
}
