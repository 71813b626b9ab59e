using Peekbox.Game.Characters;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.Match;

/// <summary>Once a match runs, its frames allocate nothing: seekers hunting, bots wandering, catches included.</summary>
public class MatchAllocationTests
{
    [Fact]
    public void A_running_match_allocates_nothing_per_frame_once_warm()
    {
        using var g = new LiveGame(seed: 51);
        // Warm-up: a whole first match, with a catch and an attack, run out to its time-up.
        g.PlayToCountdown();
        g.StepToStart();
        g.Player.SwitchForm();
        g.Face(g.Map.SeekerBots[0], g.Map.HiderBots[0], 3f);
        g.Host.StepUntil(() => g.Scene.Gui.IsShowing(UIConfig.AddTime) || g.Scene.Gui.IsShowing(UIConfig.Lose), 8000);
        g.Game.ExitGame();

        // The second match: the user hides as a box holding still, so the match stays live while everyone else plays.
        g.PlayToCountdown();
        g.StepToStart();
        g.Player.SwitchForm();
        Assert.True(g.Player.IsBox);
        g.Host.StepSeconds(1f);
        // The seeker staged in the warm-up was held in place; watch the other one.
        BotSeeker free = g.Map.SeekerBots.First(s => s.Mover!.Agent!.speed > 0f);
        Vector3 seekerAt = free.transform.position, botAt = g.Map.HiderBots[0].transform.position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Step(1800);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(g.Game.IsPlaying, "still in the live match");
        Assert.True(Vector3.Distance(seekerAt, free.transform.position) > 1f, "the seeker hunted");
        Assert.True(Vector3.Distance(botAt, g.Map.HiderBots[0].transform.position) > 1f, "the bot wandered");
        Assert.Equal(0, bytes);
    }
}
