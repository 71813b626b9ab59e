/*
 * Drives additive scene loading and unloading through the static SceneManager. Each test creates a
 * TestHost, registers a builder callback under a name, starts an operation and steps frames by
 * hand, so the state between the request and its completion can be checked. Marker objects report
 * their lifecycle calls to a shared static journal, which is how the order of awakening and
 * destruction becomes visible.
 */
namespace Peekbox.Tests.EngineLayer.Scenes;

public class SceneTests
{
    private sealed class Marker : MonoBehaviour
    {
        /// <summary>
        /// Static, so entries outlive the test that wrote them; a test that uses Marker assigns a
        /// new list before its scene is built.
        /// </summary>
        public static List<string> Journal = new();
        /// <summary>
        /// The active state is read inside Awake itself, which shows that the scene was already
        /// live at that moment and not just afterwards.
        /// </summary>
        protected override void Awake() => Journal.Add($"awake {name} sceneLive={gameObject.activeInHierarchy}");
        protected override void OnDestroy() => Journal.Add($"destroy {name}");
    }

    [Fact]
    public void Additive_load_builds_on_the_next_frame_goes_live_at_once_and_unload_destroys()
    {
        using var host = new TestHost();
        Marker.Journal = new List<string>();
        SceneManager.RegisterScene("Map1", scene =>
        {
            var a = new GameObject("A");
            a.AddComponent<Marker>();
            var b = new GameObject("B");
            b.transform.SetParent(a.transform);
            b.AddComponent<Marker>();
            Assert.Empty(Marker.Journal); // nothing runs while the scene is being built
        });
        var keep = new GameObject("Keep");
        EngineObject.DontDestroyOnLoad(keep);

        AsyncOperation load = SceneManager.LoadSceneAsync("Map1");
        Assert.False(load.isDone);
        host.Step();
        Assert.True(load.isDone);
        Assert.Null(load.error);
        Scene map = SceneManager.GetSceneByName("Map1")!;
        // B is parented to A, so two objects give one root.
        Assert.Equal(1, map.rootCount);
        Assert.Equal(new[] { "awake A sceneLive=True", "awake B sceneLive=True" }, Marker.Journal);
        // An additive load leaves the active scene as it was.
        Assert.Same(host.Engine.Scenes.Main, SceneManager.GetActiveScene());

        // A name that is already loaded is refused at once: the operation is done, with an error,
        // before any frame is stepped.
        AsyncOperation again = SceneManager.LoadSceneAsync("Map1");
        Assert.True(again.isDone);
        Assert.NotNull(again.error);

        AsyncOperation unload = SceneManager.UnloadSceneAsync("Map1");
        host.Step();
        Assert.True(unload.isDone);
        Assert.Null(SceneManager.GetSceneByName("Map1"));
        Assert.Contains("destroy A", Marker.Journal);
        Assert.Contains("destroy B", Marker.Journal);
        Assert.False(keep.IsDestroyed);
        Assert.True(keep.activeInHierarchy);
    }

    [Fact]
    public void Unknown_or_failing_scenes_complete_with_an_error_and_leave_nothing_behind()
    {
        using var host = new TestHost();
        SceneManager.RegisterScene("Broken", _ =>
        {
            new GameObject("Half");
            throw new InvalidOperationException("bad map file");
        });
        AsyncOperation unknown = SceneManager.LoadSceneAsync("Nope");
        Assert.True(unknown.isDone);
        Assert.Contains("not registered", unknown.error);

        AsyncOperation broken = SceneManager.LoadSceneAsync("Broken");
        host.Step();
        Assert.True(broken.isDone);
        Assert.Contains("bad map file", broken.error);
        Assert.Null(SceneManager.GetSceneByName("Broken"));
        // The builder created "Half" before it threw, so a zero here shows that the object did not
        // end up in the main scene.
        Assert.Equal(0, host.Engine.Scenes.Main.rootCount);
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void Completed_event_runs_once_even_when_added_late()
    {
        using var host = new TestHost();
        SceneManager.RegisterScene("S", _ => { });
        int calls = 0;
        AsyncOperation op = SceneManager.LoadSceneAsync("S");
        op.completed += _ => calls++;
        host.Step(2);
        // The operation is already done, so this handler runs as it is added. Together with the
        // first handler's single call that makes 2; a repeat of the first would make 3.
        op.completed += _ => calls++;
        Assert.Equal(2, calls);
    }
}
