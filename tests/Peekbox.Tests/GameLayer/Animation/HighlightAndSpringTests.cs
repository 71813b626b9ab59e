/*
 * Checks the timing and callbacks of the highlighter and the spring, and which clock they and two
 * other scale animations follow. Each test opens a TestHost, builds a component with its durations
 * set before any frame runs, starts it and moves time on with Run or Step. It then reads the
 * scale, the callback counts or Tween.ActiveCount, which shows whether a replaced tween is gone.
 */
using VelaExtension.Animation;
using static Peekbox.Tests.GameLayer.Animation.AnimFixture;
using LoopScaleAnim = VelaExtension.Animation.ScaleAnim;

namespace Peekbox.Tests.GameLayer.Animation;

public class HighlightAndSpringTests
{
    [Fact]
    public void Highlighter_turns_on_and_off_with_one_finish_each()
    {
        using var host = new TestHost();
        var hl = Build<ScaleHighlighter>(h => h.timeScale = 0.25f);
        // The first frame resets a highlighter that is not turned on yet, so it is passed before
        // TurnOn starts the timing.
        host.Step(1, Dt);
        AssertScale(1f, hl.transform);

        var on = new Calls();
        hl.TurnOn(on.Callback);
        host.Run(0.125f);
        AssertScale(1.05f, hl.transform); // in-out-sine is exactly half way at half time
        var off = new Calls();
        // Turning off half way ends the on tween early: its callback fires inside this call and
        // just the off tween stays active.
        hl.TurnOff(off.Callback);
        Assert.Equal(1, on.Count);
        Assert.Equal(1, Tween.ActiveCount);
        host.Run(0.25f);
        Assert.Equal(1, off.Count);
        Assert.Equal(1, on.Count);
        AssertScale(1f, hl.transform);

        hl.TurnOn(null);
        host.Run(0.25f);
        AssertScale(1.1f, hl.transform);
        hl.ResetState();
        AssertScale(1f, hl.transform);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Highlighter_resets_before_its_first_frame_unless_already_turned_on()
    {
        using var host = new TestHost();
        var plain = Build<ScaleHighlighter>();
        // A scale of 3 makes the reset visible; the other highlighter is turned on before its
        // first frame and must still reach 1.1.
        plain.transform.localScale = new Vector3(3f);
        var early = Build<ScaleHighlighter>();
        early.TurnOn(null);
        host.Run(0.5f);
        AssertScale(1f, plain.transform);
        AssertScale(1.1f, early.transform);
    }

    [Fact]
    public void Spring_pops_up_then_settles_and_finishes_once()
    {
        using var host = new TestHost();
        var spring = Build<SpringAnimation>(s =>
        {
            s.timeScaleUp = 0.125f;
            s.timeScaleDown = 0.25f;
        });
        var calls = new Calls();
        // The pop climbs from 1 to 1.2 in 0.125 s and falls back in 0.25 s, so the scale is 1.1 at
        // 0.0625 s, 1.2 at 0.125 s and 1.1 again at 0.25 s.
        spring.Play(calls.Callback);
        AssertScale(1f, spring.transform);
        host.Run(0.0625f);
        AssertScale(1.1f, spring.transform);
        host.Run(0.0625f);
        AssertScale(1.2f, spring.transform);
        host.Run(0.125f);
        AssertScale(1.1f, spring.transform);
        // Stops one frame short of the full 0.375 s, so the single step after it must be the one
        // that fires the callback.
        host.Run(0.125f - Dt);
        Assert.Equal(0, calls.Count);
        host.Step(1, Dt);
        Assert.Equal(1, calls.Count);
        AssertScale(1f, spring.transform);
        host.Run(1f);
        Assert.Equal(1, calls.Count);
    }

    [Fact]
    public void Spring_played_again_completes_the_running_pop_first()
    {
        using var host = new TestHost();
        var spring = Build<SpringAnimation>(s => s.originalScale = new Vector3(0.5f));
        var first = new Calls();
        var second = new Calls();
        spring.Play(first.Callback);
        host.Run(0.0625f);
        // The second Play finishes the first pop on the spot, callback included, and starts over
        // from originalScale; the pop still settles at 1.
        spring.Play(second.Callback);
        Assert.Equal(1, first.Count);
        Assert.Equal(0, second.Count);
        Assert.Equal(1, Tween.ActiveCount);
        AssertScale(0.5f, spring.transform);
        host.Run(0.5f);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
        AssertScale(1f, spring.transform);
    }

    /// <summary>
    /// The flag tells whether the animation must keep moving while Time.timeScale is 0.
    /// </summary>
    public static TheoryData<string, bool> Clocks() => new()
    {
        { "screen scale", true },
        { "pulse loop", true },
        { "highlight", false },
        { "spring", false },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Screen_and_loop_tweens_run_on_real_time_highlights_and_springs_on_game_time(string kind, bool realTime)
    {
        using var host = new TestHost();
        Transform node;
        switch (kind)
        {
            case "screen scale":
                var gui = Build<GUIScaleAnim>();
                gui.Open(null);
                node = gui.transform;
                break;
            case "pulse loop":
                var pulse = Build<LoopScaleAnim>(p => p.autoPlay = false);
                host.Step(1, Dt);
                pulse.Play();
                node = pulse.transform;
                break;
            case "highlight":
                var hl = Build<ScaleHighlighter>();
                hl.TurnOn(null);
                node = hl.transform;
                break;
            default:
                var spring = Build<SpringAnimation>();
                spring.Play(null);
                node = spring.transform;
                break;
        }
        // Read after the start, so a scale set by starting does not count as movement.
        Vector3 before = node.localScale;
        Time.timeScale = 0f;
        host.Run(0.125f);
        Assert.Equal(realTime, node.localScale != before);
        Time.timeScale = 1f;
    }
}
