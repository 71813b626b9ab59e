/*
 * Drives the game manager through whole matches on a stepped clock: start-up, map loading,
 * countdown, play timer, revives, extra time, win and loss. MatchFixture records what happens in
 * three lists: Journal for opened screens, Ticks for timer and match events, and SceneBuilds for
 * maps built. Most tests first step 2.5 seconds to get past the start-up loading bar, then play a
 * mode until its countdown begins. Since ticks and screens are compared in order, the waits are
 * set slightly past whole seconds.
 */
using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Match;

public class GameManagerTests
{
    [Fact]
    public void Start_up_fills_the_bar_for_two_seconds_then_shows_home_and_hides_loading()
    {
        using var f = new MatchFixture();
        f.Host.Step();
        Assert.True(f.Loading.IsShowing);
        f.Host.StepSeconds(1f);
        // Half of the two seconds has passed, so the bar should stand near 0.5; the range allows
        // for frame steps.
        Assert.InRange(f.Loading.Fill, 0.45f, 0.55f);
        Assert.Empty(f.Journal);
        f.Host.StepSeconds(1.05f);
        Assert.Equal(new[] { "open HomeUI" }, f.Journal);
        f.Host.StepSeconds(0.3f);
        Assert.False(f.Loading.IsShowing);
    }

    [Fact]
    public void A_whole_match_countdown_then_timer_then_extra_time_then_loss()
    {
        using var f = new MatchFixture(countdown: 3, addTimes: 1);
        f.RegisterMap("Map_A");
        ModeData mode = MatchFixture.Mode("a", "Map_A", playTime: 2);
        f.Host.StepSeconds(2.5f);
        // Drops the home screen entry from start-up, so the journal holds only this match.
        f.Journal.Clear();

        f.PlayUntilCountdown(mode);
        Assert.Equal(new[] { "Map_A" }, f.SceneBuilds);
        Assert.Equal(new Vector3(3, 0, 4), f.Player.transform.position);
        Assert.Equal(1, f.Game.CurrentMap!.aliveHiderCount);
        Assert.Contains("open GameplayUI", f.Journal);
        f.Host.StepSeconds(3.1f);
        // The first number is reported at once, so a countdown of 3 gives four ticks in three
        // seconds. Zero starts the match, and the play timer reports its first value in the same
        // moment.
        Assert.Equal(new[] { "start 3", "start 2", "start 1", "start 0", "StartGame", "play 2" }, f.Ticks);
        f.Host.StepSeconds(2.1f);
        Assert.False(f.Game.IsPlaying);
        // Five entries come before the play timer, four countdown ticks and StartGame, so its
        // ticks begin at index 5.
        Assert.Equal(new[] { "play 2", "play 1", "play 0" }, f.Ticks.GetRange(5, 3));
        // One extra-time grant is left, so running out brings the offer instead of the loss
        // screen.
        Assert.Equal("open AddTimeGUI []", f.Journal[^1]);

        // The timer stood at 0, so the grant restarts it at 20 and reports that value immediately.
        f.Game.AddTime(20);
        Assert.True(f.Game.IsPlaying);
        Assert.Equal("play 20", f.Ticks[^1]);
        f.Host.StepSeconds(20.1f);
        Assert.Equal("open LoseUI []", f.Journal[^1]); // no grants left: no second offer
        Assert.Equal(1, mode.LoseCount);
        Assert.Equal(0, mode.WinCount);
        f.Game.AddTime(20); // a late grant after the loss changes nothing
        Assert.False(f.Game.IsPlaying);
    }

    [Theory]
    [InlineData(0, new[] { "lose" })]
    [InlineData(1, new[] { "revive", "lose" })]
    [InlineData(2, new[] { "revive", "revive", "lose" })]
    public void Revives_are_limited_per_match(int maxRevive, string[] offers)
    {
        using var f = new MatchFixture(countdown: 0, revives: maxRevive);
        f.RegisterMap("Map_A");
        f.Host.StepSeconds(2.5f);
        f.PlayUntilCountdown(MatchFixture.Mode("a", "Map_A", playTime: 30));
        var seen = new List<string>();
        for (int i = 0; i < offers.Length; i++)
        {
            // Lets one second run off before each death: 30 becomes 29, and after a revive 29
            // becomes 28. A revive that reset the timer to the play time would thus be noticed.
            f.Host.StepSeconds(1.05f);
            f.Player.Die();
            string last = f.Journal[^1];
            // An unexpected entry is kept as it is, so a failure shows which screen opened
            // instead.
            seen.Add(last.Contains("ReviveGUI") ? "revive" : last.Contains("LoseUI") ? "lose" : last);
            if (seen[^1] == "revive")
            {
                int shown = f.Game.TickTime;
                f.Game.Revive();
                Assert.Equal($"play {shown}", f.Ticks[^1]); // restarts where it stood, not at the play time
                Assert.False(f.Player.IsDead);
            }
        }
        Assert.Equal(offers, seen);
    }

    [Fact]
    public void Delivering_the_last_item_announces_then_wins_and_the_win_screen_follows_two_seconds_later()
    {
        using var f = new MatchFixture(countdown: 0);
        f.RegisterMap("Map_A");
        ModeData mode = MatchFixture.Mode("a", "Map_A", items: 3);
        f.Host.StepSeconds(2.5f);
        f.PlayUntilCountdown(mode);
        // The argument is the total collected so far, not an increment: 2 and then 3 complete the
        // three items.
        f.Game.CollectItem(2);
        Assert.True(f.Game.IsPlaying);
        f.Game.CollectItem(3);
        Assert.Equal(new[] { "collect 2/3", "collect 3/3" }, f.Ticks.GetRange(f.Ticks.Count - 2, 2));
        Assert.False(f.Game.IsPlaying);
        f.Player.Die(); // a second verdict is ignored
        // The waits of 1.9 and 0.2 seconds lie on either side of the two-second delay before the
        // win screen.
        f.Host.StepSeconds(1.9f);
        Assert.DoesNotContain(f.Journal, j => j.Contains("WinUI") || j.Contains("ReviveGUI"));
        f.Host.StepSeconds(0.2f);
        Assert.Equal("open WinUI [120,2]", f.Journal[^1]);
        Assert.Equal(1, mode.WinCount);
    }

    [Fact]
    public void Leaving_before_the_win_timer_fires_never_opens_the_win_screen()
    {
        using var f = new MatchFixture(countdown: 0);
        f.RegisterMap("Map_A");
        f.Host.StepSeconds(2.5f);
        f.PlayUntilCountdown(MatchFixture.Mode("a", "Map_A", items: 1));
        f.Game.CollectItem(1);
        // Leaves halfway through the win delay, while the win screen is still pending.
        f.Host.StepSeconds(1f);
        f.Game.ExitGame();
        f.Gui.ShowGUI(UIConfig.Home);
        // Runs well past the moment the win screen was due, so a timer that survived ExitGame
        // would be caught.
        f.Host.StepSeconds(3f);
        Assert.DoesNotContain(f.Journal, j => j.Contains("WinUI"));
        Assert.Equal("open HomeUI", f.Journal[^1]);
    }

    [Fact]
    public void Same_scene_is_reused_and_another_scene_is_unloaded_before_loading()
    {
        using var f = new MatchFixture(countdown: 0);
        f.RegisterMap("Map_A");
        f.RegisterMap("Map_B");
        f.Host.StepSeconds(2.5f);
        ModeData a1 = MatchFixture.Mode("a1", "Map_A"), a2 = MatchFixture.Mode("a2", "Map_A"), b = MatchFixture.Mode("b", "Map_B");

        f.PlayUntilCountdown(a1);
        var firstMap = f.Game.CurrentMap;
        f.Game.ExitGame();
        f.PlayUntilCountdown(a2);
        Assert.Same(firstMap, f.Game.CurrentMap);
        // Still a single build: the second mode names the same scene, so the loaded map is used
        // again.
        Assert.Equal(new[] { "Map_A" }, f.SceneBuilds);

        f.Game.ExitGame();
        f.Game.Play(b);
        // Stops at the first frame without Map_A. Map_B must not exist yet at that point, which
        // proves that unloading comes before loading.
        f.Host.StepUntil(() => SceneManager.GetSceneByName("Map_A") == null, 120);
        Assert.Null(f.Game.CurrentMap);
        Assert.Null(SceneManager.GetSceneByName("Map_B"));
        f.Host.StepUntil(() => f.Game.IsPlaying, 600);
        Assert.Equal(new[] { "Map_A", "Map_B" }, f.SceneBuilds);
        Assert.NotSame(firstMap, f.Game.CurrentMap);
    }

    [Theory]
    [InlineData(false, "could not be loaded")]
    [InlineData(true, "holds no map controller")]
    public void A_map_that_cannot_come_up_returns_home_with_one_clear_error(bool registered, string why)
    {
        using var f = new MatchFixture();
        // Without this call the scene is unknown and the load itself fails; with it the scene
        // loads but has no controller. Both cases must end on the home screen.
        if (registered) f.RegisterMap("Map_Empty", withController: false);
        f.Host.StepSeconds(2.5f);
        f.Journal.Clear();
        f.Game.Play(MatchFixture.Mode("x", "Map_Empty"));
        f.Host.StepSeconds(7f);
        Assert.Contains(f.Host.Errors, e => e.Contains(why) && e.Contains("Map_Empty"));
        Assert.Equal("open HomeUI", f.Journal[^1]);
        Assert.False(f.Loading.IsShowing);
        Assert.False(f.Game.IsPlaying);
    }

    [Theory]
    [InlineData(0, new[] { "start 0", "StartGame", "play 2" })]
    [InlineData(2, new[] { "start 2" })]
    public void Countdown_ticks_start_inside_EndLoad(int countdown, string[] firstTicks)
    {
        using var f = new MatchFixture(countdown: countdown);
        f.RegisterMap("Map_A");
        f.Host.StepSeconds(2.5f);
        f.PlayUntilCountdown(MatchFixture.Mode("a", "Map_A", playTime: 2));
        // No time is stepped after loading, so these ticks come from the loading step itself. A
        // countdown of 0 runs straight through to the first play tick, while 2 reports only its
        // first number.
        Assert.Equal(firstTicks, f.Ticks);
    }

    [Fact]
    public void A_paused_clock_holds_the_timer()
    {
        using var f = new MatchFixture(countdown: 0);
        f.RegisterMap("Map_A");
        f.Host.StepSeconds(2.5f);
        f.PlayUntilCountdown(MatchFixture.Mode("a", "Map_A", playTime: 10));
        // The timer follows scaled time, so five stepped seconds at scale 0 must not move it from
        // 10.
        Time.timeScale = 0;
        f.Host.StepSeconds(5f);
        Assert.Equal(10, f.Game.TickTime);
        Time.timeScale = 1;
        f.Host.StepSeconds(1.05f);
        Assert.Equal(9, f.Game.TickTime);
    }

    [Fact]
    public void A_timer_stopped_or_replaced_from_its_own_tick_never_finishes_and_restarts_allocate_nothing()
    {
        using var f = new MatchFixture(countdown: 0);
        f.RegisterMap("Map_A");
        f.Host.StepSeconds(2.5f);
        f.PlayUntilCountdown(MatchFixture.Mode("a", "Map_A", playTime: 60));
        var game = f.Game;
        var log = new List<string>();
        Action done = () => log.Add("done");
        Action<int> stopAtTwo = s =>
        {
            log.Add("tick " + s);
            if (s == 2) game.StopTick();
        };
        // Stopping inside the tick for 2 must suppress the ticks for 1 and 0 as well as the done
        // callback.
        game.Tick(3, stopAtTwo, done);
        f.Host.StepSeconds(5f);
        Assert.Equal(new[] { "tick 3", "tick 2" }, log);
        Assert.False(game.IsTicking);

        log.Clear();
        Action<int> replaceAtOnce = s =>
        {
            log.Add("outer " + s);
            // The new timer starts while the old one is still inside its callback. The old one
            // must not carry on afterwards, so neither "outer 1" nor "done" may appear in the log.
            if (s == 2) game.Tick(1, t => log.Add("inner " + t), () => log.Add("inner done"));
        };
        game.Tick(2, replaceAtOnce, done);
        f.Host.StepSeconds(3f);
        Assert.Equal(new[] { "outer 2", "inner 1", "inner 0", "inner done" }, log);

        // Restarting the timer, as every match start and revive does, reuses the pooled timer.
        Action<int> quiet = static _ => { };
        // A first start and a few frames run before measuring, so one-time allocations are not
        // counted.
        game.Tick(5, quiet, done);
        f.Host.Step(3);
        // The counter covers only this thread, so it sees what the host's steps allocate here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            game.Tick(5, quiet, done);
            f.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(game.IsTicking);
    }

    [Theory]
    [InlineData("park", true)]
    [InlineData("nowhere", false)]
    public void A_start_mode_skips_the_home_screen_once_the_data_is_in(string id, bool known)
    {
        using var f = new MatchFixture(countdown: 1);
        f.RegisterMap("Map_Park");
        // The id is set before the data manager is created, because the choice is made when the
        // data arrives.
        f.Game.StartModeId = id;
        f.Host.Create<StaticDataManager>("Data");
        // Long enough for start-up, map loading and the one-second countdown to finish.
        f.Host.StepSeconds(4f);
        if (known)
        {
            Assert.True(f.Game.IsPlaying);
            Assert.Equal("park", f.Game.PlayingMode!.ID);
            Assert.DoesNotContain("open HomeUI", f.Journal);
        }
        else
        {
            // An unknown id is reported as an error and falls back to the home screen, so the game
            // stays usable.
            Assert.Contains(f.Host.Errors, e => e.Contains("no mode 'nowhere'"));
            Assert.Equal("open HomeUI", f.Journal[^1]);
        }
    }
}
