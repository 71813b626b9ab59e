/*
 * Checks how a map fills a match with bots, seekers and items, and that pooled actors return clean
 * for the next match. Tests adjust the data or the mode before PlayToCountdown, because that call
 * runs the build; changes made later would miss it. They then inspect the map's lists. The reuse
 * test plays one match, leaves it with ExitGame and builds a second to compare the two.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Data;
using Peekbox.Game.Items;
using Peekbox.Game.Map;
using Peekbox.Tests.GameLayer.Match;

namespace Peekbox.Tests.GameLayer.Map;

/// <summary>How a map builds a match from the pool, and what the pool gives back for the next one.</summary>
public class SpawnTests
{
    [Fact]
    public void Bots_get_distinct_names_and_stand_on_the_hider_points_in_order_and_the_count_event_follows_the_build()
    {
        var events = new List<(int, int)>();
        // Cuts the bot records to four, so three bots drawing names without a check for repeats
        // would often collide. RemoveRange needs at least four records to start with.
        using var g = new LiveGame(seed: 41, data: d => d.BotData!.Data.RemoveRange(4, d.BotData.Data.Count - 4));
        g.Mode.MapConfigs.NumHider = 3;
        MapController.OnChangeHiderAliveCount += (a, t) => events.Add((a, t));
        g.PlayToCountdown();

        MapController map = g.Map;
        Assert.Equal(3, map.HiderBots.Count);
        var names = map.HiderBots.ConvertAll(b => b.DisplayName);
        Assert.Equal(3, names.Distinct().Count());
        Assert.All(names, n => Assert.Contains(g.Scene.StaticData.BotData!.Data, r => r.BotName == n));
        for (int i = 0; i < 3; i++)
        {
            Vector3 d = map.HiderBots[i].transform.position - map.SpawnCollectorPos[i].position;
            // Ignores height, so just the horizontal distance from the spawn point counts.
            d.Y = 0f;
            Assert.True(d.Length() < 0.6f, $"bot {i} starts {d.Length()} from its point");
        }
        // Building starts with the bot list empty; the user's arrival raises nothing.
        Assert.Equal(new[] { (0, 1), (3, 4) }, events);
        // The player counts here, which makes 4, while the event's first number was 3 for the bots
        // alone.
        Assert.Equal(4, map.AliveHiderCount);
        Assert.All(map.CollectableItems, i => Assert.False(i.Collectable));
        Assert.Equal(g.Mode.MapConfigs.NumCollectableItem, map.CollectableItems.Count);
        Assert.Equal(g.Mode.MapConfigs.NumCollectableItem, map.CollectableItems.Select(i => i.transform.position).Distinct().Count());
    }

    [Fact]
    public void Seeker_looks_are_all_used_before_any_repeats()
    {
        // Leaves two looks for five seekers. Each round of two must use both, so seekers 0 and 1
        // differ, as do 2 and 3. Seekers 1 and 2 belong to different rounds and may match, so they
        // are not compared.
        using var g = new LiveGame(seed: 42, data: d => d.SeekerData!.Datas.RemoveRange(2, d.SeekerData.Datas.Count - 2));
        g.Mode.MapConfigs.NumSeeker = 5;
        g.PlayToCountdown();
        List<string> looks = g.Map.SeekerBots.ConvertAll(s => s.CurrentData!.ID);
        Assert.Equal(5, looks.Count);
        Assert.NotEqual(looks[0], looks[1]);
        Assert.NotEqual(looks[2], looks[3]);
        Assert.Equal(5, g.Map.SeekerBots.Select(s => s.transform.position).Distinct().Count());
        Assert.All(g.Map.SeekerBots, s => Assert.NotNull(s.CurrentModel));
    }

    [Fact]
    public void Actors_and_items_come_back_from_the_pool_with_nothing_left_from_the_last_match()
    {
        using var g = new LiveGame(seed: 43, configure: c => c.MaxNumRevive = 0);
        g.PlayToCountdown();
        g.HoldBots();
        g.StepToStart();
        g.ParkSeekers();
        MapController map = g.Map;
        // Copies, because these instances must still be known after the match is torn down and the
        // map's own lists are refilled.
        var bots = new List<Hider>(map.HiderBots);
        var seekers = new List<BotSeeker>(map.SeekerBots);
        var bot = (HiderBot)bots[0];
        map.CollectableItems[0].BeCollected(bot);
        // Index 0 is a different item now, as the first one left the list when the bot took it.
        // Bot and player each enter the teardown carrying something.
        map.CollectableItems[0].BeCollected(g.Player);
        g.Host.StepSeconds(0.4f);
        // From here the test leaves as much state behind as it can: a bot hit while carrying, the
        // player in box form, and a seeker with a catch to its name.
        bot.BeAttacked();
        g.Player.SwitchForm();
        g.Face(seekers[0], bots[1], 3f);
        g.Host.StepUntil(() => !bots[1].IsAlive, 30);
        g.Host.StepSeconds(3f);
        g.Game.ExitGame();

        g.PlayToCountdown();
        map = g.Map;
        // Compared as sets: the same instances must come back, but the pool may hand them out in
        // another order.
        Assert.Equal(bots.ToHashSet(), map.HiderBots.ToHashSet());
        Assert.Equal(seekers.ToHashSet(), map.SeekerBots.ToHashSet());
        foreach (Hider h in map.HiderBots)
        {
            Assert.True(h.gameObject.activeInHierarchy, $"{h.DisplayName} is switched off");
            Assert.True(h.IsAlive);
            Assert.True(h.Collider!.enabled);
            Assert.False(h.IsBox);
            Assert.False(h.IsInvincible);
            Assert.Equal(0, h.Collector!.Count);
            Assert.False(h.CurrentModel!.IsCaught);
            Assert.Equal(HiderAnimationState.Idle, h.MainAnimator!.State);
        }
        foreach (BotSeeker s in map.SeekerBots)
        {
            Assert.False(s.Attacker!.IsActive);
            Assert.False(s.MainAnimator!.IsAttacking);
            Assert.Null(s.NearestHider);
            Assert.Equal(0, ((ConeAttacker)s.Attacker).CatchedCount);
        }
        Player p = g.Player;
        Assert.True(p.IsAlive);
        Assert.False(p.IsBox);
        Assert.Equal(0, p.Collector!.Count);
        Assert.False(p.magnet!.gameObject.activeSelf);
        Assert.Equal(g.Mode.MapConfigs.NumCollectableItem, map.CollectableItems.Count);
        Assert.All(map.CollectableItems, i => Assert.False(i.Collectable));
        Assert.Equal(0, map.Collection!.CollectedCount);
    }

    [Fact]
    public void A_mode_asking_for_more_actors_than_the_map_has_points_goes_round_them_again()
    {
        using var g = new LiveGame(seed: 44);
        // Three more bots than there are name records, so the names run out, yet the DisplayName
        // values must still be distinct.
        g.Mode.MapConfigs.NumHider = g.Scene.StaticData.BotData!.Data.Count + 3;
        g.Mode.MapConfigs.NumCollectableItem = 60;
        g.Mode.MapConfigs.NumSeeker = 20;
        g.PlayToCountdown();
        MapController map = g.Map;
        Assert.Equal(g.Mode.MapConfigs.NumHider, map.HiderBots.Count);
        Assert.Equal(g.Mode.MapConfigs.NumHider, map.HiderBots.Select(h => h.DisplayName).Distinct().Count());
        Assert.Equal(60, map.CollectableItems.Count);
        Assert.Equal(20, map.SeekerBots.Count);
        // Seekers sharing a point must still stand on walkable ground, within 0.3 of the
        // navigation mesh.
        Assert.All(map.SeekerBots, s => Assert.True(NavMesh.SamplePosition(s.transform.position, out _, 0.3f, NavMesh.AllAreas)));
        Assert.Empty(g.Host.Errors);
    }
}
