using Peekbox.Game.Autopilot;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Autopilot;

public sealed class AutopilotMatchTests
{
    [Fact]
    public void Matches_play_unattended_report_once_each_and_repeat_exactly_for_a_seed()
    {
        var lines = new List<string>[2];
        for (int run = 0; run < 2; run++)
        {
            using var f = new AutopilotFixture("park", seed: 7, matchLimit: 2);
            f.PlayMatches(2);
            f.Host.Step(5);
            Assert.Equal(2, f.Reports.Count);
            Assert.True(f.Host.Engine.GetService<ApplicationState>().QuitRequested, "the run quits after its matches");
            Assert.Empty(f.Host.Errors);
            foreach (MatchReport r in f.Reports)
            {
                Assert.Equal("park", r.Mode);
                Assert.Equal(6, r.Required);
                Assert.InRange(r.Delivered, 0, r.Required);
                Assert.Equal(r.Won, r.Delivered >= r.Required);
                Assert.Equal(0, r.StuckBots);
                Assert.InRange(r.GameSeconds, 5, 600);
            }
            lines[run] = f.Reports.ConvertAll(r => r.ToJson());
        }
        Assert.Equal(lines[0], lines[1]);
        Assert.StartsWith("{\"event\":\"match_end\",\"mode\":\"park\",\"result\":", lines[0][0]);
    }

    [Fact]
    public void The_steady_state_of_a_match_allocates_nothing()
    {
        using var f = new AutopilotFixture("park", seed: 3);
        // Warm up over a whole match, then count a stretch of the next one's live play.
        f.PlayMatches(1);
        f.Host.StepUntil(() => f.Pilot.InMatch && f.Scene.Game.IsPlaying && f.Scene.Game.TickTime > 10 && f.Scene.Game.TickTime < 80, 6000);
        // The pilot does not steer yet: a boxed hider that holds still is one the seekers pass by.
        if (!f.Scene.Player.IsBox) f.Scene.Player.SwitchForm();
        f.Host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(1200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(f.Scene.Game.IsPlaying, "still in the live match");
        Assert.Equal(0, bytes);
    }
}
