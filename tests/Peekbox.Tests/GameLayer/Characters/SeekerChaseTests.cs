using Peekbox.Game.Characters;
using Peekbox.Tests.GameLayer.Match;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>A seeker's chase in a live match on the park.</summary>
public class SeekerChaseTests
{
    [Fact]
    public void A_pinned_chase_gives_up_and_rests_before_the_seeker_picks_the_same_hider_again()
    {
        using var g = new LiveGame(seed: 21);
        g.PlayToCountdown();
        g.HoldBots();
        g.StepToStart();
        g.ParkSeekers();
        BotSeeker seeker = g.Map.SeekerBots[0];
        // Held still (its mover makes no headway, like a seeker against a gate's leaf), the user behind its back.
        g.Face(seeker, g.Player, 3f);
        seeker.transform.rotation = seeker.transform.rotation * VectorMath.Euler(new Vector3(0f, 180f, 0f));
        g.Host.StepUntil(() => seeker.NearestHider == g.Player, 120);

        // Pinned: after the stuck wait it lets go and wanders, and keeps off the chase for its rest.
        g.Host.StepUntil(() => seeker.NearestHider == null, (int)(60 * (Peekbox.Game.Characters.Movement.BotMover.StuckSeconds + 1f)));
        float restFrom = g.Host.Clock.Time;
        int picked = 0;
        while (g.Host.Clock.Time - restFrom < BotSeeker.ChaseRestSeconds - 0.1f)
        {
            g.Host.Step();
            if (seeker.NearestHider != null) picked++;
        }
        Assert.Equal(0, picked);
        Assert.True(g.Player.IsAlive);

        // Rested, it hunts again.
        g.Host.StepUntil(() => seeker.NearestHider == g.Player, 120);
    }
}
