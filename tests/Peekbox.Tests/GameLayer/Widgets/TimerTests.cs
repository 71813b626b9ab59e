/*
 * Checks countdown timers on a headless host: what they display, when their finish callback runs,
 * and how they react to pausing, stopping, hiding and destruction. A countdown test builds a timer
 * with Make, starts it with CountDown, moves real time with Seconds, then reads the label and the
 * shared finished list. xUnit creates a new instance of the class for each test case, so the host
 * and the list start fresh and Dispose tears the host down afterwards.
 */
using VelaExtension;
using VelaExtension.GUI;
using Timer = VelaExtension.GUI.Timer;

namespace Peekbox.Tests.GameLayer.Widgets;

public sealed class TimerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> finished = new();

    public void Dispose() => host.Dispose();

    private Timer Make(TimerType type = TimerType.minute, string name = "Timer")
    {
        // The Text goes on the same object as the Timer because the timer takes its label from
        // there. The text "idle" lets a test tell a label that was never written from one that
        // was.
        GameObject go = host.Create(name);
        go.AddComponent<Text>().text = "idle";
        Timer t = go.AddComponent<Timer>();
        t.SetType(type);
        return t;
    }

    /// <summary>
    /// Returns a callback that records its tag when run, so the list shows which countdown ended,
    /// in what order and how often.
    /// </summary>
    private Action Finish(string tag) => () => finished.Add(tag);

    // Real seconds, stepped a hair past the whole second so the one-second wait has surely ended.
    private void Seconds(float s) => host.StepSeconds(s + 0.02f);

    /// <summary>
    /// The largest unit does not roll over: 3725 is 1 h 2 min 5 s as hours, but 62 min 5 s as
    /// minutes. Negative input is clamped to zero, and plain seconds get no padding.
    /// </summary>
    [Theory]
    [InlineData(TimerType.hour, 3725, "01:02:05")]
    [InlineData(TimerType.hour, 36000, "10:00:00")]
    [InlineData(TimerType.minute, 65, "01:05")]
    [InlineData(TimerType.minute, 3725, "62:05")]
    [InlineData(TimerType.minute, -3, "00:00")]
    [InlineData(TimerType.second, 7, "7")]
    [InlineData(TimerType.second, 120, "120")]
    public void Formats_follow_the_type(TimerType type, int second, string expected) =>
        Assert.Equal(expected, Timer.GetCountDownFormat(second, type));

    [Fact]
    public void Counts_down_each_real_second_even_with_time_frozen_and_finishes_once_keeping_the_last_value()
    {
        Timer t = Make();
        // With game time frozen, the count can advance only if it waits on real time.
        Time.timeScale = 0f;
        t.CountDown(3, Finish("a"));
        Assert.Same(t.GetComponent<Text>(), t.CountDownText);
        Assert.Equal("00:03", t.CountDownText!.text);
        // CurrentSecond is what remains after the value on screen, so it already reads 2 while the
        // label shows 3.
        Assert.Equal(2, t.CurrentSecond);
        Seconds(1);
        Assert.Equal("00:02", t.CountDownText.text);
        Seconds(1);
        Assert.Equal("00:01", t.CountDownText.text);
        Assert.Empty(finished);
        Assert.True(t.IsCounting);
        // The third wait ends with nothing left, so the callback runs and "00:00" is never
        // written.
        Seconds(1);
        Assert.Equal(new[] { "a" }, finished);
        Assert.Equal("00:01", t.CountDownText.text);
        Assert.False(t.IsCounting);
        Seconds(3);
        Assert.Single(finished);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_count_with_nothing_left_finishes_at_once_and_leaves_the_text(int second)
    {
        Timer t = Make();
        // With zero or less the callback runs inside CountDown itself, so no frame is stepped
        // before the checks.
        t.CountDown(second, Finish("now"));
        Assert.Equal(new[] { "now" }, finished);
        Assert.Equal("idle", t.CountDownText!.text);
        Assert.False(t.IsCounting);
    }

    [Fact]
    public void A_second_countdown_replaces_the_first_and_only_its_finish_runs()
    {
        Timer t = Make(TimerType.second);
        t.CountDown(5, Finish("first"));
        Seconds(1);
        t.CountDown(2, Finish("second"));
        Assert.Equal("2", t.CountDownText!.text);
        Seconds(2);
        Assert.Equal(new[] { "second" }, finished);
        // The replaced count of 5 would have ended within this wait, so a leftover "first" would
        // show up here.
        Seconds(5);
        Assert.Equal(new[] { "second" }, finished);
    }

    [Fact]
    public void Adding_seconds_extends_without_restarting_and_negative_ones_cut_it_short()
    {
        Timer t = Make(TimerType.second);
        t.CountDown(3, Finish("a"));
        Seconds(1); // shows 2, 1 left after it
        // One second left plus 2 makes 3. The next tick shows 3, then 2 and 1 follow, and the
        // finish comes three seconds after the 3 appeared.
        t.AddSecond(2);
        Seconds(1);
        Assert.Equal("3", t.CountDownText!.text);
        Seconds(3);
        Assert.Equal(new[] { "a" }, finished);

        t.CountDown(10, Finish("b"));
        // 10 is on screen with 9 left, so the count drops to -11. The label is not touched until
        // the next tick, which finds nothing left and finishes.
        t.AddSecond(-20);
        Seconds(1);
        Assert.Equal("10", t.CountDownText.text);
        Assert.Equal(new[] { "a", "b" }, finished);

        t.AddSecond(int.MinValue); // saturates instead of wrapping to a huge count
        Assert.Equal(int.MinValue, t.CurrentSecond);
    }

    [Fact]
    public void A_paused_timer_keeps_its_value_and_resumes_at_the_next_whole_step()
    {
        Timer t = Make(TimerType.second);
        t.CountDown(5, Finish("a"));
        host.StepSeconds(0.5f);
        // Passing false pauses and keeps the countdown, while true, used in the next test, drops
        // it along with its callback.
        t.StopCountDown(false);
        Assert.True(t.IsPaused);
        Seconds(4);
        Assert.Equal("5", t.CountDownText!.text);
        Assert.Empty(finished);

        t.ContinueCountDown();
        host.Step();
        Assert.Equal("4", t.CountDownText.text); // the second waited out during the pause counts at once
        Seconds(1);
        Assert.Equal("3", t.CountDownText.text);
        Seconds(3);
        Assert.Equal(new[] { "a" }, finished);
    }

    [Fact]
    public void A_complete_stop_ends_the_countdown_without_finishing()
    {
        Timer t = Make(TimerType.second);
        t.CountDown(2, Finish("a"));
        t.StopCountDown(true);
        Assert.False(t.IsCounting);
        Seconds(4);
        Assert.Empty(finished);
        Assert.Equal("2", t.CountDownText!.text);
    }

    [Fact]
    public void Keeps_counting_while_hidden_and_ends_quietly_when_destroyed()
    {
        Timer t = Make(TimerType.second);
        // CountDown has not run yet, so CountDownText may still be null; the fallback reads the
        // same component from the object.
        Text label = t.CountDownText ?? t.GetComponent<Text>()!;
        t.CountDown(3, Finish("hidden"));
        t.gameObject.SetActive(false);
        Seconds(1);
        Assert.Equal("2", label.text);
        Seconds(2);
        Assert.Equal(new[] { "hidden" }, finished);

        // A timer on a screen that is thrown away must not tick on the shared host or call back into it.
        Timer gone = Make(TimerType.second, "Gone");
        Text goneLabel = gone.GetComponent<Text>()!;
        gone.CountDown(3, Finish("gone"));
        EngineObject.Destroy(gone.gameObject);
        Seconds(4);
        Assert.Equal("3", goneLabel.text);
        Assert.Equal(new[] { "hidden" }, finished);
        Assert.Empty(host.Errors);
        Assert.False(VelaExtensionsManager.Instance.IsDestroyed);
    }

    [Fact]
    public void A_finish_that_starts_the_next_round_keeps_it_running_and_stoppable()
    {
        Timer t = Make(TimerType.second);
        int rounds = 0;
        // Passes itself as the callback. After round 1 it starts a zero count, which calls it
        // again before that CountDown returns, and the nested call starts a one-second count. The
        // outer call must not clear the state of that newer count as it unwinds.
        void Again()
        {
            rounds++;
            if (rounds < 3) t.CountDown(rounds == 1 ? 0 : 1, Again);
        }
        t.CountDown(1, Again);
        Seconds(1);
        // Round 1 finished, round 2 was a zero count finishing inside its own start, round 3 counts one second.
        Assert.Equal(2, rounds);
        Assert.True(t.IsCounting);
        // If the stop missed the nested countdown, rounds would reach 3 during the wait.
        t.StopCountDown(true);
        Seconds(3);
        Assert.Equal(2, rounds);
    }
}
