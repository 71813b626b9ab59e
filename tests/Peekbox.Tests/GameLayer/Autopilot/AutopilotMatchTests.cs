using Peekbox.Game.Autopilot;
using Peekbox.Game.Characters;
using Peekbox.Game.Map;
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

    /// <summary>
    /// What can change in a frame of live play: carried and delivered counts, who is alive, forms, bubbles, motions.
    /// Every frame where no tween starts is steady state, these changes included: the test checks some were seen.
    /// </summary>
    private static long Signature(AutopilotFixture f)
    {
        MapController map = f.Scene.Game.CurrentMap!;
        long sig = map.Collection!.CollectedCount * 7919L + map.AliveHiderCount * 104729L + (f.Scene.Game.IsPlaying ? 1 : 0);
        List<Hider> hiders = map.AllHiders();
        for (int i = 0; i < hiders.Count; i++)
        {
            Hider h = hiders[i];
            float bubble = h.ChatBox?.box?.localScale.X ?? 0f;
            int phase = bubble <= 0f ? 0 : bubble >= 1f ? 2 : 1;
            sig = sig * 31 + (h.Collector?.Count ?? -1) * 16 + (h.IsBox ? 8 : 0) + (h.IsAlive ? 4 : 0) + phase;
            sig = sig * 7 + (h.MainAnimator?.CurrentState ?? 0);
        }
        foreach (BotSeeker s in map.SeekerBots) sig = sig * 7 + (s.MainAnimator?.CurrentState ?? 0);
        return sig;
    }

    [Fact]
    public void The_steady_state_of_a_match_allocates_nothing()
    {
        // Ads on, as a player's run has them: the banner refreshes (a new impression, analytics and attribution
        // events, log lines) several times while the frames are watched.
        var ads = API.Ads.Desktop.DesktopAdConfig.Of("test-sdk-key-0123456789",
            new API.Ads.Desktop.DesktopAdOptions { BannerRefreshSeconds = 5f });
        using var f = new AutopilotFixture("park", seed: 3, ads: ads);
        // Warm up over two whole matches (pools and search buffers reach their size), then watch the next one's
        // live play frame by frame.
        f.PlayMatches(2);
        f.Host.StepUntil(() => f.Pilot.InMatch && f.Scene.Game.IsPlaying && f.Scene.Game.TickTime > 30, 6000);
        f.Host.Step(60);
        const int frames = 900;
        var bytes = new long[frames];
        var sig = new long[frames + 1];
        sig[0] = Signature(f);
        TweenManager tweens = f.Host.Engine.GetService<TweenManager>();
        var started = new long[frames];
        var made = new long[frames];
        int watched = 0;
        int impressions = 0;
        Action<API.Ads.AdInfo> countImpression = _ => impressions++;
        API.Ads.AdManager.OnAdRevenuePaid += countImpression;
        // The test host keeps every log line: room for them, so only the game's own allocations count.
        f.Host.Lines.Capacity = f.Host.Lines.Count + 4096;
        for (int i = 0; i < frames && f.Scene.Game.IsPlaying; i++)
        {
            long tweensBefore = tweens.StartedCount, madeBefore = tweens.CreatedCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            started[i] = tweens.StartedCount - tweensBefore;
            made[i] = tweens.CreatedCount - madeBefore;
            sig[i + 1] = Signature(f);
            watched = i + 1;
        }
        API.Ads.AdManager.OnAdRevenuePaid -= countImpression;
        Assert.True(impressions >= 2, $"the banner refreshed only {impressions} times while watched");
        int changes = 0, tweenStarts = 0;
        long allBytes = 0, allMade = 0;
        var offenders = new List<string>();
        // Every frame of live play, pick-ups, catches, bubbles and pops included; the frame that ends the match,
        // if it came, belongs to the match end.
        int live = f.Scene.Game.IsPlaying ? watched : watched - 1;
        for (int i = 0; i < live; i++)
        {
            tweenStarts += (int)started[i];
            allMade += made[i];
            if (sig[i] != sig[i + 1]) changes++;
            allBytes += bytes[i];
            if (bytes[i] > 0 && offenders.Count < 5) offenders.Add($"frame {i}: {bytes[i]} B");
        }
        Assert.True(live > frames / 2, $"only {live} of {frames} frames were watched live");
        Assert.True(changes > 0, "no pick-up, catch, form or animation change happened while watched");
        Assert.True(tweenStarts > 0, "no tween started while watched");
        Assert.Equal(0, allMade);
        Assert.True(allBytes == 0, $"{allBytes} B in {live} live frames: {string.Join(", ", offenders)}");
    }
}
