/*
 * Checks which trigger events colliders raise, to whom and in what order. The Add helper puts a
 * collider and a Listener on a new object, and listeners share one log where "Zone+Hider" means
 * Zone heard Hider enter and "Zone-Hider" means it heard Hider leave. Tests change positions or
 * states, call host.Step to run the pass that compares overlaps, and then match the log exactly.
 * Log order is therefore part of what is promised.
 */
namespace Peekbox.Tests.EngineLayer.PhysicsTests;

public class TriggerTests
{
    /// <summary>
    /// With a null Log the conditional call skips its argument too, so no string is built. The
    /// allocation test depends on this.
    /// </summary>
    private sealed class Listener : MonoBehaviour
    {
        public List<string>? Log;

        protected internal override void OnTriggerEnter(Collider other) => Log?.Add($"{name}+{other.name}");
        protected internal override void OnTriggerExit(Collider other) => Log?.Add($"{name}-{other.name}");
    }

    /// <summary>
    /// Throws on enter so that a test can see the engine report the error and carry on with the
    /// other receivers.
    /// </summary>
    private sealed class Thrower : MonoBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The collider becomes a trigger or stays solid before any step runs, so no pass sees it in
    /// the wrong role. Objects are registered in the order of the calls, which decides the order of
    /// the expected events.
    /// </summary>
    private static T Add<T>(TestHost host, string name, Vector3 pos, bool trigger, List<string>? log) where T : Collider, new()
    {
        var go = host.Create(name);
        go.transform.position = pos;
        var c = go.AddComponent<T>();
        c.isTrigger = trigger;
        go.AddComponent<Listener>().Log = log;
        return c;
    }

    [Fact]
    public void Enter_and_exit_reach_both_sides_once_each()
    {
        using var host = new TestHost();
        var log = new List<string>();
        Add<BoxCollider>(host, "Zone", Vector3.Zero, true, log);
        var hider = Add<SphereCollider>(host, "Hider", new Vector3(5, 0, 0), false, log);

        host.Step();
        Assert.Empty(log);

        hider.transform.position = new Vector3(0.6f, 0, 0);
        // Five steps with the overlap held must still give one enter per side; staying inside is
        // not an event.
        host.Step(5);
        Assert.Equal(new[] { "Zone+Hider", "Hider+Zone" }, log);

        // Moving inside the zone and re-placing at the same spot raises nothing more.
        hider.transform.position = new Vector3(0.2f, 0, 0);
        hider.transform.position = new Vector3(0.2f, 0, 0);
        host.Step(3);
        Assert.Equal(2, log.Count);

        hider.transform.position = new Vector3(5, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "Zone+Hider", "Hider+Zone", "Zone-Hider", "Hider-Zone" }, log);
    }

    [Fact]
    public void Two_triggers_meet_and_plain_colliders_never_pair_with_each_other()
    {
        using var host = new TestHost();
        var log = new List<string>();
        // A magnet volume (trigger) and an item (trigger) overlap; two solid walls overlap too.
        Add<SphereCollider>(host, "Magnet", Vector3.Zero, true, log);
        Add<BoxCollider>(host, "Item", new Vector3(0.5f, 0, 0), true, log);
        Add<BoxCollider>(host, "WallA", new Vector3(20, 0, 0), false, log);
        Add<BoxCollider>(host, "WallB", new Vector3(20.5f, 0, 0), false, log);

        host.Step(3);

        // The walls overlap as well but neither is a trigger, so they stay silent. Magnet was
        // added first and is the first to be told.
        Assert.Equal(new[] { "Magnet+Item", "Item+Magnet" }, log);
    }

    [Fact]
    public void Colliders_of_one_object_do_not_trigger_each_other()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var c = Add<BoxCollider>(host, "Self", Vector3.Zero, true, log);
        // A solid sphere now shares the spot with the trigger box. On two separate objects this
        // pair would raise events, so the empty log shows that the shared object is what rules it
        // out.
        c.gameObject.AddComponent<SphereCollider>();
        host.Step(2);
        Assert.Empty(log);
    }

    /// <summary>
    /// When only the collider goes, the hider's Listener is still alive and hears its own exit.
    /// When the whole object is deactivated or destroyed, only the zone is told. The names here
    /// must match the cases in the test's switch.
    /// </summary>
    public static IEnumerable<object[]> Leavings() => new[]
    {
        // how the hider leaves, what is heard afterwards
        new object[] { "disable collider", new[] { "Zone-Hider", "Hider-Zone" } },
        new object[] { "deactivate object", new[] { "Zone-Hider" } },
        new object[] { "destroy object", new[] { "Zone-Hider" } },
        new object[] { "destroy collider", new[] { "Zone-Hider", "Hider-Zone" } },
        new object[] { "destroy now", new[] { "Zone-Hider" } },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_without_moving_raises_exit_once_and_never_to_a_dead_receiver(string how, string[] heard)
    {
        using var host = new TestHost();
        var log = new List<string>();
        Add<BoxCollider>(host, "Zone", Vector3.Zero, true, log);
        var hider = Add<SphereCollider>(host, "Hider", Vector3.Zero, false, log);
        // Raises the enter events first; clearing the log then leaves only what the departure
        // causes.
        host.Step();
        log.Clear();

        switch (how)
        {
            case "disable collider": hider.enabled = false; break;
            case "deactivate object": hider.gameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(hider.gameObject); break;
            case "destroy collider": EngineObject.Destroy(hider); break;
            case "destroy now": EngineObject.DestroyImmediate(hider.gameObject); break;
        }
        // Runs more than one step so that an exit repeated on a later frame would show up in the
        // log.
        host.Step(3);

        Assert.Equal(heard, log);
    }

    [Fact]
    public void Coming_back_before_the_pass_raises_nothing_and_coming_back_later_enters_again()
    {
        using var host = new TestHost();
        var log = new List<string>();
        Add<BoxCollider>(host, "Zone", Vector3.Zero, true, log);
        var hider = Add<SphereCollider>(host, "Hider", Vector3.Zero, false, log);
        host.Step();
        log.Clear();

        // Recycled and reused within one frame, still overlapping at the pass.
        hider.gameObject.SetActive(false);
        hider.transform.position = new Vector3(9, 0, 0);
        hider.transform.position = Vector3.Zero;
        hider.gameObject.SetActive(true);
        hider.enabled = false;
        hider.enabled = true;
        host.Step(2);
        Assert.Empty(log);

        hider.enabled = false;
        // This time a pass runs while the collider is off, so the pair really ends and must begin
        // again after it is turned back on.
        host.Step();
        hider.enabled = true;
        host.Step();
        Assert.Equal(new[] { "Zone-Hider", "Hider-Zone", "Zone+Hider", "Hider+Zone" }, log);
    }

    [Fact]
    public void Events_come_in_registration_order_and_a_throwing_listener_does_not_stop_the_rest()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var a = Add<BoxCollider>(host, "ZoneA", new Vector3(50, 0, 0), true, log);
        var b = Add<BoxCollider>(host, "ZoneB", new Vector3(80, 0, 0), true, log);
        a.gameObject.AddComponent<Thrower>();
        // Hider2 is added before Hider1 so that sorting by name and sorting by registration give
        // different results.
        Add<SphereCollider>(host, "Hider2", Vector3.Zero, false, log);
        Add<SphereCollider>(host, "Hider1", Vector3.Zero, false, log);
        host.Step();
        log.Clear();

        a.transform.position = Vector3.Zero;
        b.transform.position = new Vector3(0, 0, 0.5f);
        host.Step();

        // Five pairs, each told to both sides: ZoneA with ZoneB, Hider2 and Hider1, then ZoneB
        // with the two hiders. The hiders overlap too, but both are solid.
        Assert.Equal(new[]
        {
            "ZoneA+ZoneB", "ZoneB+ZoneA", "ZoneA+Hider2", "Hider2+ZoneA", "ZoneA+Hider1", "Hider1+ZoneA",
            "ZoneB+Hider2", "Hider2+ZoneB", "ZoneB+Hider1", "Hider1+ZoneB",
        }, log);
        // The Thrower sits on ZoneA, which enters three pairs, so three errors are expected while
        // the log above stays complete.
        Assert.Equal(3, host.Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void Steady_overlaps_allocate_nothing_per_frame()
    {
        using var host = new TestHost();
        var movers = new List<Collider>();
        for (int i = 0; i < 40; i++) Add<BoxCollider>(host, $"Item{i}", new Vector3(i * 2, 0, 0), true, null);
        for (int i = 0; i < 20; i++) movers.Add(Add<CapsuleCollider>(host, $"Bot{i}", new Vector3(i * 4, 0, 0), false, null));
        host.Step(5);
        // A long warm-up with the same movement as the measured part, so that first-use costs and
        // growing buffers are over before counting starts.
        for (int f = 0; f < 120; f++)
        {
            foreach (Collider m in movers) m.transform.position += new Vector3(0.01f, 0, 0);
            host.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++)
        {
            for (int i = 0; i < movers.Count; i++) movers[i].transform.position += new Vector3(0.01f, 0, 0);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without live pairs a zero allocation count would prove nothing about overlaps.
        Assert.True(host.Engine.GetService<PhysicsWorld>().TriggerPairCount > 0);
    }
}
