/*
 * Covers the ways a tween can end: by kill, by completion, through its id or target, with its
 * destroyed object, or from an exception in its setter. Counted builds a linear 0 to 10 tween
 * whose callbacks raise the fields of a Counts, so a test can tell a kill from a completion and
 * catch a callback that fires twice. Tests then step the host past the normal end to show that
 * nothing more happens. Where exceptions or destroyed objects are involved, the host's error list
 * shows what was reported.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class TweenKillTests
{
    private sealed class Counts
    {
        public int Start, Complete, Kill, Step;
    }

    /// <summary>
    /// The setter comes from the caller, while start, complete, kill and step callbacks are already
    /// taken by the counters.
    /// </summary>
    private static Tween Counted(Counts c, Action<float> set, float duration = 1f) =>
        Tween.Virtual(0f, 10f, duration, set).SetEase(Ease.Linear)
            .OnStart(() => c.Start++).OnComplete(() => c.Complete++).OnKill(() => c.Kill++).OnStepComplete(() => c.Step++);

    /// <summary>
    /// Killed at 0.5 s, the value stays at 5 and no completion is counted. With complete set, it
    /// jumps to 10 and completion is counted once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_with_or_without_complete(bool complete, float value, int completes)
    {
        using var host = new TestHost();
        var c = new Counts();
        float x = 0f;
        Tween t = Counted(c, v => x = v);
        t.Goto(0.5f);
        t.Kill(complete);
        // The second Kill and the Complete after it act on an ended tween, so the counts must stay
        // at one.
        t.Kill(complete);
        t.Complete();
        host.StepSeconds(2f);
        Assert.Equal(value, x, 4);
        Assert.Equal((1, completes, 1), (c.Start, c.Complete, c.Kill));
        Assert.False(t.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Complete_before_start_and_on_an_endless_loop_end_where_a_loop_ends()
    {
        using var host = new TestHost();
        var c = new Counts();
        float x = -1f;
        // The tween is still inside its 3 s delay, yet Complete runs the whole life in one call:
        // start, step, complete and kill once each.
        Counted(c, v => x = v).SetDelay(3f).Complete();
        Assert.Equal(10f, x);
        Assert.Equal((1, 1, 1, 1), (c.Start, c.Complete, c.Kill, c.Step));

        var d = new Counts();
        float y = 0f;
        Tween loop = Counted(d, v => y = v).SetLoops(-1, LoopType.Incremental);
        loop.Goto(2.5f);
        // An endless loop has no final end, so Complete finishes the loop in progress. At 2.5
        // loops that is the third, which ends at 3 * 10 = 30 with three steps counted.
        loop.Complete();
        Assert.Equal(30f, y, 4);
        Assert.Equal((1, 1, 3), (d.Complete, d.Kill, d.Step));
    }

    [Fact]
    public void Killing_from_inside_its_own_callbacks_is_safe()
    {
        using var host = new TestHost();
        var c = new Counts();
        Tween? self = null;
        // The lambda reads self when a frame runs, by which time the assignment has been made.
        self = Counted(c, _ => { }).OnUpdate(() => self!.Kill());
        var d = new Counts();
        Tween? other = null;
        other = Counted(d, _ => { }).OnUpdate(() => other!.Kill(true));
        var e = new Counts();
        Tween? third = null;
        third = Counted(e, _ => { }, 0.1f);
        // This takes the place of the OnComplete set in Counted; if both ran, Complete would be 2.
        // The kills inside it hit a tween that is already completing, and must not complete or
        // kill it again.
        third.OnComplete(() => { e.Complete++; third!.Kill(true); third.Kill(); });

        host.StepSeconds(1f);
        Assert.Equal((0, 1), (c.Complete, c.Kill));
        Assert.Equal((1, 1), (d.Complete, d.Kill));
        Assert.Equal((1, 1), (e.Complete, e.Kill));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Kill_by_id_or_target_only_touches_matching_tweens()
    {
        using var host = new TestHost();
        Transform a = host.Create("A").transform, b = host.Create("B").transform;
        int instanceId = a.gameObject.GetInstanceID();
        Tween byTag = a.TweenScale(2f, 1f).SetId(instanceId);
        Tween byTarget = a.TweenLocalMove(Vector3.One, 1f);
        Tween byName = Tween.Virtual(0, 1, 1, _ => { }).SetId("fade");
        Tween other = b.TweenLocalMove(Vector3.One, 1f);
        host.Step();

        Assert.True(Tween.IsTweening(instanceId));
        // The order of these calls matters. byTag also targets a, so killing by target first would
        // take two tweens and leave none for the id.
        Assert.Equal(1, Tween.Kill(instanceId)); // a fresh box of the same number matches
        Assert.Equal(1, Tween.Kill(a));
        Assert.Equal(1, Tween.Kill("fade", complete: true));
        Assert.Equal(0, Tween.Kill("nothing"));
        Assert.False(byTag.IsActive || byTarget.IsActive || byName.IsActive);
        Assert.True(other.IsActive);
        // Completing on kill moves b to its end value, although hardly any time has passed.
        Assert.Equal(1, b.KillTweens(complete: true));
        Assert.Equal(Vector3.One, b.localPosition);
        Assert.Equal(0, Tween.KillAll());
    }

    [Fact]
    public void Tweens_on_destroyed_objects_die_quietly_inactive_ones_keep_playing()
    {
        using var host = new TestHost();
        GameObject doomed = host.Create("Doomed"), hidden = host.Create("Hidden"), other = host.Create("Other");
        var c = new Counts();
        Tween dead = doomed.transform.TweenLocalMove(new Vector3(5, 0, 0), 1f).OnComplete(() => c.Complete++).OnKill(() => c.Kill++);
        Tween kept = hidden.transform.TweenLocalMove(new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear);
        float seq = 0f;
        // The first step targets an object destroyed after ten frames, about 0.17 s into its 0.5
        // s. The second step uses no object, so it can still play.
        Sequence s = Tween.Sequence()
            .Append(Tween.To(other.transform, static t => t.localScale.X, static (t, v) => t.localScale = new Vector3(v), 3f, 0.5f))
            .Append(Tween.Virtual(0f, 1f, 0.5f, v => seq = v));
        host.Step(10);
        EngineObject.Destroy(doomed);
        EngineObject.Destroy(other);
        hidden.SetActive(false);
        // Together with the ten frames before, this runs past the 1 s that both the kept move and
        // the sequence need.
        host.StepSeconds(1.2f);

        Assert.False(dead.IsActive);
        Assert.Equal((0, 1), (c.Complete, c.Kill));
        Assert.False(kept.IsActive); // ran to its end while hidden
        Assert.Equal(new Vector3(5, 0, 0), hidden.transform.localPosition);
        Assert.False(s.IsActive); // the sequence went on without its dead step
        Assert.Equal(1f, seq);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_a_throwing_setter_kills_only_its_tween()
    {
        using var host = new TestHost();
        float good = 0f;
        int updates = 0;
        // Throws in every update, and the count above 10 shows that the tween goes on being
        // updated after the first exception.
        Tween noisy = Tween.Virtual(0, 1, 1, _ => { }).OnUpdate(() => { updates++; throw new InvalidOperationException("callback boom"); });
        Tween broken = Tween.Virtual(0, 1, 1, _ => throw new InvalidOperationException("setter boom"));
        Tween fine = Tween.Virtual(0, 1, 0.5f, v => good = v);
        float after = 0f;
        Sequence seq = Tween.Sequence()
            .Append(Tween.Virtual(0, 1, 0.2f, _ => throw new InvalidOperationException("step boom")))
            .Append(Tween.Virtual(0, 1, 0.2f, v => after = v));
        host.StepSeconds(0.6f);

        Assert.True(noisy.IsActive);
        Assert.True(updates > 10);
        Assert.False(broken.IsActive);
        Assert.Equal(1f, good);
        Assert.False(fine.IsActive);
        Assert.True(host.Logged("callback boom"));
        // Exactly one error is expected, because the first throw from the setter ends the tween
        // and no later frame calls it again.
        Assert.Single(host.Errors, e => e.Contains("setter boom", StringComparison.Ordinal));
        Assert.Single(host.Errors, e => e.Contains("step boom", StringComparison.Ordinal));
        Assert.Equal(1f, after); // the sequence played on past its broken step
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Delayed_call_runs_once_or_now_on_complete_or_never_when_killed()
    {
        using var host = new TestHost();
        int plain = 0, completed = 0, killed = 0, repeated = 0;
        Tween.DelayedCall(0.5f, () => plain++);
        Tween.DelayedCall(5f, () => completed++).Complete();
        Tween k = Tween.DelayedCall(0.5f, () => killed++);
        // Over the 1.3 s stepped in all, a 0.25 s loop ends five times, the last at 1.25 s.
        Tween.DelayedCall(0.25f, () => repeated++).SetLoops(-1);
        host.StepSeconds(0.3f);
        // At 0.3 s the call is still 0.2 s away, so its action must not run in the second stretch.
        k.Kill();
        Assert.Equal(0, plain);
        Assert.Equal(1, completed);
        host.StepSeconds(1f);
        Assert.Equal((1, 1, 0), (plain, completed, killed));
        Assert.Equal(5, repeated);
    }

    [Fact]
    public void Killed_handle_stays_inert()
    {
        using var host = new TestHost();
        float x = 0f;
        Tween t = Tween.To(() => x, v => x = v, 1f, 1f);
        t.Kill();
        // Neither the setters nor Play may bring a killed tween back, and Goto must not write x.
        // The calls still chain, so callers need no check first.
        t.SetLoops(3).SetDelay(1f).Play();
        t.Goto(0.5f);
        host.StepSeconds(1f);
        Assert.Equal(0f, x);
        Assert.False(t.IsActive || t.IsPlaying);
    }
}
