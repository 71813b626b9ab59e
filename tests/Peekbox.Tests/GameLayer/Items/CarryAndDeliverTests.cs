/*
 * Plays live matches through LiveGame to check how items pass from the park to a carrier and from
 * the carrier to the zone. A test brings the match to the countdown, holds the bots, steps to the
 * start and parks the seekers, in that order, so that what follows comes from the test's own
 * moves. Items change hands either by warping the player and stepping the host, which exercises
 * touch and timing, or by calling BeCollected directly, which needs neither. Results are read from
 * the carrier's Collector, the map's item list and the zone.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Game.Match;
using Peekbox.Tests.GameLayer.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Items;

/// <summary>Items on the park in a live match: picking up, carrying, delivering into the zone and winning.</summary>
public class CarryAndDeliverTests
{
    /// <summary>
    /// Returns a match already in play, with bots held and seekers parked. The caller owns it and
    /// must dispose it, hence the using at the call sites.
    /// </summary>
    private static LiveGame Started(int seed)
    {
        var g = new LiveGame(seed: seed);
        g.PlayToCountdown();
        g.HoldBots();
        g.StepToStart();
        g.ParkSeekers();
        return g;
    }

    [Fact]
    public void Items_lie_inert_through_the_countdown_even_under_the_user_and_are_picked_up_on_touch_once_it_ends()
    {
        using var g = new LiveGame(seed: 31);
        g.PlayToCountdown();
        g.HoldBots();
        CollectableItem item = g.Map.CollectableItems[0];
        Assert.All(g.Map.CollectableItems, i => Assert.False(i.Collectable));
        LiveGame.Warp(g.Player, item.transform.position);
        g.Host.StepSeconds(1f);
        Assert.Equal(0, g.Player.Collector!.Count);

        // Stepping off before the countdown ends makes the pickup below come from a fresh touch,
        // not from an overlap that began while the item was inert.
        LiveGame.Warp(g.Player, item.transform.position + new Vector3(6f, 0f, 0f));
        g.StepToStart();
        g.ParkSeekers();
        Assert.All(g.Map.CollectableItems, i => Assert.True(i.Collectable));
        LiveGame.Warp(g.Player, item.transform.position);
        g.Host.StepSeconds(0.2f);
        Assert.Equal(1, g.Player.Collector.Count);
        Assert.Same(item, g.Player.Collector.Peek());
        Assert.DoesNotContain(item, g.Map.CollectableItems);
    }

    [Fact]
    public void An_item_another_hider_took_first_stays_with_it()
    {
        using LiveGame g = Started(32);
        var bot = (HiderBot)g.Map.HiderBots[0];
        CollectableItem item = g.Map.CollectableItems[0];
        // Both calls bypass touch, so the second one tests the refusal itself: the item already
        // has an owner and must not move to the player.
        item.BeCollected(bot);
        item.BeCollected(g.Player);
        Assert.Equal(1, bot.Collector!.Count);
        Assert.Equal(0, g.Player.Collector!.Count);
        LiveGame.Warp(g.Player, bot.transform.position); // touching the bot's stack takes nothing either
        g.Host.StepSeconds(0.3f);
        Assert.Equal(1, bot.Collector.Count);
        Assert.Equal(0, g.Player.Collector.Count);
    }

    [Fact]
    public void Picking_up_in_box_form_returns_the_user_to_its_own_form_and_speed()
    {
        using LiveGame g = Started(33);
        g.Player.SwitchForm();
        Assert.True(g.Player.IsBox);
        Assert.Equal(g.Player.Mover!.boxMoveSpeed, g.Player.Mover.MoveSpeed);
        g.Map.CollectableItems[0].BeCollected(g.Player);
        Assert.False(g.Player.IsBox);
        Assert.Equal(g.Player.Mover.baseMoveSpeed, g.Player.Mover.MoveSpeed);
    }

    [Fact]
    public void The_zone_unloads_one_item_per_stay_beat_last_picked_first_and_the_delivery_that_reaches_the_count_wins()
    {
        using LiveGame g = Started(34);
        var reported = new List<(int, int)>();
        GameManager.OnCollectItem += (n, of) => reported.Add((n, of));
        ItemCollection zone = g.Map.Collection!;
        // Taken from the mode, so the expectations below follow the configured count instead of a
        // fixed number.
        int required = g.Mode.MapConfigs.NumCollectableItem;

        // An empty carrier standing in the zone delivers nothing.
        LiveGame.Warp(g.Player, zone.transform.position);
        g.Host.StepSeconds(1f);
        Assert.Empty(reported);

        LiveGame.Warp(g.Player, zone.transform.position + new Vector3(0f, 0f, 12f));
        g.Host.StepSeconds(0.3f);
        // A copy is needed because a collected item leaves g.Map.CollectableItems, and removing
        // from a list while foreach walks it throws. The copy also keeps the pick order for the
        // check below.
        var picked = new List<CollectableItem>(g.Map.CollectableItems);
        foreach (CollectableItem item in picked) item.BeCollected(g.Player);
        Assert.Equal(required, g.Player.Collector!.Count);
        g.Host.StepSeconds(0.5f);

        LiveGame.Warp(g.Player, zone.transform.position);
        g.Host.StepUntil(() => zone.CollectedCount == 1, 120);
        // Half a beat after the first delivery the second is not yet due, so a count above 1 here
        // would mean that items were unloaded together.
        g.Host.StepSeconds(g.Player.caller.TimeDelay * 0.5f);
        Assert.Equal(1, zone.CollectedCount); // one per beat, not all at once
        g.Host.StepUntil(() => !g.Game.IsPlaying, 600);

        Assert.Equal(required, zone.CollectedCount);
        var expectedOrder = new List<CollectableItem>(picked);
        // The carrier unloads like a stack: items picked as A, B, C arrive in the zone as C, B, A.
        expectedOrder.Reverse();
        Assert.Equal(expectedOrder, zone.CollectedItems);
        var counts = new List<(int, int)>();
        // With three items required, the reports must be (1, 3), (2, 3), (3, 3): one per delivery,
        // with no gap or repeat.
        for (int i = 1; i <= required; i++) counts.Add((i, required));
        Assert.Equal(counts, reported);
        Assert.Equal(1, g.Mode.WinCount);
        g.Host.StepSeconds(2.2f);
        Assert.True(g.Scene.Gui.IsShowing(UIConfig.Win));
        // Delivered items sit on the zone's slots, in order.
        g.Host.StepSeconds(0.6f);
        for (int i = 0; i < required; i++)
            Assert.True(Vector3.Distance(zone.collectedItemPoints[i].position, zone.CollectedItems[i].transform.position) < 0.05f);
    }

    [Fact]
    public void The_magnet_collects_what_may_be_picked_up_and_ignores_the_rest()
    {
        using var g = new LiveGame(seed: 35);
        g.PlayToCountdown();
        g.HoldBots();
        CollectableItem item = g.Map.CollectableItems[0];
        LiveGame.Warp(g.Player, item.transform.position + new Vector3(3f, 0f, 0f));
        g.Player.UseMagnetBooster();
        g.Host.StepSeconds(0.5f);
        Assert.Equal(0, g.Player.Collector!.Count); // not collectable before the start

        g.StepToStart();
        g.ParkSeekers();
        // Switches off the magnet left from the first use, so that the second UseMagnetBooster
        // starts from an inactive one, now that items are collectable.
        g.Player.magnet!.gameObject.SetActive(false);
        LiveGame.Warp(g.Player, item.transform.position + new Vector3(3f, 0f, 0f));
        g.Host.Step(2);
        g.Player.UseMagnetBooster();
        g.Host.StepSeconds(0.3f);
        // Looks for this one item instead of an exact count, since the magnet may also pull in
        // neighbours.
        Assert.Contains(item, CarriedBy(g.Player));
    }

    /// <summary>
    /// Finds carried items as children of the Collector, so it depends on a pickup being parented
    /// there. Passing true includes items on inactive objects.
    /// </summary>
    private static List<CollectableItem> CarriedBy(Hider hider)
    {
        var list = new List<CollectableItem>();
        foreach (CollectableItem i in hider.Collector!.GetComponentsInChildren<CollectableItem>(true)) list.Add(i);
        return list;
    }
}
