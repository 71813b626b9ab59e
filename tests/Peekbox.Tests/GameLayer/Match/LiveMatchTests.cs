/*
 * Steps whole simulated matches and checks tick lists, the user's life, open screens and the coin
 * and gem totals at chosen moments. A test builds its own LiveGame, calls PlayToCountdown, then
 * StepToStart where the countdown has to end first, and sets off a catch or a win. ExitGame must
 * come before a second PlayToCountdown, and what the first match leaves behind (pooled seekers,
 * timers, a pending prize) is what the second half of three tests looks at.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.Match;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Match;

/// <summary>A match's timers and verdicts with real seekers: the countdown, catches, revives and leaving a won match.</summary>
public class LiveMatchTests
{
    [Fact]
    public void A_seeker_reused_for_a_second_match_never_catches_during_the_countdown_and_hunts_once_it_ends()
    {
        using var g = new LiveGame(seed: 5);
        g.PlayToCountdown();
        g.StepToStart();
        g.Host.StepSeconds(2f);
        // Copied into a list of its own, so the later comparison does not depend on what ExitGame
        // does to the map's list.
        var first = new List<BotSeeker>(g.Map.SeekerBots);
        g.Game.ExitGame();

        g.PlayToCountdown();
        // Sorting by position in the first list ignores the order the pool uses; a seeker that is
        // not in it gets index -1, sorts to the front and fails the check.
        Assert.Equal(first, g.Map.SeekerBots.OrderBy(s => first.IndexOf(s)).ToList()); // the pool handed the same seekers back
        g.HoldBots();
        foreach (BotSeeker s in g.Map.SeekerBots) g.Face(s, g.Player, 2.5f);
        // The whole countdown with every seeker staring at the user from 2.5 units.
        while (!g.Game.MatchStarted)
        {
            // Checked before each step, so the step that starts the match ends the loop and a
            // catch in that same frame is allowed.
            Assert.True(g.Player.IsAlive, "caught during the countdown");
            foreach (BotSeeker s in g.Map.SeekerBots) Assert.False(s.Attacker!.IsActive);
            g.Host.Step();
        }
        g.Host.StepUntil(() => !g.Player.IsAlive, 10); // seen as soon as the match is live
        Assert.Contains(g.Map.SeekerBots, s => s.MainAnimator!.IsAttacking);
    }

    [Fact]
    public void With_no_countdown_the_timer_stops_at_a_catch_resumes_once_on_revive_and_never_reaches_the_next_match()
    {
        using var g = new LiveGame(seed: 6, configure: c => { c.TimeWaitStartGame = 0; c.MaxNumRevive = 1; });
        var ticks = new List<int>();
        // Subscribed before the mode is played, since the first tick, the full play time, comes as
        // the clock starts.
        GameManager.OnTickTimePlayGame += ticks.Add;
        g.PlayToCountdown();
        Assert.True(g.Game.MatchStarted, "a 0-second countdown starts the match at once");
        g.ParkSeekers();
        int t = g.Mode.MapConfigs.PlayTime;
        // Ticks fall at 0, 1 and 2 seconds; the extra 0.05 keeps the last one clear of the
        // boundary.
        g.Host.StepSeconds(2.05f);
        Assert.Equal(new[] { t, t - 1, t - 2 }, ticks);

        g.Player.BeAttacked();
        Assert.False(g.Game.IsPlaying);
        g.Host.StepSeconds(3f);
        Assert.Equal(3, ticks.Count); // the timer stopped with the catch

        // The resumed clock repeats the value it stopped at, so 2.05 seconds bring t - 2, t - 3
        // and t - 4; a second timer would add duplicates.
        g.Game.Revive();
        g.Host.StepSeconds(2.05f);
        Assert.Equal(new[] { t, t - 1, t - 2, t - 2, t - 3, t - 4 }, ticks); // one timer, once a second, from where it stood
        g.Game.ExitGame();

        // Emptied after the exit, so a tick from the first match's timer would show up as an extra
        // entry among the four expected.
        ticks.Clear();
        g.PlayToCountdown();
        g.ParkSeekers();
        g.Host.StepSeconds(3.05f);
        Assert.Equal(new[] { t, t - 1, t - 2, t - 3 }, ticks);
        Assert.True(g.Game.IsPlaying);
        Assert.False(g.Scene.Gui.IsShowing(UIConfig.AddTime));
    }

    [Fact]
    public void Caught_during_the_countdown_a_revive_resumes_the_countdown_and_the_match_then_starts_with_its_full_time()
    {
        using var g = new LiveGame(seed: 7, configure: c => { c.MaxNumRevive = 1; c.TimeWaitStartGame = 5; });
        var starts = new List<int>();
        var plays = new List<int>();
        GameManager.OnTickTimeStartGame += starts.Add;
        GameManager.OnTickTimePlayGame += plays.Add;
        g.PlayToCountdown();
        g.Host.StepSeconds(2.05f);
        Assert.Equal(new[] { 5, 4, 3 }, starts);

        g.Player.BeAttacked();
        Assert.True(g.Scene.Gui.IsShowing(UIConfig.Revive));
        g.Game.Revive();
        g.Host.StepSeconds(3.1f);
        Assert.Equal(new[] { 5, 4, 3, 3, 2, 1, 0 }, starts);
        Assert.True(g.Game.MatchStarted);
        // The first play tick is the full time: seconds spent in the countdown or waiting for the
        // revive are not taken off.
        Assert.Equal(g.Mode.MapConfigs.PlayTime, plays[0]);
    }

    [Fact]
    public void Leaving_a_won_match_during_its_two_second_delay_pays_the_prize_once()
    {
        using var g = new LiveGame(seed: 8);
        g.PlayToCountdown();
        g.StepToStart();
        int coins = g.Scene.Progress.NumCoin, gems = g.Scene.Progress.NumGem;

        g.Game.CollectItem(g.Mode.MapConfigs.NumCollectableItem);
        Assert.False(g.Game.IsPlaying);
        g.Host.StepSeconds(1f);
        g.Game.ExitGame();
        // With the second before the exit this makes four, well past the two-second delay, so a
        // delayed win that survived the exit would have opened its pop-up or paid again.
        g.Host.StepSeconds(3f);
        Assert.False(g.Scene.Gui.IsShowing(UIConfig.Win));
        Assert.Equal(coins + g.Mode.WinCoinPrize, g.Scene.Progress.NumCoin);
        Assert.Equal(gems + g.Mode.WinGemPrize, g.Scene.Progress.NumGem);

        // The next match's own win, left after its pop-up opened, is paid by the pop-up alone.
        g.PlayToCountdown();
        g.StepToStart();
        g.Game.CollectItem(g.Mode.MapConfigs.NumCollectableItem);
        g.Host.StepSeconds(2.2f);
        Assert.True(g.Scene.Gui.IsShowing(UIConfig.Win));
        g.Game.ExitGame();
        // Measured from the totals before the first win, so two matches make two prizes; a third
        // would mean one win was paid twice.
        Assert.Equal(coins + 2 * g.Mode.WinCoinPrize, g.Scene.Progress.NumCoin);
        Assert.Equal(gems + 2 * g.Mode.WinGemPrize, g.Scene.Progress.NumGem);
    }
}
