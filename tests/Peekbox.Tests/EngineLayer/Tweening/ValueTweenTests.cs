/*
 * Checks the values that tweens write: interpolation for each supported type, the moment the start
 * value is read, the delay, relative and From forms, loop kinds, and pausing. Most tweens read and
 * write a captured local through a getter and a setter, so no scene object is needed. Tests use
 * Goto to look at one moment, or step the host when callbacks, delays or frame timing matter.
 * Linear ease keeps the expected numbers simple, and end values are mostly compared exactly.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// A class, so that the setters taking it as a target change this instance and not a copy.
    /// </summary>
    private sealed class Box
    {
        public float F;
        public Vector2 V2;
        public Vector3 V3;
        public Quaternion Q = Quaternion.Identity;
        public Color C = Color.black;
    }

    [Fact]
    public void Each_value_type_interpolates_and_lands_exactly_on_its_end()
    {
        using var host = new TestHost();
        var b = new Box { F = 2f, V2 = new Vector2(0, 4), V3 = new Vector3(1, 1, 1) };
        Quaternion qEnd = VectorMath.Euler(0, 90, 0);
        // Mixes both forms of To: captured getter and setter pairs, and a target object with
        // static lambdas.
        Tween[] tweens =
        {
            Tween.To(() => b.F, v => b.F = v, 12f, 1f),
            Tween.To(() => b.V2, v => b.V2 = v, new Vector2(10, 0), 1f),
            Tween.To(b, static x => x.V3, static (x, v) => x.V3 = v, new Vector3(3, 5, -1), 1f),
            Tween.To(() => b.Q, v => b.Q = v, qEnd, 1f),
            Tween.To(b, static x => x.C, static (x, v) => x.C = v, new Color(1, 0.5f, 0, 0), 1f),
        };
        foreach (Tween t in tweens) t.SetEase(Ease.Linear).Goto(0.5f);

        Assert.Equal(7f, b.F, 5);
        Assert.Equal(new Vector2(5, 2), b.V2);
        Assert.Equal(new Vector3(2, 3, 0), b.V3);
        Assert.Equal(45f, VectorMath.Angle(Quaternion.Identity, b.Q), 2);
        // Black starts with alpha 1, so halfway to an alpha of 0 is 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), b.C);

        // Half a second is left after the seek. The extra time checks that overshoot is clamped to
        // the exact end.
        host.StepSeconds(1.1f);
        Assert.Equal(12f, b.F);
        Assert.Equal(new Vector2(10, 0), b.V2);
        Assert.Equal(new Vector3(3, 5, -1), b.V3);
        Assert.Equal(qEnd, b.Q);
        Assert.Equal(new Color(1, 0.5f, 0, 0), b.C);
        foreach (Tween t in tweens) Assert.False(t.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_the_start_is_read_when_the_tween_starts()
    {
        using var host = new TestHost();
        float x = 0f;
        Tween t = Tween.To(() => x, v => x = v, 10f, 1f);
        x = 6f; // moved after the tween was made but before it started
        t.Goto(0.5f);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75 of the way, and the way is the 4 units
        // from 6 to 10, which gives 9.
        Assert.Equal(6f + 4f * 0.75f, x, 4);
        Assert.Equal(Tween.DefaultEase, t.Ease);
    }

    [Fact]
    public void Delay_holds_the_start_until_it_has_passed()
    {
        using var host = new TestHost();
        float x = 0f;
        bool started = false;
        Tween t = Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        host.StepSeconds(0.4f);
        Assert.False(started);
        // Written during the delay, so a start value read when the tween was made would be 0 and
        // give 5 below, not 6.
        x = 2f;
        host.StepSeconds(0.6f); // 0.5 s of the tween played, starting from 2
        Assert.True(started);
        Assert.Equal(6f, x, 1);
        // Elapsed leaves out the delay; counted from creation it would be 1.
        Assert.Equal(0.5f, t.Elapsed, 1);
    }

    [Fact]
    public void Relative_and_from_forms()
    {
        using var host = new TestHost();
        float rel = 5f, from = 5f;
        // Relative makes 3 an offset from the start, so the tween runs from 5 to 8 and is at 6.5
        // halfway.
        Tween.To(() => rel, v => rel = v, 3f, 1f).SetRelative().SetEase(Ease.Linear).Goto(0.5f);
        Assert.Equal(6.5f, rel, 5);

        Tween f = Tween.To(() => from, v => from = v, 1f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(1f, from); // jumps at once, before any frame
        // From runs the tween backwards, from the given 1 to the 5 that was read when From was
        // called, so halfway is 3.
        f.Goto(0.5f);
        Assert.Equal(3f, from, 5);
        f.Goto(1f);
        Assert.Equal(5f, from);

        float fromRel = 5f;
        Tween.To(() => fromRel, v => fromRel = v, 2f, 1f).From(relative: true);
        // With relative set, the 2 is added to the current 5 to give the starting point.
        Assert.Equal(7f, fromRel);
    }

    /// <summary>
    /// A seek to the exact end belongs to the last loop and not to a new one, so Restart at 3 s
    /// gives 10, not 0. Yoyo runs odd loops forward and even ones back: 1.25 s is a quarter of the
    /// way back, 7.5, and two loops end at 0 but three at 10. Incremental adds 10 for each finished
    /// loop, so 4.5 s gives 45.
    /// </summary>
    public static TheoryData<int, LoopType, float, float> LoopCases() => new()
    {
        // loops, type, seek time, expected value of a 0 -> 10 linear tween of 1 s
        { 3, LoopType.Restart, 1.5f, 5f },
        { 3, LoopType.Restart, 2.25f, 2.5f },
        { 3, LoopType.Restart, 3f, 10f },
        { 2, LoopType.Yoyo, 1.25f, 7.5f },
        { 2, LoopType.Yoyo, 2f, 0f },
        { 3, LoopType.Yoyo, 3f, 10f },
        { 3, LoopType.Incremental, 1.5f, 15f },
        { 3, LoopType.Incremental, 3f, 30f },
        { -1, LoopType.Restart, 5.5f, 5f },
        { -1, LoopType.Yoyo, 5.5f, 5f },
        { -1, LoopType.Yoyo, 4.25f, 2.5f },
        { -1, LoopType.Incremental, 4.5f, 45f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_land_where_their_kind_says(int loops, LoopType type, float time, float expected)
    {
        using var host = new TestHost();
        float x = 0f;
        Tween t = Tween.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        t.Goto(time);
        Assert.Equal(expected, x, 4);
        bool finite = loops > 0;
        // A loop lasts 1 s, so the loop count is also the length in seconds. Endless tweens stay
        // active at any time.
        Assert.Equal(!(finite && time >= loops), t.IsActive);
    }

    [Fact]
    public void Step_complete_runs_once_per_loop_and_complete_once_at_the_end()
    {
        using var host = new TestHost();
        float x = 0f;
        int steps = 0, completes = 0, kills = 0;
        string order = "";
        Tween.To(() => x, v => x = v, 1f, 0.25f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => { steps++; order += "s"; })
            .OnComplete(() => { completes++; order += "c"; })
            .OnKill(() => { kills++; order += "k"; });
        host.StepSeconds(2f);
        Assert.Equal((3, 1, 1), (steps, completes, kills));
        // The last loop reports its own step before the completion, and the kill callback comes
        // last even when the tween ends by itself.
        Assert.Equal("sssck", order);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Endless_loop_keeps_counting_and_incremental_loops_keep_adding()
    {
        using var host = new TestHost();
        float x = 0f;
        Tween t = Tween.To(() => x, v => x = v, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.StepSeconds(5f);
        Assert.True(t.IsActive);
        // Five seconds are exactly ten loops, so rounding of frame times may leave the tenth just
        // short.
        Assert.InRange(t.CompletedLoops, 9, 10);
        Assert.Equal(20f, x, 0);
    }

    [Fact]
    public void Zero_duration_tween_completes_on_its_first_update()
    {
        using var host = new TestHost();
        float x = 0f;
        int completes = 0;
        Tween t = Tween.To(() => x, v => x = v, 4f, 0f).OnComplete(() => completes++);
        // Nothing is written when the tween is made; even with no duration, the value changes in
        // the first frame.
        Assert.Equal(0f, x);
        host.Step();
        Assert.Equal(4f, x);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Virtual_tween_hands_out_values_without_reading_anything()
    {
        using var host = new TestHost();
        var seen = new List<float>();
        Tween.Virtual(10f, 20f, 1f, seen.Add).SetEase(Ease.Linear).Goto(0.25f);
        Assert.Equal(12.5f, seen[^1], 5);
        host.StepSeconds(1f);
        Assert.Equal(20f, seen[^1]);
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        using var host = new TestHost();
        float x = 0f;
        Tween t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetId("bar");
        host.StepSeconds(0.25f);
        // Returns how many tweens matched the id.
        Assert.Equal(1, Tween.Pause("bar"));
        host.StepSeconds(1f);
        Assert.False(t.IsPlaying);
        Assert.Equal(0.25f, x, 2);
        t.Play();
        host.StepSeconds(0.25f);
        // The second spent paused is not made up, so another 0.25 s brings the value to 0.5.
        Assert.Equal(0.5f, x, 2);
    }
}
