using System.Collections;

namespace Peekbox.Tests.EngineLayer;

/// <summary>A warmed-up frame of a busy scene must not allocate: the frame loop is the game's hot path.</summary>
public class FrameAllocationTests
{
    private sealed class Spinner : MonoBehaviour
    {
        public float Angle;
        protected override void Update()
        {
            Angle += 90f * Time.deltaTime;
            transform.localRotation = VectorMath.Euler(0, Angle, 0);
            transform.localPosition += new Vector3(0, 0, Time.deltaTime);
        }
        protected override void LateUpdate() => _ = transform.position;
    }

    private sealed class Waiter : MonoBehaviour
    {
        private readonly WaitForSeconds wait = new(0.05f);
        private readonly WaitForSecondsRealtime realWait = new(0.03f);

        protected override void Start()
        {
            StartCoroutine(Loop());
            StartCoroutine(RealLoop());
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }

        private IEnumerator RealLoop()
        {
            while (true) yield return realWait;
        }
    }

    /// <summary>Builds the busy scene; extended as engine services gain per-frame work.</summary>
    internal static void BuildBusyScene(TestHost host, int objects)
    {
        var tweened = new List<Transform>(objects);
        for (int i = 0; i < objects; i++)
        {
            var root = host.Create($"Obj{i}");
            root.AddComponent<Spinner>();
            var child = host.Create("Child", root.transform);
            child.AddComponent<Spinner>();
            if (i % 4 == 0) root.AddComponent<Waiter>();
            tweened.Add(host.Create("Tweened", root.transform).transform);
            if (i % 10 == 0) AddPhysicsAndAnimation(root, i);
        }
        Tweening.TweenWorkload.Start(tweened, objects);

        // A camera rig following one of the movers, like the gameplay camera.
        var cam = host.Create("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraBrain>();
        var vcam = host.Create<VirtualCamera>("Gameplay Cam");
        vcam.Follow = host.Engine.Scenes.Main.GetRootGameObjects()[0].transform;
        vcam.followOffset = new Vector3(0, 8, -10);
    }

    /// <summary>Moving trigger volumes crossing static colliders, and an animator with looping events.</summary>
    private static void AddPhysicsAndAnimation(GameObject root, int i)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 2f;
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(i % 7, 0, 3 + i % 5);
        wall.AddComponent<BoxCollider>();
        var c = new AnimatorController("Busy");
        c.AddState("Bob", ProceduralClips.Bob(period: 0.5f).AddEvent(0.25f, "Tick"));
        root.AddComponent<Animator>().runtimeAnimatorController = c;
        root.AddComponent<TickReceiver>();
    }

    private sealed class TickReceiver : MonoBehaviour
    {
        public int Ticks;
        public void Tick() => Ticks++;
        protected internal override void OnTriggerEnter(Collider other) => Ticks++;
    }

    [Fact]
    public void Warm_frame_allocates_nothing()
    {
        using var host = new TestHost();
        BuildBusyScene(host, 500);
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>A part that is only switched on later; its type appears nowhere else, so nothing looked it up before.</summary>
    private sealed class LatePart : MonoBehaviour
    {
        public int Frames;
        protected override void Update() => Frames++;
        protected override void LateUpdate() => Frames++;
    }

    /// <summary>
    /// A part made inactive with its object (a caught hider's cage in a spawned model) and first switched on mid-match:
    /// what its type needs from the frame lists was found when it was made, so switching it on and running it
    /// allocates nothing, even the first time that type is ever switched on.
    /// </summary>
    [Fact]
    public void Switching_on_a_part_made_inactive_allocates_nothing_the_first_time()
    {
        using var host = new TestHost();
        BuildBusyScene(host, 20);
        var part = host.Create("Cage");
        part.SetActive(false);
        LatePart late = part.AddComponent<LatePart>();
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        part.SetActive(true);
        host.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, late.Frames);
    }
}
