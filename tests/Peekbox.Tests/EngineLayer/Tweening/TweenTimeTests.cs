/*
 * Checks which clock a tween follows and when it gets its first frame. Game-time tweens obey the
 * host clock's TimeScale and real-time ones ignore it. A tween made during a pass waits for the
 * next frame, and disposing the host drops the tweens still running.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class TweenTimeTests
{
    [Fact]
    public void Time_scale_0_freezes_game_time_tweens_but_not_real_time_ones()
    {
        using var host = new TestHost();
        float game = 0f, real = 0f;
        int gameCalls = 0, realCalls = 0;
        Tween.Virtual(0, 1, 1, v => game = v).SetEase(Ease.Linear);
        Tween.Virtual(0, 1, 1, v => real = v).SetEase(Ease.Linear).SetUpdate(true);
        Tween.DelayedCall(0.5f, () => gameCalls++, ignoreTimeScale: false);
        // Without the argument a delayed call runs on real time, so it fires while the game clock
        // is stopped.
        Tween.DelayedCall(0.5f, () => realCalls++);
        host.StepSeconds(0.25f);
        host.Clock.TimeScale = 0f;
        host.StepSeconds(0.5f);
        Assert.Equal(0.25f, game, 2);
        Assert.Equal(0.75f, real, 2);
        Assert.Equal((0, 1), (gameCalls, realCalls));

        host.Clock.TimeScale = 2f;
        host.StepSeconds(0.25f);
        // Scale 2 turns 0.25 s into 0.5 s of game time, added to the 0.25 held through the freeze.
        Assert.Equal(0.75f, game, 2);
        Assert.Equal(1, gameCalls);
    }

    [Fact]
    public void A_tween_made_in_a_callback_first_plays_on_the_next_frame()
    {
        using var host = new TestHost();
        Tween? second = null;
        float x = 0f;
        Tween.DelayedCall(0.1f, () => second = Tween.Virtual(0, 1, 1, v => x = v).SetEase(Ease.Linear));
        host.StepUntil(() => second != null);
        Assert.False(second!.HasStarted);
        host.Step();
        Assert.Equal(1f / 60f, x, 4);
    }

    [Fact]
    public void Tweens_of_a_disposed_engine_are_dropped_and_a_new_engine_starts_empty()
    {
        float x = 0f;
        Tween t;
        using (var host = new TestHost())
        {
            t = Tween.Virtual(0, 1, 1, v => x = v).SetLoops(-1);
            host.Step();
        }
        Assert.False(t.IsActive);
        using var next = new TestHost();
        Assert.Equal(0, Tween.ActiveCount);
    }
}
