/*
 * Checks who holds a singleton's static reference as objects are created, destroyed, unloaded with
 * a scene or left behind by a finished host. Two kinds are covered: one registers an object that
 * somebody else creates, the other creates its own object when Instance is first read. The statics
 * outlive a host, so the tests build and dispose a host of their own and must not rely on what an
 * earlier one left.
 */
using System.Collections;
using VelaExtension;

namespace Peekbox.Tests.GameLayer.Vela;

public class VelaSingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public bool SawItselfRegistered;
        /// <summary>
        /// Records whether Ins already pointed at this object when SetUp ran, which proves that
        /// registration comes before SetUp.
        /// </summary>
        public override void SetUp() => SawItselfRegistered = Ins == this;
    }

    // Forgets the base OnDestroy: the registration must still not outlive the object.
    private sealed class Careless : Singleton<Careless>
    {
        protected override void OnDestroy() { }
    }

    [Fact]
    public void The_latest_created_wins_and_only_its_own_destruction_clears_it()
    {
        using var host = new TestHost();
        Manager a = host.Create<Manager>("A");
        Manager b = host.Create<Manager>("B");
        Assert.Same(b, Manager.Ins);
        Assert.True(a.SawItselfRegistered && b.SawItselfRegistered);

        EngineObject.Destroy(a.gameObject);
        host.Step();
        Assert.Same(b, Manager.Ins);

        Manager c = host.Create<Manager>("C");
        Manager d = host.Create<Manager>("D");
        EngineObject.Destroy(d.gameObject);
        host.Step();
        // The reference does not fall back to an earlier object: d held it, so its destruction
        // leaves null although c is still alive.
        Assert.Null(Manager.Ins);
        Assert.False(c.IsDestroyed);
    }

    [Fact]
    public void A_registration_never_points_at_a_dead_object()
    {
        // A block rather than a using declaration, so this host is disposed before the next one is
        // created below.
        using (var host = new TestHost())
        {
            host.Create<Careless>();
            Assert.NotNull(Careless.Ins);
            EngineObject.DestroyImmediate(Careless.Ins!.gameObject);
            Assert.Null(Careless.Ins);

            SceneManager.RegisterScene("Map", _ => new GameObject("InMap").AddComponent<Manager>());
            SceneManager.LoadSceneAsync("Map");
            host.Step();
            Assert.NotNull(Manager.Ins);
            SceneManager.UnloadSceneAsync("Map");
            host.Step();
            Assert.Null(Manager.Ins);

            host.Create<Manager>("LeftBehind");
            host.Create<Careless>("LeftBehind");
        }
        // A later engine (the next test, the next run) never sees the last one's objects.
        using var next = new TestHost();
        Assert.Null(Manager.Ins);
        Assert.Null(Careless.Ins);
    }

    [Fact]
    public void A_template_does_not_register_but_its_live_copy_does()
    {
        using var host = new TestHost();
        Peekbox.Engine.Resources.RegisterTemplate("Managers/M", () => new GameObject("M").AddComponent<Manager>().gameObject);
        Manager template = Peekbox.Engine.Resources.Load<Manager>("Managers/M")!;
        // Loading has built the template with its Manager component, yet nothing is registered
        // until a copy is instantiated.
        Assert.Null(Manager.Ins);
        Manager live = EngineObject.Instantiate(template);
        Assert.Same(live, Manager.Ins);
    }

    private sealed class SelfReaching : AutoInstantiateSingletonVela<SelfReaching>
    {
        public static int Awakes;
        public SelfReaching? SeenInAwake;

        protected override void Awake()
        {
            Awakes++;
            // Reads Instance while the first read is still creating this object. The reference
            // must therefore be set before Awake runs; otherwise this line would start a second
            // copy, whose Awake would do the same again.
            SeenInAwake = Instance;
        }
    }

    private sealed class Ticker : MonoBehaviour
    {
        public int Ticks;

        public IEnumerator Tick()
        {
            while (true)
            {
                // Counts before it yields, so starting the routine gives one tick at once and
                // later frames add one each.
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void The_routine_host_makes_itself_once_persistently_and_again_after_it_was_destroyed()
    {
        using var host = new TestHost();
        // Read through the generic base first and the derived class next; both must reach the same
        // static and so the same object.
        VelaExtensionsManager first = AutoInstantiateSingletonVela<VelaExtensionsManager>.Instance;
        Assert.Same(first, VelaExtensionsManager.Instance);
        Assert.Equal("[Vela Extension] VelaExtensionsManager", first.name);
        Assert.Same(host.Engine.Scenes.Persistent, first.gameObject.scene);
        Assert.True(first.isActiveAndEnabled);

        // Made by hand: not registered.
        VelaExtensionsManager byHand = host.Create<VelaExtensionsManager>("Other");
        Assert.Same(first, VelaExtensionsManager.Instance);
        Assert.NotSame(byHand, VelaExtensionsManager.Instance);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        // Reading Instance after the destruction must build a new object rather than return the
        // dead one.
        VelaExtensionsManager second = VelaExtensionsManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal("[Vela Extension] VelaExtensionsManager", second.name);
    }

    [Fact]
    public void The_routine_host_outlives_scene_unloads_and_inactive_callers()
    {
        using var host = new TestHost();
        SceneManager.RegisterScene("Map", _ => new GameObject("Widget").AddComponent<Ticker>());
        SceneManager.LoadSceneAsync("Map");
        host.Step();
        Ticker widget = SceneManager.GetSceneByName("Map")!.GetRootGameObjects()[0].GetComponent<Ticker>()!;
        VelaExtensionsManager.Instance.StartCoroutine(widget.Tick());
        widget.gameObject.SetActive(false);
        host.Step(3);
        SceneManager.UnloadSceneAsync("Map");
        host.Step(3);
        // One tick at the start, three while the widget is inactive and three after the unload
        // make seven. The routine belongs to the persistent host object, so neither event stops
        // it, and the count is a plain field that stays readable after the widget is gone.
        Assert.Equal(7, widget.Ticks);
    }

    [Fact]
    public void An_auto_singleton_can_reach_itself_from_its_own_awake_without_a_second_copy()
    {
        using var host = new TestHost();
        // The counter is static and would carry over from an earlier run in the same process.
        SelfReaching.Awakes = 0;
        SelfReaching s = SelfReaching.Instance;
        Assert.Equal(1, SelfReaching.Awakes);
        Assert.Same(s, s.SeenInAwake);
    }

    [Fact]
    public void A_dont_destroy_tag_keeps_its_whole_hierarchy_across_an_unload()
    {
        using var host = new TestHost();
        SceneManager.RegisterScene("Map", _ =>
        {
            var root = new GameObject("Root");
            var child = new GameObject("Child");
            child.transform.SetParent(root.transform);
            // The tag sits on the child, yet the root has to move with it, because a child cannot
            // stay behind in a scene apart from its parent. The untagged Other goes with the
            // scene, which leaves a single kept root.
            child.AddComponent<DontDestroyTag>();
            new GameObject("Other");
        });
        SceneManager.LoadSceneAsync("Map");
        host.Step();
        SceneManager.UnloadSceneAsync("Map");
        host.Step();

        GameObject[] kept = host.Engine.Scenes.Persistent.GetRootGameObjects();
        GameObject root = Assert.Single(kept);
        Assert.Equal("Root", root.name);
        Assert.True(root.activeInHierarchy);
        Assert.NotNull(root.transform.Find("Child"));
    }
}
