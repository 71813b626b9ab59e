/*
 * Checks the open and close transitions of screens: scaling one node, scaling a list of nodes, and
 * sliding a root past the canvas edge. Each transition takes a finish callback, and Calls counts
 * how often it ran. The rule tested throughout is that a callback runs once, either at the end or
 * when a newer transition takes over, but not after the component is destroyed. The last test
 * drives a transition through BaseGUI and watches the raycaster it switches.
 */
using VelaExtension.Animation;
using VelaExtension.GUI;
using static Peekbox.Tests.GameLayer.Animation.AnimFixture;

namespace Peekbox.Tests.GameLayer.Animation;

public class GUIAnimTests
{
    // Known values of the curves at half time.
    private const float OutBackHalf = 1.0876975f;
    /// <summary>
    /// The in curve mirrors the out curve, so this is 1 - 1.0876975. Both leave the 0 to 1 range,
    /// which is why the scales at half time exceed 1.
    /// </summary>
    private const float InBackHalf = -0.0876975f;

    /// <summary>
    /// Halfway, opening stands at 0.7 + 0.3 * 1.0877 = 1.026, past its end value. Closing stands at
    /// 1 + 0.0877 = 1.088, as it swells before it shrinks.
    /// </summary>
    [Theory]
    [InlineData(true, 0.7f, 0.7f + 0.3f * OutBackHalf, 1f)]
    [InlineData(false, 1f, 1f - InBackHalf, 0f)]
    public void Scale_open_and_close_start_ease_and_finish_once_at_the_end(bool open, float start, float mid, float end)
    {
        using var host = new TestHost();
        var anim = Build<GUIScaleAnim>();
        var calls = new Calls();
        if (open) anim.Open(calls.Callback);
        else anim.Close(calls.Callback);
        AssertScale(start, anim.transform);

        host.Run(0.25f);
        AssertScale(mid, anim.transform);
        // Stops on frame 31 of 32, so the next single step shows that the callback comes exactly
        // on the last frame and not before.
        host.Run(0.25f - Dt);
        Assert.Equal(0, calls.Count);
        host.Step(1, Dt);
        Assert.Equal(1, calls.Count);
        AssertScale(end, anim.transform);
        // A further second shows that the finished tween does not call back again.
        host.Run(1f);
        Assert.Equal(1, calls.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Scale_transitions_run_on_real_time_while_the_game_is_paused()
    {
        using var host = new TestHost();
        var anim = Build<GUIScaleAnim>();
        var calls = new Calls();
        // With the time scale at 0, a tween on scaled time would stay at its start; this one must
        // still finish in 0.5 s.
        Time.timeScale = 0f;
        anim.Open(calls.Callback);
        host.Run(0.5f);
        Assert.Equal(1, calls.Count);
        AssertScale(1f, anim.transform);
    }

    [Fact]
    public void Opening_twice_leaves_one_tween_and_runs_each_finish_once()
    {
        using var host = new TestHost();
        // Without a target the animation scales its own transform, which the checks below read.
        var anim = Build<GUIScaleAnim>(a => a.target = null);
        var first = new Calls();
        var second = new Calls();
        anim.Open(first.Callback);
        host.Run(0.25f);
        anim.Open(second.Callback);

        // The superseded open is settled when the new one takes over, never left hanging.
        Assert.Equal(1, first.Count);
        Assert.Equal(0, second.Count);
        Assert.Equal(1, Tween.ActiveCount);
        // The second open starts again from 0.7 instead of going on from the scale the first had
        // reached.
        AssertScale(0.7f, anim.transform);

        host.Run(0.5f);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
        AssertScale(1f, anim.transform);
    }

    [Fact]
    public void Close_without_animation_finishes_in_the_same_frame_and_stops_the_open()
    {
        using var host = new TestHost();
        var anim = Build<GUIScaleAnim>(a => a.dontNeedCloseAnimation = true);
        var open = new Calls();
        var close = new Calls();
        anim.Open(open.Callback);
        host.Run(0.125f);
        // The close creates no tween and calls back before it returns. It also settles the running
        // open, whose callback must not be lost.
        anim.Close(close.Callback);

        Assert.Equal(1, close.Count);
        Assert.Equal(1, open.Count);
        Assert.Equal(0, Tween.ActiveCount);
        // Skipping the animation leaves the scale at 1, not at the 0 an animated close ends on.
        AssertScale(1f, anim.transform);
        // Had the open's tween survived, it would finish in this second and raise a count.
        host.Run(1f);
        Assert.Equal(1, close.Count);
        Assert.Equal(1, open.Count);
    }

    [Fact]
    public void Scale_anim_drives_its_target_node_not_itself()
    {
        using var host = new TestHost();
        var card = new GameObject("Card", typeof(RectTransform));
        var anim = Build<GUIScaleAnim>(a => a.target = card.transform);
        anim.Open(null);
        AssertScale(0.7f, card.transform);
        // The animation's own node must stay untouched while the card takes the starting scale.
        AssertScale(1f, anim.transform);
    }

    [Fact]
    public void Destroying_the_component_mid_open_drops_its_finish_quietly()
    {
        using var host = new TestHost();
        var anim = Build<GUIScaleAnim>();
        var calls = new Calls();
        anim.Open(calls.Callback);
        host.Run(0.125f);
        // Destruction differs from being replaced: the callback is dropped instead of run, since
        // its owner is gone.
        EngineObject.Destroy(anim.gameObject);
        host.Run(1f);
        Assert.Equal(0, calls.Count);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Objects_scale_up_together_and_finish_once_after_their_time()
    {
        using var host = new TestHost();
        var a = new GameObject("A", typeof(RectTransform)).transform;
        var b = new GameObject("B", typeof(RectTransform)).transform;
        var anim = Build<ObjectsScaleUpAnim>(x =>
        {
            x.scaleUpObjects.Add(a);
            // An empty slot in the list must be skipped without stopping the nodes after it, which
            // is why b follows it.
            x.scaleUpObjects.Add(null);
            x.scaleUpObjects.Add(b);
            x.startScale = 0.4f;
        });
        var first = new Calls();
        var second = new Calls();
        anim.Open(first.Callback);
        AssertScale(0.4f, a);
        AssertScale(0.4f, b);
        host.Run(0.25f);
        anim.Open(second.Callback);
        // The first open is settled as soon as the second begins, as with the single-node
        // animation.
        Assert.Equal(1, first.Count);

        // The 0.5 s counts from the second open, and this stops one frame before its end.
        host.Run(0.5f - Dt);
        Assert.Equal(0, second.Count);
        host.Step(1, Dt);
        Assert.Equal(1, second.Count);
        AssertScale(1f, a);
        AssertScale(1f, b);
        Assert.Equal(0, Tween.ActiveCount);

        var close = new Calls();
        // A null callback is accepted. The close that follows finishes at once, and the later
        // second shows that nothing calls back twice.
        anim.Open(null);
        anim.Close(close.Callback);
        Assert.Equal(1, close.Count);
        host.Run(1f);
        Assert.Equal(1, close.Count);
        Assert.Equal(1, second.Count);
    }

    // Canvas units at 1280x720 reference, width and height weighed equally: 1920x1080 is the reference size again,
    // 1024x768 is wider in canvas units than the screen is tall (scale sqrt(0.8 * 1.0667)).
    [Theory]
    [InlineData(SlideAnimDirection.Left, 1280, 720, -1280f, 0f)]
    [InlineData(SlideAnimDirection.Right, 1920, 1080, 1280f, 0f)]
    [InlineData(SlideAnimDirection.Up, 1920, 1080, 0f, 720f)]
    [InlineData(SlideAnimDirection.Down, 1024, 768, 0f, -831.38f)]
    [InlineData(SlideAnimDirection.Left, 1024, 768, -1108.51f, 0f)]
    public void Slide_starts_and_ends_one_canvas_size_past_its_resting_place_at_any_window_size(SlideAnimDirection dir,
        int width, int height, float dx, float dy)
    {
        using var host = new TestHost();
        // The scripted window size has to be in place before the canvas is built and stepped,
        // since the slide distance depends on it.
        host.Engine.GetService<InputSystem>().Device = new ScriptedInputDevice { ScreenWidth = width, ScreenHeight = height };
        var canvasGo = new GameObject("Canvas", typeof(RectTransform));
        canvasGo.AddComponent<Canvas>();
        CanvasScaler scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        var root = new GameObject("Root", typeof(RectTransform));
        root.transform.SetParent(canvasGo.transform, false);
        var rootRect = (RectTransform)root.transform;
        rootRect.sizeDelta = new Vector2(400f, 300f);
        // A resting place away from zero tells returning to it apart from returning to the origin.
        rootRect.anchoredPosition = new Vector2(30f, -40f);
        var anim = Build<SlideAnim>(s =>
        {
            s.rootMotion = rootRect;
            s.openDirection = dir;
            s.closeDirection = dir;
        });
        var rest = new Vector2(30f, -40f);
        // At 1024x768 the scale is about 0.9238, so a slide to the left covers 1024 / 0.9238 =
        // 1108.51 units and ends at x = 30 - 1108.51 = -1078.51.
        var off = rest + new Vector2(dx, dy);
        // One frame runs before Open, whose distance depends on the canvas scale for this window.
        host.Step();

        var open = new Calls();
        anim.Open(open.Callback);
        // Open moves the root out before its first frame, so it does not flash at its resting
        // place.
        AssertNear(off, rootRect.anchoredPosition);
        AssertOffScreen(host, rootRect, width, height);
        host.Run(0.5f);
        Assert.Equal(1, open.Count);
        Assert.Equal(rest, rootRect.anchoredPosition);

        var close = new Calls();
        anim.Close(close.Callback);
        // Closing begins at the resting place; the jump to the far side belongs to opening alone.
        Assert.Equal(rest, rootRect.anchoredPosition);
        host.Run(0.5f);
        Assert.Equal(1, close.Count);
        AssertNear(off, rootRect.anchoredPosition);
        AssertOffScreen(host, rootRect, width, height);

        // Reopening comes back to the remembered place, not to where the close left it.
        anim.Open(null);
        host.Run(0.5f);
        Assert.Equal(rest, rootRect.anchoredPosition);
    }

    /// <summary>
    /// Compares to one decimal, because the distances in the table are rounded.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }

    // Wholly outside the window, but touching distance from it: not parked a second screen further away.
    private static void AssertOffScreen(TestHost host, RectTransform rect, int width, int height)
    {
        // The position has just changed within this frame, so the layout is brought up to date
        // before the screen rectangle is read.
        host.Engine.GetService<UISystem>().Layout();
        Rect r = rect.GetScreenRect();
        // Being past one edge is enough. Half a pixel of slack covers rounding when the rectangle
        // ends right at the border.
        bool outside = r.xMax <= 0.5f || r.xMin >= width - 0.5f || r.yMax <= 0.5f || r.yMin >= height - 0.5f;
        Assert.True(outside, $"{r} is still on a {width}x{height} window");
        // Distances to edges that were not crossed are negative, so the largest value is the real
        // gap. With xMax at -410 on a 1280x720 window the gap is 410, under the limit of 640.
        float gap = MathF.Max(MathF.Max(-r.xMax, r.xMin - width), MathF.Max(-r.yMax, r.yMin - height));
        Assert.True(gap < MathF.Max(width, height) * 0.5f, $"{r} is parked far off a {width}x{height} window");
    }

    [Fact]
    public void Slide_close_while_opening_settles_the_open_and_leaves_one_tween()
    {
        using var host = new TestHost();
        var anim = Build<SlideAnim>();
        var open = new Calls();
        var close = new Calls();
        anim.Open(open.Callback);
        host.Run(0.25f);
        // The close comes halfway through the open. It runs the open's callback at once and
        // replaces its tween, so one tween remains.
        anim.Close(close.Callback);
        Assert.Equal(1, open.Count);
        Assert.Equal(1, Tween.ActiveCount);
        host.Run(0.5f);
        Assert.Equal(1, close.Count);
        Assert.Equal(1, open.Count);
    }

    [Fact]
    public void A_paused_game_still_opens_and_closes_a_screen_with_input_back_on_time()
    {
        using var host = new TestHost();
        var go = ScreenFixture.NewScreen("PauseGUI", typeof(BaseGUI));
        var screen = go.GetComponent<BaseGUI>()!;
        var anim = go.AddComponent<GUIScaleAnim>();
        // With no close animation the screen can be closed and hidden within a single call, as
        // checked below.
        anim.dontNeedCloseAnimation = true;
        screen.anim = anim;
        var raycaster = go.GetComponent<GraphicRaycaster>()!;
        Time.timeScale = 0f;

        var opened = new Calls();
        screen.Open(null, opened.Callback);
        // Input is blocked while the screen opens, and has to return after 0.5 s even though game
        // time stands still.
        Assert.False(raycaster.enabled);
        host.Run(0.5f);
        Assert.Equal(1, opened.Count);
        Assert.True(raycaster.enabled);

        var closed = new Calls();
        screen.Close(closed.Callback);
        Assert.Equal(1, closed.Count);
        // The screen is already inactive when Close returns, without a frame having run.
        Assert.False(go.activeSelf);
        // The time scale is static, so it is put back to 1 for whatever runs next.
        Time.timeScale = 1f;
    }
}
