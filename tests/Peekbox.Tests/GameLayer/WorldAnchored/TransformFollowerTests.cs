/*
 * Checks that screen followers stay over world points as the target moves, the screen is resized,
 * or the target, camera or layer disappears. A test places a point, spawns a label for it, steps
 * the host and compares the label's pixel position with the fixture's own projection of the point.
 * Followers are pooled, so some tests also check that no state survives recycling and that a
 * recycled target is let go. Hiding is done through alpha, and IsOnScreen reports it. The last
 * tests cover allocation and the angle helper.
 */
using Peekbox.Game.UI.WorldAnchored;
using VelaExtension;
using VelaExtension.GUI;

namespace Peekbox.Tests.GameLayer.WorldAnchored;

public class TransformFollowerTests : IDisposable
{
    private readonly WorldFollowerFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Half a pixel is allowed by default for rounding in the projection and canvas scaling; the
    /// message gives both points on failure.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.5f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Moves its object in Update, so a follower matches it in the same frame only if it is placed
    /// after that.
    /// </summary>
    private sealed class Mover : MonoBehaviour
    {
        public Vector3 velocity;
        protected override void Update() => transform.position += velocity * Time.deltaTime;
    }

    /// <summary>
    /// Gives the pool a concrete type to spawn; it adds no behaviour.
    /// </summary>
    private sealed class PooledBot : RecylableObject
    {
    }

    [Fact]
    public void A_follower_sits_over_its_point_at_every_screen_size_from_the_first_frame_after_a_resize()
    {
        Vector3 world = new(3f, 2.5f, 6f);
        FollowerLabel label = fx.Label(fx.Point(world));

        (int W, int H)[] sizes = { (1280, 720), (720, 1280), (2400, 1080), (640, 360) };
        foreach ((int w, int h) in sizes)
        {
            fx.Screen(w, h);
            fx.Host.Step();
            Vector3 expected = fx.ScreenOf(world);
            Near(new Vector2(expected.X, expected.Y), WorldFollowerFixture.PixelOf(label));
            Assert.True(label.IsOnScreen);
            // The same point as a world position on the layer.
            Vector3 onLayer = fx.Manager.GetWorldPos(fx.Manager.worldFollowerParent, world);
            Near(new Vector2(expected.X, expected.Y), new Vector2(onLayer.X, onLayer.Y));
        }
        // The canvas really was scaled, so canvas units and pixels differed on the way.
        Assert.NotEqual(1f, fx.Manager.mainCavas!.scaleFactor);
        Assert.Empty(fx.Host.Errors);
    }

    [Fact]
    public void A_follower_spawned_before_its_canvas_was_ever_laid_out_is_drawn_over_its_point()
    {
        // Layer and follower made in the same frame, before any layout: the next thing the frame does is lay out and draw.
        fx.Screen(900, 1600);
        Vector3 world = new(-2f, 3f, 7f);
        FollowerLabel label = fx.Label(fx.Point(world));
        // Only the layout runs, not a whole frame, so the label must come out right without its
        // per-frame update.
        fx.Host.Engine.GetService<UISystem>().Layout();
        Vector3 expected = fx.ScreenOf(world);
        Near(new Vector2(expected.X, expected.Y), WorldFollowerFixture.PixelOf(label));
    }

    [Fact]
    public void A_follower_keeps_up_with_a_moving_target_in_the_same_frame_and_a_fixed_one_stays_put()
    {
        Transform target = fx.Point(new Vector3(-4f, 1f, 8f));
        target.gameObject.AddComponent<Mover>().velocity = new Vector3(6f, 0.5f, -2f);
        FollowerLabel live = fx.Label(target);
        FollowerLabel fixedOne = fx.Manager.SpawnControlPositionUI(fx.LabelTemplate, target)!;
        // The flag is set after spawning, so the target is assigned again to fix the position
        // under the new setting.
        fixedOne.notFollowByTransform = true;
        fixedOne.SetFollowTarget(target);
        // Copied before the first frame, because the target moves away and the fixed follower must
        // keep to this place.
        Vector3 assigned = target.position;

        for (int i = 0; i < 40; i++)
        {
            fx.Host.Step();
            Vector3 now = fx.ScreenOf(target.position);
            Near(new Vector2(now.X, now.Y), WorldFollowerFixture.PixelOf(live));
        }
        Vector3 start = fx.ScreenOf(assigned);
        Near(new Vector2(start.X, start.Y), WorldFollowerFixture.PixelOf(fixedOne));
        // Guards against an empty result: had the target barely moved, both followers would pass
        // the checks above.
        Assert.True(Vector2.Distance(WorldFollowerFixture.PixelOf(live), WorldFollowerFixture.PixelOf(fixedOne)) > 50f);
    }

    /// <summary>
    /// The rows close in on a lens plane at z = -10. A point at -20 is 10 units behind it, -10.05
    /// is 0.05 behind, -9.95 is 0.05 in front but too near to be drawn, and -5 is plainly visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -20f, false)]  // straight behind: would be drawn mirrored at the centre
    [InlineData(5f, 3f, -10.05f, false)] // just behind the lens plane
    [InlineData(0f, 1f, -9.95f, false)] // closer than the near clip plane
    [InlineData(1f, 1f, -5f, true)]
    public void A_point_behind_the_camera_hides_its_follower_where_it_last_was(float x, float y, float z, bool visible)
    {
        Transform target = fx.Point(new Vector3(2f, 2f, 5f));
        FollowerLabel label = fx.Label(target);
        fx.Host.Step();
        Vector2 before = WorldFollowerFixture.PixelOf(label);

        target.position = new Vector3(x, y, z);
        fx.Host.Step();
        Assert.Equal(visible, label.IsOnScreen);
        Assert.Equal(visible ? 1f : 0f, WorldFollowerFixture.Alpha(label));
        // A hidden follower keeps its last position, since projecting a point behind the lens
        // would give a mirrored one.
        if (!visible) Near(before, WorldFollowerFixture.PixelOf(label));

        // Back in front of the camera, the same follower must recover within one frame without
        // being assigned again.
        target.position = new Vector3(-1f, 0f, 4f);
        fx.Host.Step();
        Assert.True(label.IsOnScreen);
        Vector3 back = fx.ScreenOf(target.position);
        Near(new Vector2(back.X, back.Y), WorldFollowerFixture.PixelOf(label));
    }

    [Fact]
    public void A_destroyed_target_parks_and_hides_its_follower_for_good()
    {
        Transform target = fx.Point(new Vector3(0f, 1f, 5f));
        FollowerLabel label = fx.Label(target);
        fx.Host.Step();

        EngineObject.Destroy(target.gameObject);
        fx.Host.Step(2);
        // The follower lets go of a destroyed target and moves to the parked position, rather than
        // staying hidden where it was.
        Assert.Null(label.Target);
        Assert.False(label.IsOnScreen);
        Assert.Equal(TransformFollowerUI.ParkedPosition, label.Rect!.anchoredPosition);
        Assert.Equal(TransformFollowerUI.ParkedPosition, label.GetAnchorPos());
        Assert.Empty(fx.Host.Errors);
    }

    [Fact]
    public void A_target_returned_to_its_pool_is_dropped_even_when_the_pool_hands_it_out_again()
    {
        var go = new GameObject("Bot");
        go.AddComponent<PooledBot>();
        PooledBot template = go.GetComponent<PooledBot>()!;
        go.SetActive(false);
        var bot = (PooledBot)fx.Pool.SpawnObject(template, new Vector3(0f, 1f, 5f))!;
        FollowerLabel label = fx.Label(bot.transform);
        fx.Host.Step();
        Assert.True(label.IsOnScreen);

        // Recycling does not destroy the bot, so the follower has to recognise a pooled target as
        // gone and drop it.
        bot.Recyle();
        fx.Host.Step();
        Assert.False(label.IsOnScreen);
        Assert.Null(label.Target);

        // The pool returns the same object, now with a new role. A follower that had kept the
        // reference would appear over it again.
        var again = (PooledBot)fx.Pool.SpawnObject(template, new Vector3(2f, 1f, 5f))!;
        Assert.Same(bot, again);
        fx.Host.Step(3);
        Assert.False(label.IsOnScreen);
        Assert.Equal(TransformFollowerUI.ParkedPosition, label.Rect!.anchoredPosition);
    }

    [Fact]
    public void A_switched_off_target_hides_its_follower_until_it_is_back()
    {
        Transform target = fx.Point(new Vector3(1f, 1f, 5f));
        FollowerLabel label = fx.Label(target);
        fx.Host.Step();

        target.gameObject.SetActive(false);
        // Moved while inactive, so the follower has to read the position afresh when the target
        // returns.
        target.position = new Vector3(-2f, 1f, 5f);
        fx.Host.Step();
        Assert.False(label.IsOnScreen);

        target.gameObject.SetActive(true);
        fx.Host.Step();
        Assert.True(label.IsOnScreen);
        // Unlike a recycled target, one that is only switched off is kept, so nobody has to assign
        // it again.
        Assert.Same(target, label.Target);
        Vector3 now = fx.ScreenOf(target.position);
        Near(new Vector2(now.X, now.Y), WorldFollowerFixture.PixelOf(label));
    }

    [Fact]
    public void A_recycled_follower_comes_back_clean()
    {
        // This template has its own text, "Hider", so the reset must restore the template's values
        // and not merely clear the label.
        Resources.RegisterTemplate("Test/HiderLabel", () => FollowerTemplates.BuildNameLabel("HiderLabel", "Hider").gameObject);
        FollowerLabel template = Resources.Load<FollowerLabel>("Test/HiderLabel")!;
        Color textColor = template.label!.color, plate = template.background!.color;

        Transform first = fx.Point(new Vector3(0f, 1f, 5f));
        FollowerLabel used = fx.Manager.SpawnControlPositionUI(template, first)!;
        used.SetText("Bob").SetTextColor(Color.red).SetBackgroundColor(Color.green);
        used.ScaleUp();
        // Four frames in, the pop is under way and the scale is above 1, so the follower goes back
        // to the pool in the middle of an animation.
        fx.Host.Step(4);
        // Sends the point behind the camera so that the follower is also recycled with alpha 0,
        // one more thing the next use must not inherit.
        first.position = new Vector3(0f, 1f, -30f);
        fx.Host.Step();
        Assert.False(used.IsOnScreen);
        Assert.True(used.transform.localScale.X > 1.01f);
        used.Recyle();
        fx.Host.Step(20);
        Assert.True(used.transform.localScale.X < 1.3f, "the pop must not carry on in the pool");

        Transform second = fx.Point(new Vector3(-2f, 0f, 6f));
        FollowerLabel again = fx.Manager.SpawnControlPositionUI(template, second)!;
        Assert.Same(used, again);
        // Enough frames for a surviving pop to disturb the scale before text, colours, scale,
        // alpha, target and parent are compared.
        fx.Host.Step(20);
        Assert.Equal(("Hider", textColor, plate), (again.Text, again.label!.color, again.background!.color));
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal((true, 1f), (again.IsOnScreen, WorldFollowerFixture.Alpha(again)));
        Assert.Same(second, again.Target);
        Vector3 now = fx.ScreenOf(second.position);
        Near(new Vector2(now.X, now.Y), WorldFollowerFixture.PixelOf(again));
        Assert.Same(fx.Manager.worldFollowerParent, again.transform.parent);
    }

    [Fact]
    public void Without_a_camera_followers_hide_and_the_lookup_is_logged_once_until_a_camera_is_back()
    {
        Transform target = fx.Point(new Vector3(1f, 1f, 5f));
        FollowerLabel label = fx.Label(target);
        fx.Host.Step();
        EngineObject.Destroy(fx.Camera.gameObject);
        // Thirty frames without a camera would add a log line per frame if the failed lookup were
        // reported each time.
        fx.Host.Step(30);
        Assert.False(label.IsOnScreen);
        int lookups = 0;
        foreach (var (_, text) in fx.Host.Lines) if (text.Contains("Get cam", StringComparison.Ordinal)) lookups++;
        Assert.Equal(2, lookups); // the first lookup at spawn, then once when the camera went away

        // Nothing is told about the new camera; the followers have to find it themselves within
        // one frame.
        Camera cam = fx.Host.Create<Camera>("NewCamera");
        cam.transform.position = new Vector3(0f, 1f, -10f);
        fx.Host.Step();
        Assert.True(label.IsOnScreen);
        Vector3 now = fx.ScreenOf(target.position);
        Near(new Vector2(now.X, now.Y), WorldFollowerFixture.PixelOf(label));
    }

    [Fact]
    public void A_layer_scaled_to_nothing_leaves_followers_where_they_were_instead_of_dividing_by_zero()
    {
        Transform target = fx.Point(new Vector3(1f, 1f, 5f));
        FollowerLabel label = fx.Label(target);
        fx.Host.Step();
        Vector2 before = label.TargetAnchorPos;

        // Turning a screen position into a layer position divides by the layer's scale, which is
        // now zero. The target moves as well, so keeping the old position is a real choice and not
        // a coincidence.
        fx.Manager.worldFollowerParent!.localScale = Vector3.Zero;
        target.position = new Vector3(-3f, 0f, 5f);
        fx.Host.Step();
        Assert.False(label.IsOnScreen);
        Assert.Equal(before, label.Rect!.anchoredPosition);
        // An infinite or NaN position would not go away once the scale is restored, so it must
        // never be written.
        Assert.True(float.IsFinite(label.transform.position.X) && float.IsFinite(label.transform.position.Y));

        fx.Manager.worldFollowerParent.localScale = Vector3.One;
        fx.Host.Step();
        Assert.True(label.IsOnScreen);
    }

    [Fact]
    public void Placing_followers_every_frame_allocates_nothing()
    {
        var followers = new List<FollowerLabel>();
        for (int i = 0; i < 30; i++)
        {
            // Some in front, some behind, some with gone targets: every branch of the step.
            Transform t = fx.Point(new Vector3(i - 15f, 1f, i % 3 == 0 ? -20f : 5f));
            followers.Add(fx.Label(t));
            if (i % 5 == 0) EngineObject.Destroy(t.gameObject);
        }
        // Lets the destroyed targets be noticed and the first placements happen before measuring,
        // so one-time work is not counted.
        fx.Host.Step(3);
        // Sets each number once beforehand. The measured loop repeats the same values, so it
        // covers the case where the text does not change.
        for (int i = 0; i < followers.Count; i++) followers[i].SetNumber(i);

        // Counts this thread's allocations only. Calling Follow directly keeps the rest of the
        // engine's frame out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
            for (int i = 0; i < followers.Count; i++)
            {
                followers[i].Follow();
                followers[i].SetNumber(i);
            }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The angle is in degrees, counter-clockwise from the x axis, and negative below it. Length
    /// does not matter, as (0, -2) gives -90, and the z of 7 passed in each case must have no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -2f, -90f)]
    [InlineData(1f, 1f, 45f)]
    public void GetRightZAngle_is_the_angle_of_the_x_y_direction(float x, float y, float degrees)
    {
        Assert.Equal(degrees, TransformFollowerUI.GetRightZAngle(new Vector3(x, y, 7f)), 3);
    }
}
