/*
 * Tests sequences, which place tweens, gaps and callbacks on one timeline and play them as a unit.
 * A test builds a sequence with chained calls, jumps to a time with Goto or lets the host step
 * frames, then reads the tweened values and the callback log. All building has to happen before
 * the first frame, because a started sequence refuses changes. Loops, nesting, delays and early
 * completion are checked by working out the local time inside a pass.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class SequenceTests
{
    private sealed class Values
    {
        public float A, B, C;
    }

    /// <summary>
    /// Linear easing makes the expected values plain fractions: a tween to 10 stands at 5 after
    /// half its time.
    /// </summary>
    private static Tween Lin(Func<float> get, Action<float> set, float end, float d) =>
        Tween.To(get, set, end, d).SetEase(Ease.Linear);

    /// <summary>
    /// A: 0 -> 10 over 0..1, B joins A (0 -> 4 over 0..2), then an interval of 0.5 after the whole timeline (B's end),
    /// then C 0 -> 1 over 2.5..3.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 1f, 0f)]
    [InlineData(1.0f, 10f, 2f, 0f)]
    [InlineData(2.25f, 10f, 4f, 0f)]
    [InlineData(2.75f, 10f, 4f, 0.25f)]
    [InlineData(3.5f, 10f, 4f, 1f)]
    public void Append_join_and_interval_lay_out_the_timeline(float time, float a, float b, float c)
    {
        using var host = new TestHost();
        var v = new Values();
        Sequence s = Tween.Sequence()
            .Append(Lin(() => v.A, x => v.A = x, 10f, 1f))
            .Join(Lin(() => v.B, x => v.B = x, 4f, 2f))
            .AppendInterval(0.5f)
            .Append(Lin(() => v.C, x => v.C = x, 1f, 1f));
        Assert.Equal(3.5f, s.Duration, 5);
        // One jump from the start, with no frames in between. At 2.25 both A and B are already
        // over, so the jump must still bring them to their end values.
        s.Goto(time);
        Assert.Equal(a, v.A, 4);
        Assert.Equal(b, v.B, 4);
        Assert.Equal(c, v.C, 4);
    }

    [Fact]
    public void Insert_prepend_interval_and_callbacks_fire_in_time_order()
    {
        using var host = new TestHost();
        var v = new Values();
        var log = new List<string>();
        Sequence s = Tween.Sequence()
            .Append(Lin(() => v.A, x => v.A = x, 1f, 1f))
            .AppendCallback(() => log.Add("after A"))
            .Insert(0.25f, Lin(() => v.B, x => v.B = x, 1f, 0.5f))
            .InsertCallback(0.5f, () => log.Add("half"))
            .PrependInterval(1f)
            .OnComplete(() => log.Add("done"));
        // One second for A plus the prepended second. B ends at 0.75 on the old timeline and so
        // adds nothing.
        Assert.Equal(2f, s.Duration, 5);

        // Still inside the prepended gap. It moved everything one second later, callbacks
        // included: "half" is now due at 1.5 and "after A" at 2.
        s.Goto(0.9f);
        Assert.Equal(0f, v.A);
        Assert.Empty(log);
        s.Goto(1.5f); // 0.5 into the old timeline
        Assert.Equal(0.5f, v.A, 4);
        // B runs from 0.25 to 0.75 on the old timeline, so at 0.5 it is half-way.
        Assert.Equal(0.5f, v.B, 4);
        Assert.Equal(new[] { "half" }, log);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "half", "after A", "done" }, log);
        Assert.Equal((1f, 1f), (v.A, v.B));
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_values_and_run_callbacks_every_loop()
    {
        using var host = new TestHost();
        var v = new Values();
        int hits = 0, steps = 0, completes = 0;
        v.A = 5f;
        Sequence s = Tween.Sequence()
            .AppendCallback(() => hits++)
            .Append(Lin(() => v.A, x => v.A = x, 1f, 0.5f))
            .Append(Lin(() => v.A, x => v.A = x, 9f, 0.5f))
            .SetLoops(3)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);
        s.Goto(1.25f); // second loop, first step half-way: 5 -> 1 again
        // Half-way from 5 to 1 is 3. The start value from the first loop is used again; had it
        // been read anew from the 9 where that loop ended, the result would be 5.
        Assert.Equal(3f, v.A, 4);
        host.StepSeconds(2f);
        Assert.Equal(9f, v.A);
        // The callback at time 0 counts in the first loop too, and the jump across a loop border
        // skipped neither it nor the step event.
        Assert.Equal((3, 3, 1), (hits, steps, completes));
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 10f)]
    public void Yoyo_sequence_plays_back_and_ends_by_loop_parity(int loops, float end)
    {
        using var host = new TestHost();
        var v = new Values();
        Sequence s = Tween.Sequence()
            .Append(Lin(() => v.A, x => v.A = x, 4f, 1f))
            .Append(Lin(() => v.A, x => v.A = x, 10f, 1f))
            .SetLoops(loops, LoopType.Yoyo);
        // One pass lasts 2 seconds, so 2.5 is position 1.5 on the way back, half-way between 4 and
        // 10. Likewise 3.5 is position 0.5, where A is 2.
        s.Goto(2.5f); // backward leg, half a second in: back inside the second step
        Assert.Equal(7f, v.A, 4);
        s.Goto(3.5f);
        Assert.Equal(2f, v.A, 4);
        host.StepSeconds(loops * 2f + 0.1f);
        // An even number of loops finishes on a backward pass at 0, an odd one on a forward pass
        // at 10.
        Assert.Equal(end, v.A, 4);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Nested_sequence_and_delays_count_in_the_parent_timeline()
    {
        using var host = new TestHost();
        var v = new Values();
        Sequence inner = Tween.Sequence()
            .Append(Lin(() => v.B, x => v.B = x, 1f, 1f))
            .Append(Lin(() => v.C, x => v.C = x, 1f, 1f).SetDelay(0.5f))
            .SetLoops(2);
        Sequence outer = Tween.Sequence()
            .Append(Lin(() => v.A, x => v.A = x, 1f, 1f))
            .Append(inner);
        // One inner pass is 1 for B, 0.5 delay and 1 for C, so 2.5; both its loops count in the
        // parent.
        Assert.Equal(1f + 2f * 2.5f, outer.Duration, 4);
        Assert.Equal(0, Tween.ActiveCount - 1); // only the outer sequence runs on its own
        outer.Goto(2.25f); // inner loop 1 at 1.25: in C's delay
        Assert.Equal((1f, 1f, 0f), (v.A, v.B, v.C));
        outer.Goto(4.0f); // inner loop 2 at 0.5: B replays, C back at its start
        Assert.Equal(0.5f, v.B, 4);
        Assert.Equal(0f, v.C, 4);
        // 5.75 - 1 - 2.5 leaves 2.25 in the second inner pass. C starts to move at 1.5 there, so
        // it has run for 0.75.
        outer.Goto(5.75f); // inner loop 2 at 2.25: C 0.25 s past its delay
        Assert.Equal(0.75f, v.C, 4);
    }

    [Fact]
    public void Swing_sequence_that_loops_forever_keeps_alternating()
    {
        // Set the angle, swing to -angle, then back to +angle, forever.
        using var host = new TestHost();
        Transform t = host.Create("Arrow").transform;
        t.localEulerAngles = new Vector3(0, 0, 30);
        Sequence s = Tween.Sequence()
            .Append(t.TweenLocalRotate(new Vector3(0, 0, -30), 0.5f).SetEase(Ease.InOutSine))
            .Insert(0.5f, t.TweenLocalRotate(new Vector3(0, 0, 30), 0.5f).SetEase(Ease.InOutSine))
            .SetLoops(-1);
        // DeltaAngle gives the signed shortest turn, so an angle reported as 330 reads as -30.
        float Z() => Mathf.DeltaAngle(0f, t.localEulerAngles.Z);
        s.Goto(0.5f);
        Assert.Equal(-30f, Z(), 2);
        // A pass lasts 1 second, so this is the middle of the first swing in the second pass,
        // where InOutSine is 0.5 and the angle lies between 30 and -30.
        s.Goto(1.25f);
        Assert.Equal(0f, Z(), 2);
        host.StepSeconds(10f);
        Assert.True(s.IsActive);
        Assert.InRange(Z(), -30.01f, 30.01f);
    }

    [Fact]
    public void A_started_sequence_refuses_changes_and_a_nested_tween_refuses_a_second_parent()
    {
        using var host = new TestHost();
        float x = 0f;
        Tween child = Lin(() => x, v => x = v, 1f, 1f);
        Sequence a = Tween.Sequence().Append(child);
        // The child stays with its first parent: b remains empty and logs the first of the two
        // errors.
        Sequence b = Tween.Sequence().Append(child);
        Assert.Equal(1, a.ItemCount);
        Assert.Equal(0, b.ItemCount);
        host.Step();
        // The frame above started the sequence, so this is ignored with the second error and the
        // duration stays 1.
        a.AppendInterval(5f);
        Assert.Equal(1f, a.Duration);
        Assert.Equal(2, host.Errors.Count);
    }
    [Fact]
    public void Completing_a_sequence_early_finishes_every_step_and_callback_once()
    {
        using var host = new TestHost();
        var v = new Values();
        var log = new List<string>();
        // Kept in a variable so that it can be killed alone while the sequence goes on.
        Tween dropped = Lin(() => v.C, x => v.C = x, 1f, 1f).OnComplete(() => log.Add("C done"));
        Sequence s = Tween.Sequence()
            .Append(Lin(() => v.A, x => v.A = x, 1f, 1f).OnComplete(() => log.Add("A done")))
            .AppendCallback(() => log.Add("middle"))
            .Append(Lin(() => v.B, x => v.B = x, 1f, 1f).OnComplete(() => log.Add("B done")))
            .Join(dropped)
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("all done"));
        // A is over and "middle" has run; B and C are half-way.
        s.Goto(1.5f);
        dropped.Kill();
        s.Kill(complete: true);
        // The sequence is no longer active, so a second call must not run any callback again.
        s.Kill(complete: true);

        Assert.Equal(new[] { "A done", "middle", "B done", "end", "all done" }, log);
        Assert.Equal((1f, 1f), (v.A, v.B));
        Assert.Equal(0.5f, v.C, 4); // killed where it stood, never completed
        Assert.False(s.IsActive);
    }
}
