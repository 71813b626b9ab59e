/*
 * Tests the gates that components poll to limit how often they act: DelayCaller with a fixed delay
 * and RandomDelayCaller with a drawn one. Call returns true and starts the next wait when the
 * delay has passed, while CanCall and GetTimeLeft only report. Waits run on game time, so the
 * tests freeze the time scale to show that pauses do not count.
 */
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Vela;

public class VelaCallerTests
{
    /// <summary>Polls a gate the way the game's components do, twice a frame to catch double passes.</summary>
    private sealed class Holder : MonoBehaviour
    {
        public DelayCaller Gate = new(0f);
        /// <summary>
        /// NonSerialized keeps the record out of the copy that Instantiate makes, so a clone lists
        /// only its own passes.
        /// </summary>
        [NonSerialized] public List<int> PassedFrames = new();

        protected override void Update()
        {
            if (Gate.Call()) PassedFrames.Add(Time.frameCount);
            if (Gate.Call()) PassedFrames.Add(Time.frameCount);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_gate_without_a_usable_delay_passes_once_in_every_frame_that_moves_the_clock(float delay)
    {
        using var host = new TestHost();
        Holder h = host.Create<Holder>();
        h.Gate.SetTimeDelay(delay);
        host.Step(3);
        Time.timeScale = 0f;
        host.Step(2);
        Time.timeScale = 1f;
        host.Step(2);
        // Frames 4 and 5 are paused.
        Assert.Equal(new[] { 1, 2, 3, 6, 7 }, h.PassedFrames);
    }

    [Fact]
    public void A_delay_gate_passes_at_once_then_once_per_delay_of_game_time()
    {
        using var host = new TestHost();
        host.Step();
        var gate = new DelayCaller(0.5f);
        Assert.True(gate.CanCall);
        Assert.True(gate.Call());
        Assert.False(gate.Call());
        Assert.Equal(0.5f, gate.GetTimeLeft(), 4);

        host.StepSeconds(0.45f);
        Assert.False(gate.CanCall);
        Time.timeScale = 0f;
        // Five real seconds pass, but game time stays 0.45 s into the 0.5 s delay; the 0.1 s after
        // the pause completes it.
        host.StepSeconds(5f);
        Assert.False(gate.Call());
        Time.timeScale = 1f;
        host.StepSeconds(0.1f);
        Assert.True(gate.Call());
        Assert.True(gate.GetTimeLeft() > 0.4f);

        // NaN is ignored and the running wait stays, whereas a time of 0 is already past and opens
        // the gate.
        gate.SetNextTime(float.NaN);
        Assert.True(gate.GetTimeLeft() > 0.4f);
        gate.SetNextTime(0f);
        Assert.True(gate.Call());
    }

    [Fact]
    public void A_random_gate_draws_each_delay_between_its_bounds_in_either_order()
    {
        using var host = new TestHost();
        host.Step();
        var gate = new RandomDelayCaller();
        gate.SetTime(2f, 1f);
        Assert.Equal((1f, 2f), (gate.TimeDelayMin, gate.TimeDelayMax));
        var reversed = new RandomDelayCaller(3f, 2f);
        float lo = float.MaxValue, hi = float.MinValue;
        // Enough draws for the lowest and highest to come within 0.05 of each bound, which shows
        // that the whole range is used.
        for (int i = 0; i < 500; i++)
        {
            gate.ResetNextTime();
            float d = gate.GetTimeLeft();
            lo = Math.Min(lo, d);
            hi = Math.Max(hi, d);
            reversed.ResetNextTime();
            Assert.InRange(reversed.GetTimeLeft(), 2f - 1e-4f, 3f + 1e-4f);
        }
        Assert.InRange(lo, 1f - 1e-4f, 1.05f);
        Assert.InRange(hi, 1.95f, 2f + 1e-4f);

        // Bounds that are not numbers count as no delay.
        var broken = new RandomDelayCaller(float.NaN, float.NaN);
        broken.ResetNextTime();
        Assert.Equal(0f, broken.GetTimeLeft());
    }

    [Fact]
    public void A_cloned_holder_keeps_the_configured_delay_but_starts_with_a_fresh_gate()
    {
        using var host = new TestHost();
        Holder original = host.Create<Holder>();
        original.Gate.SetDelayTime(10f);
        host.Step(2);
        // The gate passes in the first frame, then the 10 s delay blocks the second.
        Assert.Single(original.PassedFrames);

        Holder copy = EngineObject.Instantiate(original);
        host.Step(2);
        Assert.NotSame(original.Gate, copy.Gate);
        Assert.Equal(10f, copy.Gate.TimeDelay);
        // Had the clone copied the original's running wait, it would not have passed at all in
        // these two frames.
        Assert.Single(copy.PassedFrames);
        Assert.Single(original.PassedFrames);
    }
}
