/*
 * Checks when MonoBehaviour callbacks run as objects are created, activated, disabled and
 * destroyed. LifecycleRecorder components write their callbacks to a journal that the tests
 * compare with a full expected list, so a missing, doubled or misplaced call fails. Activation
 * calls Awake and OnEnable at once, whereas Start and the update callbacks need a host step.
 * Several tests clear the journal after setup, so that only the change under test is left in it.
 */
namespace Peekbox.Tests.EngineLayer.Core;

public class LifecycleTests
{
    private static LifecycleRecorder Add(GameObject go, List<string> journal)
    {
        // Journal is set before the object goes live so Awake is recorded.
        go.SetActive(false);
        var r = go.AddComponent<LifecycleRecorder>();
        r.Journal = journal;
        go.SetActive(true);
        return r;
    }

    [Fact]
    public void Full_order_for_a_parent_and_child_over_two_frames_and_a_destroy()
    {
        using var host = new TestHost();
        var j = new List<string>();
        var parent = host.Create("P");
        var child = host.Create("C", parent.transform);
        // With the parent inactive, the child is not live either. Both recorders can be given
        // their journal first, and a single SetActive then wakes the two in order.
        parent.SetActive(false);
        parent.AddComponent<LifecycleRecorder>().Journal = j;
        child.AddComponent<LifecycleRecorder>().Journal = j;
        parent.SetActive(true);
        host.Step();
        host.Step();
        // Destroy only schedules the removal, so both objects still go through the whole of the
        // third frame before OnDisable and OnDestroy are called.
        EngineObject.Destroy(parent);
        Assert.DoesNotContain("P.OnDestroy", j); // deferred to the end of the frame
        host.Step();

        Assert.Equal(new[]
        {
            "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable",             // live: parent first
            "P.Start", "C.Start", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",
            "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate",     // destroy waits for the frame's end
            "P.OnDisable", "C.OnDisable",                                 // disable parent first
            "C.OnDestroy", "P.OnDestroy",                                 // destroy children first
        }, j);
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Equal(0, host.Engine.Scenes.Main.rootCount);
    }

    /// <summary>
    /// Each case performs its action twice while the expected list names each hook once, so
    /// repeating a change that has already been made must not call the hooks again.
    /// </summary>
    [Theory]
    [InlineData("deactivate", new[] { "X.OnDisable" })]
    [InlineData("disable", new[] { "X.OnDisable" })]
    [InlineData("destroy-now", new[] { "X.OnDisable", "X.OnDestroy" })]
    [InlineData("destroy-component", new[] { "X.Update", "X.LateUpdate", "X.OnDisable", "X.OnDestroy" })] // deferred to the frame end
    public void Leaving_a_live_state_calls_the_right_hooks_once(string how, string[] expected)
    {
        using var host = new TestHost();
        var j = new List<string>();
        var go = host.Create("X");
        var r = Add(go, j);
        host.Step();
        // Removes the entries from waking up and from the first frame, so the journal holds only
        // what leaving causes.
        j.Clear();
        switch (how)
        {
            case "deactivate": go.SetActive(false); go.SetActive(false); break;
            case "disable": r.enabled = false; r.enabled = false; break;
            case "destroy-now": EngineObject.DestroyImmediate(go); EngineObject.DestroyImmediate(go); break;
            case "destroy-component": EngineObject.Destroy(r); EngineObject.Destroy(r); break;
        }
        // Carries out the deferred destroy, and shows that an object which has already left gets
        // no more updates.
        host.Step();
        Assert.Equal(expected, j);
    }

    [Fact]
    public void Inactive_object_is_not_awoken_until_activated_and_Start_waits_for_the_next_frame()
    {
        using var host = new TestHost();
        var j = new List<string>();
        var go = host.Create("X");
        go.SetActive(false);
        go.AddComponent<LifecycleRecorder>().Journal = j;
        // Three frames pass without a single callback, so waiting alone never wakes an inactive
        // object.
        host.Step(3);
        Assert.Empty(j);
        go.SetActive(true);
        Assert.Equal(new[] { "X.Awake", "X.OnEnable" }, j);
        host.Step();
        Assert.Equal(new[] { "X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.LateUpdate" }, j);
    }

    [Fact]
    public void Object_created_during_Update_gets_its_first_Update_on_the_next_frame()
    {
        using var host = new TestHost();
        var j = new List<string>();
        // The spawner is live before its Journal is set. That is in time, because only its Update
        // reads the field, in the step that follows.
        var spawner = host.Create<SpawnOnce>("S");
        spawner.Journal = j;
        host.Step();
        Assert.Equal(new[] { "N.Awake", "N.OnEnable" }, j);
        host.Step();
        Assert.Equal(new[] { "N.Awake", "N.OnEnable", "N.Start", "N.Update", "N.LateUpdate" }, j);
    }

    private sealed class SpawnOnce : MonoBehaviour
    {
        public List<string>? Journal;
        private bool done;

        protected override void Update()
        {
            // Without this guard the second frame would create another N and add its Awake to the
            // journal.
            if (done) return;
            done = true;
            var go = new GameObject("N");
            go.SetActive(false);
            go.AddComponent<LifecycleRecorder>().Journal = Journal;
            go.SetActive(true);
        }
    }

    [Fact]
    public void Application_pause_and_focus_reach_live_enabled_behaviours_only()
    {
        using var host = new TestHost();
        var j = new List<string>();
        Add(host.Create("A"), j);
        // B is disabled as a component and C, below, sits on an inactive object. These are the two
        // ways of missing an application event.
        Add(host.Create("B"), j).enabled = false;
        var c = host.Create("C");
        Add(c, j);
        c.SetActive(false);
        j.Clear();
        host.Engine.SetApplicationPaused(true);
        // Repeats the same value, which must not produce a second Pause entry.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationFocused(false);
        Assert.Equal(new[] { "A.Pause(True)", "A.Focus(False)" }, j);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        using var host = new TestHost();
        // Created ahead of the recorder, so its exception comes first in the pass. If it escaped,
        // After.Update would never be written.
        host.Create<Thrower>("T");
        var j = new List<string>();
        Add(host.Create("After"), j);
        host.Step(2);
        Assert.Contains("After.Update", j);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
