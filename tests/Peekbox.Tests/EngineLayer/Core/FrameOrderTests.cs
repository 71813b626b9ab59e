/*
 * Records a frame as a list of strings and compares it with the written order. Hooks notes when
 * each phase's hook runs, Probe notes its own callbacks and coroutine steps, and both write to one
 * journal, so the order across engine and behaviours can be read from a single list. Two further
 * tests look at the order of service hooks within a phase, and at world-anchored UI being placed
 * after the camera has moved. Objects get their journal before they go live, or their first
 * callbacks would be lost.
 */
using System.Collections;

namespace Peekbox.Tests.EngineLayer.Core;

/// <summary>Pins the frame written down in <see cref="FrameOrder"/>: service hooks, phases, and when objects start.</summary>
public class FrameOrderTests
{
    private sealed class Probe : MonoBehaviour
    {
        public List<string>? Journal;
        private void Note(string what) => Journal?.Add($"{name}.{what}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        /// <summary>
        /// StartCoroutine runs the routine up to its first yield, which notes nothing. The routine
        /// resumes after the next frame's Update, then waits for that same frame's end, so both of
        /// its notes fall in the frame after Start.
        /// </summary>
        protected override void Start()
        {
            Note("Start");
            StartCoroutine(Routines());
        }
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");

        private IEnumerator Routines()
        {
            yield return null;
            Note("routine");
            yield return new WaitForEndOfFrame();
            Note("endOfFrameRoutine");
        }
    }

    private static void Hooks(global::Peekbox.Engine.Engine engine, List<string> journal)
    {
        // The foreach variable is new for each pass, so every hook captures its own phase. A
        // phase's name is written before the behaviour callbacks that belong to it, as with
        // PreUpdate ahead of Update.
        foreach (FramePhase phase in Enum.GetValues<FramePhase>()) engine.AddHook(phase, () => journal.Add(phase.ToString()));
    }

    /// <summary>
    /// The object is inactive while the component is added, because Awake would otherwise run
    /// before Journal is set and its note would be dropped.
    /// </summary>
    private static Probe Make(string name, List<string> journal)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Probe>().Journal = journal;
        go.SetActive(true);
        return go.GetComponent<Probe>()!;
    }

    /// <summary>
    /// The "|" entries cut the journal: what stands before the first happened outside a frame, and
    /// each later one closes one of the two steps.
    /// </summary>
    public static TheoryData<string, string[]> Frames => new()
    {
        {
            // Made between frames: awake at once, starts in the next frame's start pass.
            "made before the frame", new[]
            {
                "A.Awake", "A.OnEnable", "|",
                "EarlyUpdate", "A.Start", "PreUpdate", "A.Update", "PostUpdate", "A.LateUpdate", "PreRender", "EndOfFrame", "|",
                "EarlyUpdate", "PreUpdate", "A.Update", "A.routine", "PostUpdate", "A.LateUpdate", "PreRender", "EndOfFrame", "A.endOfFrameRoutine", "|",
            }
        },
        {
            // Built by a scene load: the load runs before the frame's start pass, so the object starts and updates in that frame.
            "built by a scene load", new[]
            {
                "|",
                "S.Awake", "S.OnEnable", "EarlyUpdate", "S.Start", "PreUpdate", "S.Update", "PostUpdate", "S.LateUpdate", "PreRender", "EndOfFrame", "|",
                "EarlyUpdate", "PreUpdate", "S.Update", "S.routine", "PostUpdate", "S.LateUpdate", "PreRender", "EndOfFrame", "S.endOfFrameRoutine", "|",
            }
        },
        {
            // Made inside an Update: awake at once, but the next frame's start pass is its first.
            "made during Update", new[]
            {
                "|",
                "EarlyUpdate", "PreUpdate", "U.Awake", "U.OnEnable", "PostUpdate", "PreRender", "EndOfFrame", "|",
                "EarlyUpdate", "U.Start", "PreUpdate", "U.Update", "PostUpdate", "U.LateUpdate", "PreRender", "EndOfFrame", "|",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Phases_behaviours_routines_and_start_come_in_the_written_order(string when, string[] expected)
    {
        using var host = new TestHost();
        var j = new List<string>();
        Hooks(host.Engine, j);
        switch (when)
        {
            case "made before the frame":
                Make("A", j);
                break;
            case "built by a scene load":
                host.Engine.Scenes.Register("Level", _ => Make("S", j));
                // Only asks for the load. The builder runs inside the first step, ahead of the
                // EarlyUpdate hook, which is why S.Awake comes after the first "|".
                host.Engine.Scenes.LoadAsync("Level");
                break;
            case "made during Update":
                // Make runs in the middle of the Update pass. U is awake from then on, but has
                // neither Update nor LateUpdate in that frame.
                host.Create<Spawner>("Spawner").Spawn = () => Make("U", j);
                break;
        }
        j.Add("|");
        for (int f = 0; f < 2; f++)
        {
            host.Step();
            j.Add("|");
        }
        Assert.Equal(expected, j);
    }

    private sealed class Spawner : MonoBehaviour
    {
        public Action? Spawn;
        protected override void Update()
        {
            Spawn?.Invoke();
            // Cleared after one call, so the second frame does not create another object.
            Spawn = null;
        }
    }

    /// <summary>
    /// Names the owner of each hook in running order. A game hook comes last even though the test
    /// adds it before any service is requested.
    /// </summary>
    public static TheoryData<FramePhase, string[]> ServiceHooks => new()
    {
        { FramePhase.EarlyUpdate, new[] { "InputSystem", "EventSystem", "ResourceRegistry", "AudioSystem", "(game)" } },
        { FramePhase.PreUpdate, new[] { "PhysicsWorld", "(game)" } },
        { FramePhase.PostUpdate, new[] { "NavigationWorld", "TweenManager", "AnimatorSystem", "RenderWorld", "(game)" } },
        { FramePhase.PreRender, new[] { "CameraRigService", "UISystem", "(game)" } },
        { FramePhase.EndOfFrame, new[] { "(game)" } },
    };

    [Theory]
    [MemberData(nameof(ServiceHooks))]
    public void Service_hooks_run_in_the_engines_order_whatever_was_used_first(FramePhase phase, string[] expected)
    {
        using var host = new TestHost();
        global::Peekbox.Engine.Engine e = host.Engine;
        // A game hook first, then the services in reverse of their running order.
        e.AddHook(phase, () => { });
        // If the order followed first use, the names would come out reversed and behind the game
        // hook.
        _ = e.GetService<UISystem>();
        _ = e.GetService<CameraRigService>();
        _ = e.GetService<RenderWorld>();
        _ = e.GetService<AnimatorSystem>();
        _ = e.GetService<TweenManager>();
        _ = e.GetService<NavigationWorld>();
        _ = e.GetService<PhysicsWorld>();
        _ = e.GetService<AudioSystem>();
        _ = e.GetService<ResourceRegistry>();
        _ = e.GetService<EventSystem>();
        _ = e.GetService<InputSystem>();

        var names = new List<string>();
        // A delegate made from a service's instance method has that service as its Target. The
        // test's lambda has no service behind it and is listed as "(game)".
        foreach (Action hook in e.HooksOf(phase)) names.Add(hook.Target is EngineService s ? s.GetType().Name : "(game)");
        Assert.Equal(expected, names);
    }

    /// <summary>
    /// Reads the camera through a function at the moment of placement, so the journal shows where
    /// the camera stood just then.
    /// </summary>
    private sealed class Anchored(List<string> journal, Func<Vector3> camera) : IWorldAnchored
    {
        public int WorldAnchorSlot { get; set; } = -1;
        public void PlaceOnScreen() => journal.Add($"placed at camera z={camera().Z:0}");
    }

    [Fact]
    public void World_anchored_ui_is_placed_after_the_camera_brain_moved_the_camera()
    {
        using var host = new TestHost();
        var j = new List<string>();
        var camGo = host.Create("Main Camera");
        camGo.AddComponent<Camera>();
        // No blend here and no damping on the virtual camera, so the camera reaches its new place
        // within one step. A partial move would blur what the test shows.
        camGo.AddComponent<CameraBrain>().defaultBlend = 0f;
        var vcam = host.Create<VirtualCamera>("Vcam");
        vcam.positionDamping = 0f;
        var ui = host.Engine.GetService<UISystem>();
        ui.AddWorldAnchored(new Anchored(j, () => camGo.transform.position));
        host.Step();
        // Drops the placement of the first frame. After the move, a UI placed too early would
        // report z=0 instead of 7.
        j.Clear();

        vcam.transform.position = new Vector3(0, 0, 7);
        host.Step();

        Assert.Equal(new[] { "placed at camera z=7" }, j);
    }
}
