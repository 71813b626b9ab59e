/*
 * Checks when coroutines resume, which clock they follow and what ends them. Each test starts
 * routines on a Runner, advances the engine with host.Step and compares logged frame numbers or
 * tick counts. StartCoroutine runs the body up to its first yield at once, in frame 0 unless the
 * host was stepped before, so expected counts include that first run. Many bodies are local
 * functions that share variables with their test.
 */
using System.Collections;

namespace Peekbox.Tests.EngineLayer.Routines;

public class CoroutineTests
{
    /// <summary>
    /// Has no behaviour of its own; StartCoroutine just needs a component to run on.
    /// </summary>
    private sealed class Runner : MonoBehaviour
    {
    }

    /// <summary>
    /// Logs name, pass and frame before each wait and an end entry after the last one, so the log
    /// shows exactly when every wait was over.
    /// </summary>
    private static IEnumerator Record(List<string> log, string name, object? wait, int repeats = 1)
    {
        for (int i = 0; i < repeats; i++)
        {
            log.Add($"{name}{i}@{Time.frameCount}");
            yield return wait;
        }
        log.Add($"{name}-end@{Time.frameCount}");
    }

    [Fact]
    public void Next_frame_waits_never_resume_in_the_frame_they_yielded()
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        var log = new List<string>();
        host.Step();
        r.StartCoroutine(Record(log, "a", null, 2));
        host.Step(3);
        // The first entry is logged by StartCoroutine itself in frame 1, and each null wait then
        // costs one frame. The third step adds nothing because the routine has ended.
        Assert.Equal(new[] { "a0@1", "a1@2", "a-end@3" }, log);
    }

    [Theory]
    [InlineData("game", 1f, 60)]      // 1 s at 1/60 s per frame
    [InlineData("game-paused", 1f, -1)] // time scale 0 holds it
    [InlineData("real-paused", 1f, 60)] // real time runs under a paused game
    [InlineData("game-half", 1f, 120)]  // half speed
    public void Timed_waits_use_the_right_clock(string kind, float seconds, int expectedFrames)
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        bool done = false;
        object wait = kind.StartsWith("real") ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        if (kind.EndsWith("paused")) Time.timeScale = 0;
        if (kind == "game-half") Time.timeScale = 0.5f;
        r.StartCoroutine(Body());
        int start = Time.frameCount;
        // The cap of 400 frames ends the paused case, whose wait never finishes, and leaves ample
        // room for the longest one at 120.
        for (int i = 0; i < 400 && !done; i++) host.Step();
        // One second at half speed takes 1 / (0.5 / 60) = 120 frames. The extra frame allows for
        // rounding when the frame times are summed.
        if (expectedFrames < 0) Assert.False(done);
        else Assert.InRange(Time.frameCount - start, expectedFrames, expectedFrames + 1);

        IEnumerator Body()
        {
            yield return wait;
            done = true;
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_waiting_on_a_routine_resumes_after_it_ends()
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        var log = new List<string>();
        r.StartCoroutine(Outer());
        host.Step(6);
        // A yielded enumerator continues its parent in the very frame it ends, as inner-end and
        // after-inner both show 2. A separately started routine ends in frame 3 and its waiter
        // resumes in frame 4.
        Assert.Equal(new[] { "outer", "inner0@0", "inner1@1", "inner-end@2", "after-inner@2", "w0@2", "w-end@3", "after-wait@4" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Record(log, "inner", null, 2);
            log.Add($"after-inner@{Time.frameCount}");
            yield return r.StartCoroutine(Record(log, "w", null));
            log.Add($"after-wait@{Time.frameCount}");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    [InlineData("stop-all")]
    public void Stopped_routines_never_resume_even_after_reactivation(string how)
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        int ticks = 0;
        Coroutine co = r.StartCoroutine(Tick());
        host.Step(2);
        int before = ticks;
        switch (how)
        {
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(r.gameObject); break;
            case "stop": r.StopCoroutine(co); break;
            case "stop-all": r.StopAllCoroutines(); break;
        }
        host.Step(2);
        // Reactivating the object must not revive the routine; deactivation ended it for good.
        if (how == "deactivate") r.gameObject.SetActive(true);
        host.Step(3);
        Assert.True(co.IsFinished);
        Assert.Equal(how == "destroy" ? before + 1 : before, ticks); // destroy is deferred to the end of its frame

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Disabling_the_component_leaves_its_routines_running()
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        int ticks = 0;
        r.StartCoroutine(Tick());
        r.enabled = false;
        host.Step(3);
        // One tick comes from the start and three from the steps, so the disabled component has
        // not held the routine back.
        Assert.Equal(4, ticks);

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Condition_and_end_of_frame_waits()
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        bool flag = false;
        var log = new List<string>();
        r.StartCoroutine(Body());
        host.Step(2);
        Assert.Equal(new[] { "eof@0" }, log);
        flag = true;
        host.Step();
        Assert.Equal(new[] { "eof@0", "until@3" }, log);

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            // The counter already stands at 1 when the body resumes, so one is subtracted to log
            // the frame in which the wait began.
            log.Add($"eof@{Time.frameCount - 1}");
            yield return new WaitUntil(() => flag);
            log.Add($"until@{Time.frameCount}");
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_warns_and_returns_a_finished_routine()
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        r.gameObject.SetActive(false);
        bool ran = false;
        // The body does not run even up to its first yield, unlike a start on an active object.
        Coroutine co = r.StartCoroutine(Body());
        Assert.True(co.IsFinished);
        Assert.False(ran);
        Assert.True(host.Logged("inactive"));

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void An_exception_ends_only_that_routine()
    {
        using var host = new TestHost();
        var r = host.Create<Runner>();
        int other = 0;
        Coroutine bad = r.StartCoroutine(Bad());
        r.StartCoroutine(Good());
        host.Step(3);
        Assert.True(bad.IsFinished);
        // The healthy routine ticks once at the start and once in each of the three steps,
        // including the one in which the other throws.
        Assert.Equal(4, other);
        Assert.Single(host.Errors);

        IEnumerator Bad()
        {
            // The yield moves the exception out of the StartCoroutine call and into a later frame
            // update.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        IEnumerator Good()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }
    }
}
