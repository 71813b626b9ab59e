using Peekbox.Game.Autopilot;
using Peekbox.Game.Characters;
using Peekbox.Game.Characters.HiderStates;
using Peekbox.Tests.GameLayer.Match;

namespace Peekbox.Tests.GameLayer.Autopilot;

public sealed class StuckBotWatchTests
{
    [Fact]
    public void A_bot_that_has_somewhere_to_go_and_stands_five_seconds_counts_once_and_walkers_never()
    {
        using var m = LiveGame.Released();
        HiderBot pinned = m.Bot(0);
        // Its agent cannot walk, so every goal it picks stays out of reach.
        pinned.Mover!.Agent!.speed = 0f;
        pinned.StateMachine!.ChangeState<HiderIdleState>();
        var watch = new StuckBotWatch();

        for (int i = 0; i < 60 * 4; i++)
        {
            m.Host.Step();
            watch.Tick(m.Map, TestHost.Dt);
        }
        Assert.Equal(0, watch.StuckCount); // not yet five seconds

        for (int i = 0; i < 60 * 6; i++)
        {
            m.Host.Step();
            watch.Tick(m.Map, TestHost.Dt);
        }
        Assert.Equal(1, watch.StuckCount); // the pinned bot, once; the others walk
        Assert.True(m.Host.Logged("stood 5 s"));

        watch.Reset();
        Assert.Equal(0, watch.StuckCount);
    }
}
