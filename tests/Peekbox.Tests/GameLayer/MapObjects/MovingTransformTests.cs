/*
 * Checks MovingTransform's moves, jumps, turns and scalings, which run on separate move, rotate
 * and scale channels. Position and rotation are read from the object's own transform and scale
 * from its child graphic, while counters record how often finish callbacks run. The tests start an
 * animation, step the host's clock to a chosen moment and compare the pose. Besides normal runs
 * they cover replacing an animation midway, pooling, hiding, non-finite targets and unusable
 * times.
 */
using Peekbox.Game.Map;
using VelaExtension;

namespace Peekbox.Tests.GameLayer.MapObjects;

public class MovingTransformTests
{
    /// <summary>
    /// An empty concrete type is enough here: the pool tests need a RecylableObject to load, spawn
    /// and recycle.
    /// </summary>
    public sealed class PooledItem : RecylableObject
    {
    }

    /// <summary>
    /// The graphic is a child, so scaling it leaves the mover's own transform alone. It has to be
    /// assigned by hand because the tests read its scale directly.
    /// </summary>
    private static MovingTransform Make(TestHost host, Transform? parent = null)
    {
        var mover = host.Create<MovingTransform>("Item", parent);
        mover.graphic = host.Create("Graphic", mover.transform).transform;
        return mover;
    }

    /// <summary>
    /// Gives the angle away from a yaw of 90, not the yaw itself: 0 means the first turn's target
    /// was reached, and 180 means the object faces -90.
    /// </summary>
    private static float Yaw(Transform t) => VectorMath.Angle(t.rotation, VectorMath.Euler(0, 90, 0));

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("move")]
    [InlineData("rotate")]
    [InlineData("scale")]
    public void A_new_animation_replaces_only_its_own_channel(string replaced)
    {
        using var host = new TestHost();
        MovingTransform m = Make(host);
        int scaleA = 0, scaleB = 0, moveA = 0, moveB = 0;
        m.Scale(2f, 1f, () => scaleA++);
        m.WorldRotate(new Vector3(0, 90, 0), 1f);
        // Long enough that its landing pop comes after everything checked at 2 s.
        m.WorldMove(new Vector3(9, 0, 0), 3f, () => moveA++);
        host.StepSeconds(0.5f);
        Vector3 before = m.transform.position;

        // Each case restarts one channel half a second in. The other two keep their first
        // animation, and the assertions below check that they end as if nothing had happened.
        switch (replaced)
        {
            case "move": m.WorldMove(new Vector3(0, 0, 10), 1f, () => moveB++); break;
            case "rotate": m.WorldRotate(new Vector3(0, -90, 0), 1f); break;
            default: m.Scale(3f, 1f, () => scaleB++); break;
        }
        host.Step();
        // Stopped where it stood, not snapped back to a start or on to an end.
        Assert.True(Vector3.Distance(before, m.transform.position) < 0.2f);

        host.StepSeconds(1.5f);
        Assert.False(m.IsRotating);
        if (replaced == "move")
        {
            Near(new Vector3(0, 0, 10), m.transform.position);
            // The first move was dropped, so its callback stays at 0, and only the replacement's
            // has run.
            Assert.Equal((0, 1), (moveA, moveB));
        }
        else
        {
            Assert.True(m.IsMoving);
            Assert.Equal(0f, m.transform.position.Z, 3);
            // About 2 s of the 3 s move have passed, and 9 * 2 / 3 is 6, so the range also
            // requires an even speed.
            Assert.InRange(m.transform.position.X, 5.5f, 6.5f);
        }
        Assert.InRange(Yaw(m.transform), replaced == "rotate" ? 179.5f : 0f, replaced == "rotate" ? 180.5f : 0.5f);
        // The replacing move landed at 1.5 s and popped, which took the scale channel back to 1.
        float scale = replaced switch { "scale" => 3f, "move" => 1f, _ => 2f };
        Assert.Equal(new Vector3(scale), m.graphic!.localScale);
        // In the move case the first scaling had already finished at 1 s, before the landing pop,
        // so its callback still counts once.
        Assert.Equal(replaced == "scale" ? (0, 1) : (1, 0), (scaleA, scaleB));

        // This runs past the 3 s end of the first move. If it was replaced, its callback must
        // still be at 0 then, so an abandoned finish doesn't fire late either.
        host.StepSeconds(2f);
        Assert.False(m.IsMoving);
        Assert.Equal(replaced == "move" ? (0, 1) : (1, 0), (moveA, moveB));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_world_jump_arcs_to_its_height_swells_the_graphic_and_lands_without_a_pop()
    {
        using var host = new TestHost();
        MovingTransform m = Make(host);
        var target = new Vector3(4, 0, 2);
        int finished = 0;
        m.Jump(target, 0.5f, 3f, () => finished++);

        float peakY = 0f, peakScale = 0f;
        // These 29 frames end just short of the 0.5 s landing, so the peaks are gathered while the
        // jump is in the air and its finish hasn't run yet.
        for (int i = 0; i < 29; i++)
        {
            host.Step();
            peakY = MathF.Max(peakY, m.transform.position.Y);
            peakScale = MathF.Max(peakScale, m.graphic!.localScale.X);
        }
        Assert.Equal(0, finished);
        // The lower bound sits a little under 3 because frames sample the arc at intervals and may
        // miss its exact top.
        Assert.InRange(peakY, 2.95f, 3.0001f);
        Assert.InRange(peakScale, 1.19f, 1.2001f);

        // Carries the jump past 0.5 s. The landing must hit the target exactly, since Assert.Equal
        // allows no tolerance here.
        host.StepSeconds(0.05f);
        Assert.Equal(target, m.transform.position);
        Assert.Equal(1, finished);
        host.StepSeconds(0.5f);
        Assert.False(m.IsScaling);
        Assert.Equal(Vector3.One, m.graphic!.localScale);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_local_jump_lands_in_the_parent_then_pops_after_its_finish()
    {
        using var host = new TestHost();
        Transform carrier = host.Create("Carrier").transform;
        carrier.position = new Vector3(10, 0, 0);
        // With the carrier both shifted and turned, local and world coordinates differ, so a jump
        // that confused the two would miss the target.
        carrier.rotation = VectorMath.Euler(0, 90, 0);
        MovingTransform m = Make(host);
        m.transform.SetParent(carrier, false);
        var target = new Vector3(0, 1, 0.5f);
        int finished = 0;
        // Starts as true so that the later Assert.False passes only if the callback ran and saw no
        // scaling at that moment.
        bool poppingDuringFinish = true;
        m.LocalJump(target, 0.3f, 2f, () =>
        {
            finished++;
            poppingDuringFinish = m.IsScaling;
        });

        float peak = 0f;
        for (int i = 0; i < 17; i++)
        {
            host.Step();
            peak = MathF.Max(peak, m.transform.localPosition.Y);
        }
        // The target lies 1 above the start, so halfway the straight line is at 0.5 and the jump
        // height of 2 brings it to 2.5. The top must reach at least that.
        Assert.InRange(peak, 2.5f, 3f);
        host.StepSeconds(0.03f);
        Assert.Equal(target, m.transform.localPosition);
        Near(carrier.TransformPoint(target), m.transform.position);
        Assert.Equal(1, finished);
        Assert.False(poppingDuringFinish);

        // The pop: up to 1.2 in 0.1 s, back to 1 in 0.2 s.
        host.StepSeconds(0.1f);
        Assert.InRange(m.graphic!.localScale.X, 1.18f, 1.2001f);
        host.StepSeconds(0.25f);
        Assert.False(m.IsScaling);
        Assert.Equal(Vector3.One, m.graphic.localScale);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_jump_during_a_jump_abandons_the_first_and_a_finish_may_start_the_next()
    {
        using var host = new TestHost();
        MovingTransform m = Make(host);
        int first = 0, second = 0, third = 0;
        // Height 3 at half of a 1 s jump leaves the object well off the ground, so the second jump
        // has to start from mid-air.
        m.Jump(new Vector3(10, 0, 0), 1f, 3f, () => first++);
        host.StepSeconds(0.5f);
        Vector3 mid = m.transform.position;

        m.Jump(new Vector3(0, 0, -5), 0.5f, 1f, () =>
        {
            second++;
            // Chained from a finish: the new jump must not be cleared by the one that just ended.
            m.Jump(new Vector3(2, 0, 2), 0.3f, 1f, () => third++);
        });
        host.Step();
        // One frame of the new arc from mid-air; a restart from the ground or a snap to either end is metres off.
        Assert.True(Vector3.Distance(mid, m.transform.position) < 1.5f);

        // Enough time to end the 0.5 s second jump but not the 0.3 s third one that its callback
        // starts, hence counts of (0, 1, 0) with the object still moving.
        host.StepSeconds(0.55f);
        Assert.Equal((0, 1, 0), (first, second, third));
        Assert.True(m.IsMoving);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2, 0, 2), m.transform.position);
        // The first jump's callback is still at 0, so a replaced jump never reports a finish, even
        // after the later ones have landed.
        Assert.Equal((0, 1, 1), (first, second, third));
        Assert.Equal(Vector3.One, m.graphic!.localScale);
    }

    /// <summary>
    /// The factory builds an object with both the recyclable item and the mover on it, and with the
    /// graphic already linked, so spawned copies are ready to animate. The loaded item serves as
    /// the key for later spawns from the pool.
    /// </summary>
    private static (PooledItem Template, PoolObjects Pool) PoolFixture(TestHost host)
    {
        var pool = host.Create<PoolObjects>("Pool");
        Peekbox.Engine.Resources.RegisterTemplate("Test/Coin", () =>
        {
            var go = new GameObject("Coin");
            go.AddComponent<PooledItem>();
            var mover = go.AddComponent<MovingTransform>();
            var g = new GameObject("Graphic");
            g.transform.SetParent(go.transform, false);
            mover.graphic = g.transform;
            return go;
        });
        return (Peekbox.Engine.Resources.Load<PooledItem>("Test/Coin")!, pool);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // its carrier was switched off first, so the item itself never saw itself disabled
    public void A_recycled_object_stops_its_animations_and_comes_back_still(bool parentOffFirst)
    {
        using var host = new TestHost();
        var (template, pool) = PoolFixture(host);
        Transform carrier = host.Create("Carrier").transform;
        var item = (PooledItem)pool.SpawnObject(template, carrier)!;
        var m = item.GetComponent<MovingTransform>()!;
        int finished = 0;
        m.Jump(new Vector3(5, 0, 0), 0.5f, 3f, () => finished++);
        m.LocalRotate(new Vector3(0, 90, 0), 0.5f);
        host.StepSeconds(0.2f);
        // Makes sure the graphic is swollen when the object is recycled. Otherwise the later check
        // for a scale of 1 would pass without any reset.
        Assert.NotEqual(Vector3.One, m.graphic!.localScale);

        if (parentOffFirst) carrier.gameObject.SetActive(false);
        item.Recyle();
        // Time passes while the object sits in the pool, so an animation still running there would
        // get the chance to move it.
        host.StepSeconds(0.1f);

        var again = (PooledItem)pool.SpawnObject(template, new Vector3(-3, 0, 0))!;
        Assert.Same(item, again);
        // Taken straight after the respawn. The interrupted turn lasted 0.5 s, so the full second
        // below would reveal it if it were still running.
        Quaternion spawned = item.transform.rotation;
        Assert.False(m.IsMoving || m.IsScaling || m.IsRotating);
        Assert.Equal(Vector3.One, m.graphic.localScale);
        host.StepSeconds(1f);
        Assert.Equal(new Vector3(-3, 0, 0), item.transform.position);
        Assert.Equal(spawned, item.transform.rotation);
        Assert.Equal(0, finished);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Hidden_but_not_recycled_an_object_finishes_its_jump()
    {
        using var host = new TestHost();
        var (template, pool) = PoolFixture(host);
        Transform carrier = host.Create("Carrier").transform;
        var item = (PooledItem)pool.SpawnObject(template, carrier)!;
        var m = item.GetComponent<MovingTransform>()!;
        int finished = 0;
        m.LocalJump(new Vector3(0, 1, 0), 0.3f, 2f, () => finished++);
        host.Step();
        carrier.gameObject.SetActive(false); // the hider took box form mid-flight
        // The 0.3 s jump runs out while the carrier is off. No frame is stepped after it's
        // switched on again, so the target and the callback must both have been reached while
        // hidden.
        host.StepSeconds(0.4f);
        carrier.gameObject.SetActive(true);
        Assert.Equal(new Vector3(0, 1, 0), item.transform.localPosition);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// These names must match the cases in the test's switch, because an unknown name falls through
    /// to the default and would test Scale instead.
    /// </summary>
    public static TheoryData<string> BadTargets => new() { "SetPosition", "SetLocalPosition", "WorldMove", "LocalMove", "Jump", "LocalJump", "WorldRotate", "LocalRotate", "Scale" };

    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_non_finite_target_leaves_the_object_where_it_is_and_still_finishes(string op)
    {
        using var host = new TestHost();
        MovingTransform m = Make(host);
        m.transform.position = new Vector3(1, 2, 3);
        // Y is a valid number here, yet the object must keep its Y of 2. One bad component
        // therefore rejects the whole target.
        var bad = new Vector3(float.NaN, 0, float.PositiveInfinity);
        int finished = 0;
        Action done = () => finished++;
        // Cleared for the calls that are given no callback, so the expected count is 0 for them
        // and 1 for the rest.
        bool hasFinish = true;
        switch (op)
        {
            case "SetPosition": m.SetPosition(bad); hasFinish = false; break;
            case "SetLocalPosition": m.SetLocalPosition(bad); hasFinish = false; break;
            case "WorldMove": m.WorldMove(bad, 0.2f, done); break;
            case "LocalMove": m.LocalMove(bad, 0.2f); hasFinish = false; break;
            case "Jump": m.Jump(bad, 0.2f, 2f, done); break;
            case "LocalJump": m.LocalJump(bad, 0.2f, 2f, done); break;
            case "WorldRotate": m.WorldRotate(bad, 0.2f); hasFinish = false; break;
            case "LocalRotate": m.LocalRotate(bad, 0.2f); hasFinish = false; break;
            default: m.Scale(float.NaN, 0.2f, done); break;
        }
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), m.transform.position);
        Assert.Equal(Quaternion.Identity, m.transform.rotation);
        Assert.Equal(Vector3.One, m.graphic!.localScale);
        Assert.Equal(hasFinish ? 1 : 0, finished);
        Assert.True(host.Logged("non-finite"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_jump_without_a_usable_time_lands_on_the_next_frame(float time)
    {
        using var host = new TestHost();
        MovingTransform m = Make(host);
        int finished = 0;
        m.Jump(new Vector3(3, 0, 0), time, 2f, () => finished++);
        // NaN, a negative time and zero must all behave alike: one step lands the jump and runs
        // its finish once.
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), m.transform.position);
        Assert.Equal(1, finished);
        host.Step(3);
        Assert.Equal(Vector3.One, m.graphic!.localScale);
        Assert.False(m.IsScaling);
    }

    [Fact]
    public void Scale_up_grows_from_nothing_and_a_reset_leaves_the_channel_running()
    {
        using var host = new TestHost();
        MovingTransform m = Make(host);
        m.ScaleUp();
        // Read before any step, so ScaleUp itself must set the scale to zero. Otherwise the
        // graphic would show at full size for a frame.
        Assert.Equal(Vector3.Zero, m.graphic!.localScale);
        host.StepSeconds(0.25f);
        Assert.InRange(m.graphic.localScale.X, 0.5f, 0.9f);
        m.ResetGraphicScale();
        Assert.Equal(Vector3.One, m.graphic.localScale);
        // The reset writes the scale but doesn't stop the animation, so the channel stays busy
        // until its own end, which comes within the next 0.3 s.
        Assert.True(m.IsScaling);
        host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, m.graphic.localScale);
        Assert.False(m.IsScaling);
    }
}
