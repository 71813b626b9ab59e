/*
 * Checks that rotating and sliding gates open evenly over time and that Close overrides an opening
 * still under way. Make builds either kind with known end poses, and AssertPose turns a progress
 * from 0 to 1 into the expected yaw or position, so both kinds share the same test bodies. Time
 * moves on through the host's steps.
 */
using Peekbox.Game.Map;
using VelaExtension.Common.Audio;

namespace Peekbox.Tests.GameLayer.MapObjects;

public class GateTests
{
    /// <summary>
    /// The object is inactive while the component is added and its field set, so the amount is
    /// already 3 when it's activated.
    /// </summary>
    private static AudioManager Audio(TestHost host)
    {
        var go = host.Create("Audio");
        go.SetActive(false);
        var m = go.AddComponent<AudioManager>();
        m.defaultAudioItemAmout = 3;
        go.SetActive(true);
        return m;
    }

    private static Gate Make(TestHost host, string kind)
    {
        Gate gate;
        if (kind == "rotate")
        {
            var r = host.Create<RotateGate>("Gate");
            // 20 degrees apart the short way (through 180), 340 the long way.
            r.closeRotate = new Vector3(0, 170, 0);
            r.openRotate = new Vector3(0, -170, 0);
            gate = r;
        }
        else
        {
            var s = host.Create<SlideGate>("Gate");
            s.closePosition = new Vector3(0, 0, 0);
            s.openPosition = new Vector3(4, 0, 0);
            gate = s;
        }
        gate.openAudio = AudioClip.Create("gate", new float[8000], 1, 8000);
        return gate;
    }

    private static void AssertPose(Gate gate, float progress)
    {
        Transform t = gate.transform;
        if (gate is RotateGate)
        {
            // Progress 0.5 gives 180 and progress 1 gives 190, the same heading as the open yaw of
            // -170. Going the long way round would pass through 0 instead.
            float yaw = 170f + 20f * progress;
            Assert.True(VectorMath.Angle(t.localRotation, VectorMath.Euler(0, yaw, 0)) < 0.5f, $"expected yaw {yaw}, got {t.localEulerAngles}");
        }
        else Assert.True(Vector3.Distance(new Vector3(4f * progress, 0, 0), t.localPosition) < 0.01f, $"got {t.localPosition}");
    }

    [Theory]
    [InlineData("rotate")]
    [InlineData("slide")]
    public void A_gate_opens_with_its_sound_evenly_the_short_way(string kind)
    {
        using var host = new TestHost();
        AudioManager audio = Audio(host);
        Gate gate = Make(host, kind);
        // Starting away from both end positions shows that Close itself puts a sliding gate in
        // place.
        gate.transform.localPosition = new Vector3(9, 9, 9);
        gate.Close();
        if (kind == "rotate") AssertPose(gate, 0f);
        else Assert.Equal(Vector3.Zero, gate.transform.localPosition);

        gate.Open();
        // One of the three audio items is busy with the gate's sound, which leaves two idle.
        Assert.Equal(2, audio.IdleItemCount);
        host.StepSeconds(0.25f);
        AssertPose(gate, 0.5f);
        host.StepSeconds(0.3f);
        AssertPose(gate, 1f);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("rotate")]
    [InlineData("slide")]
    public void Closing_a_gate_that_is_still_opening_keeps_it_shut(string kind)
    {
        using var host = new TestHost();
        Gate gate = Make(host, kind);
        gate.Close();
        gate.Open();
        host.StepSeconds(0.2f);
        gate.Close();
        // A full second outlasts the opening, so one that survived Close would have left the gate
        // at progress 1.
        host.StepSeconds(1f);
        AssertPose(gate, 0f);
        Assert.False(gate is RotateGate r ? r.IsOpening : ((SlideGate)gate).IsOpening);
    }
}
