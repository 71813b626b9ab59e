/*
 * Covers the reuse of tween objects marked with SetRecyclable. An ended tween's object goes back
 * after the tween pass and may serve a later start, so reference identity no longer tells one
 * tween from another; a TweenHandle does, since it goes stale when its own use ends. The tests
 * compare references and CreatedCount to see whether an object was reused or made. The last two
 * tests also measure allocated bytes, first warming up so that one-time costs are left out.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class TweenRecycleTests
{
    /// <summary>
    /// Looks up the current manager at each use, so no test holds on to one from an earlier host.
    /// </summary>
    private static TweenManager Manager => TweenManager.Current;

    [Fact]
    public void A_recycled_object_serves_the_next_start_and_a_stale_handle_leaves_the_new_tween_alone()
    {
        using var host = new TestHost();
        Transform box = host.Create("Box").transform;
        Tween first = box.TweenMove(new Vector3(1, 0, 0), 0.1f).SetRecyclable();
        // Taken while the first use is alive, so it is tied to that use and not to the object
        // itself.
        TweenHandle stale = first.Handle;
        host.StepSeconds(0.3f);
        Assert.False(stale.IsActive);
        long made = Manager.CreatedCount;

        Tween second = box.TweenMove(new Vector3(0, 0, 5), 0.5f).SetRecyclable();
        Assert.Same(first, second);
        Assert.Equal(made, Manager.CreatedCount);
        TweenHandle fresh = second.Handle;
        Assert.NotEqual(stale, fresh);

        // The stale handle refers to an object that is running again. If these calls reached it,
        // the new move would jump to its end or stop.
        stale.Kill(complete: true);
        stale.Pause();
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsPlaying);
        host.StepSeconds(1f);
        // The new tween ran its own course from where the first one left the box.
        Assert.Equal(new Vector3(0, 0, 5), box.position);
        Assert.False(fresh.IsActive);
        Assert.False(default(TweenHandle).IsActive);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_recycling_an_ended_tween_keeps_its_object_and_stays_ended()
    {
        using var host = new TestHost();
        Transform box = host.Create("Box").transform;
        Tween first = box.TweenMove(new Vector3(1, 0, 0), 0.1f);
        host.StepSeconds(0.3f);
        Tween second = box.TweenMove(new Vector3(2, 0, 0), 1f);
        // Without SetRecyclable the object is not reused, so a caller may keep the reference, read
        // IsComplete later and call Kill without touching a newer tween.
        Assert.NotSame(first, second);
        Assert.False(first.IsActive);
        Assert.True(first.IsComplete);
        first.Kill();
        Assert.True(second.IsActive);
    }

    /// <summary>
    /// Each name selects an arm of Start, except "sequence", which falls to the default arm. A
    /// misspelt name would therefore also test a sequence, without any failure.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "virtual", "target", "move", "jump", "punch", "rotateBy", "delay", "sequence" };

    /// <summary>
    /// onValue is used by "virtual" alone, and onDone by "delay" and the sequence. The other kinds
    /// ignore both, which is why the test checks those calls by kind.
    /// </summary>
    private static Tween Start(string kind, Transform t, Action<float> onValue, Action onDone) => kind switch
    {
        "virtual" => Tween.Virtual(0f, 1f, 0.2f, onValue),
        "target" => Tween.To(t, static x => x.localPosition.X, static (x, v) => x.localPosition = x.localPosition with { X = v }, 1f, 0.2f),
        "move" => t.TweenMove(new Vector3(1, 2, 3), 0.2f),
        "jump" => t.TweenJump(new Vector3(3, 0, 0), 1f, 2, 0.2f),
        "punch" => t.TweenPunchScale(new Vector3(0.5f), 0.2f),
        "rotateBy" => t.TweenRotateBy(new Vector3(0, 90, 0), 0.2f),
        "delay" => Tween.DelayedCall(0.2f, onDone, ignoreTimeScale: false),
        _ => Tween.Sequence().Append(t.TweenScale(2f, 0.1f)).AppendCallback(onDone).Append(t.TweenScale(1f, 0.1f)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reused_object_starts_with_none_of_its_last_use(string kind)
    {
        using var host = new TestHost();
        Transform t = host.Create("T").transform;
        var calls = new List<string>();
        // Sets options to values unlike the defaults, so that anything left over shows up in the
        // second use.
        Tween first = Start(kind, t, _ => calls.Add("old value"), () => calls.Add("old done"))
            .SetEase(Ease.InBack).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).SetId("old")
            .OnStart(() => calls.Add("old start")).OnComplete(() => calls.Add("old complete")).OnKill(() => calls.Add("old kill"))
            .SetRecyclable();
        // Three frames are 0.05 s, so the kill comes during the 0.1 s delay. The single frame
        // after it lets the object go back before the next start.
        host.Step(3);
        first.Kill();
        host.Step();
        calls.Clear();

        Tween second = Start(kind, t, _ => calls.Add("new value"), () => calls.Add("new done")).SetRecyclable();
        Assert.Same(first, second);
        // Sequences, punches and delayed calls start out linear, the other kinds with the default
        // ease. The delay reports game time because Start passes ignoreTimeScale as false.
        Assert.Equal(
            (kind is "sequence" or "punch" or "delay" ? Ease.Linear : Tween.DefaultEase, 0f, 1, LoopType.Restart, false, (object?)null, false),
            (second.Ease, second.Delay, second.Loops, second.LoopType, second.IgnoresTimeScale, second.Id, second.HasStarted));
        Assert.False(Tween.IsTweening("old"));

        host.Clock.TimeScale = 0f;
        // Thirty frames are 0.5 s of real time, longer than any of the kinds lasts, so a leftover
        // SetUpdate(true) would end the tween here.
        host.Step(30);
        // On game time, as a new tween is: a stopped clock holds it.
        Assert.True(second.IsActive);
        host.Clock.TimeScale = 1f;
        host.StepSeconds(1f);
        Assert.False(second.IsActive);
        Assert.DoesNotContain(calls, c => c.StartsWith("old", StringComparison.Ordinal));
        if (kind is "virtual") Assert.Contains("new value", calls);
        // Compares the whole list, so a leftover loop count of 2 would show as a second "new
        // done".
        if (kind is "delay" or "sequence") Assert.Equal(new[] { "new done" }, calls);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_recycled_sequence_takes_its_nested_tweens_back_with_it()
    {
        using var host = new TestHost();
        Transform t = host.Create("T").transform;
        Sequence s = Tween.Sequence().Append(t.TweenScale(2f, 0.1f)).Append(t.TweenMove(Vector3.One, 0.1f)).Join(t.TweenPunchScale(Vector3.One, 0.1f));
        // Marking the outer sequence is enough: its three nested tweens go back along with it.
        s.SetRecyclable();
        host.StepSeconds(0.5f);
        long made = Manager.CreatedCount;

        Tween.Sequence().Append(t.TweenScale(1f, 0.1f)).Append(t.TweenMove(Vector3.Zero, 0.1f)).Join(t.TweenPunchScale(Vector3.One, 0.1f)).SetRecyclable();
        // The second sequence needs the same four objects, itself, a scale, a move and a punch, so
        // an unchanged count means that all four were reused.
        Assert.Equal(made, Manager.CreatedCount);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void An_object_goes_back_only_after_the_tween_pass_that_ended_it()
    {
        using var host = new TestHost();
        Tween? started = null;
        Tween first = null!;
        first = Tween.Virtual(0f, 1f, 0.05f, static _ => { })
            .OnComplete(() => started = Tween.Virtual(0f, 1f, 0.05f, static _ => { }).SetRecyclable())
            .SetRecyclable();
        // Five frames are enough to end the first tween, whose 0.05 s takes about three, but not
        // the one started from its callback, which is killed below while still running.
        host.Step(5);
        // Started from the ended tween's own callback: the ended one was still in the pass.
        Assert.NotNull(started);
        Assert.NotSame(first, started);

        // Killed through its handle between passes and started again in the same frame: still not the same.
        TweenHandle h = started!.Handle;
        h.Kill();
        Tween next = Tween.Virtual(0f, 1f, 1f, static _ => { }).SetRecyclable();
        Assert.NotSame(started, next);
        Assert.True(next.IsActive);
        // The killed object goes back during this pass, so the very next start can pick it up.
        host.Step();
        Assert.Same(started, Tween.Virtual(0f, 1f, 1f, static _ => { }).SetRecyclable());
        Assert.True(next.IsActive);
    }

    [Fact]
    public void A_nested_tween_cannot_be_recycled_on_its_own()
    {
        using var host = new TestHost();
        Transform t = host.Create("T").transform;
        Tween child = t.TweenScale(2f, 0.1f);
        Sequence s = Tween.Sequence().Append(child).Append(t.TweenScale(1f, 0.1f));
        // The request is refused with a log message, because the sequence owns the child's object.
        child.SetRecyclable();
        Assert.True(host.Logged("goes back with its sequence"));
        child.Kill();
        host.Step();
        // The sequence still lists the child, so a new start must not take its object.
        Assert.NotSame(child, t.TweenScale(3f, 0.1f));
        // The sequence must still run to its end after one of its children was killed separately.
        host.StepSeconds(0.5f);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Starting_recycled_tweens_in_play_allocates_nothing()
    {
        using var host = new TestHost();
        var targets = new List<Transform>();
        for (int i = 0; i < 40; i++) targets.Add(host.Create($"T{i}").transform);
        int done = 0;
        // Made once and shared, so that passing the callback does not create a delegate in the
        // measured frames.
        Action onDone = () => done++;

        void Frame(int frame)
        {
            for (int i = 0; i < targets.Count; i++)
            {
                // Each target starts again every 20 frames, about 0.33 s, which is longer than the
                // longest tween here at 0.3 s. With 40 targets, two start in each frame.
                if ((frame + i) % 20 != 0) continue;
                Transform t = targets[i];
                switch (i % 4)
                {
                    case 0: t.TweenJump(new Vector3(i, 0, frame % 7), 1f, 1, 0.3f).SetEase(Ease.OutQuad).SetRecyclable(); break;
                    case 1: t.TweenPunchScale(new Vector3(0.2f), 0.25f).SetRecyclable(); break;
                    case 2: Tween.DelayedCall(0.2f, onDone, false).SetRecyclable(); break;
                    default:
                        Tween.Sequence().Append(t.TweenScale(1.2f, 0.1f)).AppendCallback(onDone).Append(t.TweenScale(1f, 0.1f))
                            .SetRecyclable();
                        break;
                }
            }
            host.Step();
        }

        // Six rounds for each target fill the pool before anything is counted.
        for (int f = 0; f < 120; f++) Frame(f);
        long made = Manager.CreatedCount, started = Manager.StartedCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 120; f < 360; f++) Frame(f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two starts in each of 240 frames make at least 480, so the zero allocation below is not
        // the result of an idle loop.
        Assert.True(Manager.StartedCount - started > 400);
        Assert.Equal(made, Manager.CreatedCount);
        Assert.Equal(0, allocated);
        Assert.True(done > 100);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_reserve_lets_a_crowd_start_at_once_without_making_a_tween()
    {
        using var host = new TestHost();
        var targets = new List<Transform>();
        for (int i = 0; i < 40; i++) targets.Add(host.Create($"T{i}").transform);
        Action noop = static () => { };
        void StartAll(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Transform t = targets[i];
                t.TweenJump(Vector3.One, 1f, 1, 0.3f).SetRecyclable();
                t.TweenRotate(new Vector3(0, 90, 0), 0.3f).SetRecyclable();
                t.TweenScale(1.2f, 0.3f).SetRecyclable();
                t.TweenPunchScale(Vector3.One, 0.3f).SetRecyclable();
                Tween.DelayedCall(0.3f, noop).SetRecyclable();
                Tween.Sequence().AppendInterval(0.3f).SetRecyclable();
            }
        }
        // One of each first, so the process's one-time set-up of each kind is out of the way.
        StartAll(1);
        host.Step(30);
        // Covers the 40 targets, each of which starts one tween of each kind.
        Tween.Reserve(40);
        Tween.Reserve(10); // only ever adds
        long made = Manager.CreatedCount;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // All the tweens start before a frame runs, so none can reuse the object of another in
        // this batch. Every object has to come from the reserve.
        StartAll(targets.Count);
        host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(made, Manager.CreatedCount);
        Assert.Equal(0, allocated);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
