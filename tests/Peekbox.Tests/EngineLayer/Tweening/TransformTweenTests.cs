/*
 * Drives move, rotate, scale, jump, path and punch tweens on transforms and compares the results
 * with values worked out by hand. Most checks seek with Goto and read the transform straight away,
 * so few frames need to run. Linear ease is set where a midpoint must equal plain interpolation.
 * Midpoints are compared with a tolerance, through Near or a number of decimals, while several end
 * points are compared exactly, because a finished tween must land on its target.
 */
namespace Peekbox.Tests.EngineLayer.Tweening;

public class TransformTweenTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_moves_and_scale_under_a_moved_parent()
    {
        using var host = new TestHost();
        Transform parent = host.Create("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        Transform a = host.Create("A", parent).transform, b = host.Create("B", parent).transform;
        a.TweenMove(new Vector3(0, 0, 4), 1f).SetEase(Ease.Linear).Goto(0.5f);
        b.TweenLocalMove(new Vector3(0, 0, 4), 1f).SetEase(Ease.Linear).Goto(0.5f);
        // A starts at world (10, 0, 0) through its parent, so halfway to (0, 0, 4) is (5, 0, 2). B
        // is tweened in local space, starts at zero and ignores the parent's offset.
        Near(new Vector3(5, 0, 2), a.position);
        Near(new Vector3(0, 0, 2), b.localPosition);

        a.TweenScale(3f, 1f).SetEase(Ease.Linear).Goto(0.5f);
        Near(new Vector3(2, 2, 2), a.localScale);
        // Complete applies the end value at once, with no frame run, and X and Z must keep their
        // 1.
        b.TweenScaleY(0.5f, 1f).Complete();
        Near(new Vector3(1, 0.5f, 1), b.localScale);
    }

    /// <summary>
    /// From 10 to 350 the short way is 20 degrees back, so halfway is 0, not 180. From 0 to 270 it
    /// is 90 back, which gives 315, and 170 to -170 crosses 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(170f, -170f, 180f)]
    public void Rotation_turns_the_short_way(float fromY, float toY, float halfY)
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        t.localEulerAngles = new Vector3(0, fromY, 0);
        t.TweenLocalRotate(new Vector3(0, toY, 0), 1f).SetEase(Ease.Linear).Goto(0.5f);
        // DeltaAngle treats 0 and 360 as the same heading, so the check does not depend on which
        // of the two the Euler angles report.
        Assert.Equal(0f, Mathf.DeltaAngle(halfY, t.localEulerAngles.Y), 2);
        Transform w = host.Create().transform;
        w.eulerAngles = new Vector3(0, fromY, 0);
        w.TweenRotate(new Vector3(0, toY, 0), 1f).Complete();
        Assert.Equal(0f, Mathf.DeltaAngle(toY, w.eulerAngles.Y), 2);
    }

    [Fact]
    public void Rotate_by_makes_full_spins_that_loops_carry_on()
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        t.eulerAngles = new Vector3(0, 30, 0);
        // A shortest-way rotation would see 360 degrees as no turn at all. Each incremental loop
        // adds another 360, so at 3.5 loops the angle is 30 + 1260 = 1290, which reads as 210.
        Tween spin = t.TweenRotateBy(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        spin.Goto(0.25f);
        Assert.Equal(120f, t.eulerAngles.Y, 2);
        spin.Goto(0.75f);
        Assert.Equal(300f, t.eulerAngles.Y, 2);
        spin.Goto(3.5f);
        Assert.Equal(210f, t.eulerAngles.Y, 2);
    }

    /// <summary>
    /// The rows fit a parabola of 4 * 3 * p * (1 - p) within a hop: p = 0.25 gives 2.25 and p = 0.5
    /// gives 3. With two jumps, time 0.25 is the middle of the first hop and 0.5 is the landing
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(1, 0.25f, 2.25f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(2, 0.75f, 3f)]
    public void Jump_arcs_peak_at_their_height_halfway_through_each_hop(int jumps, float time, float heightAboveLine)
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        t.position = new Vector3(0, 1, 0);
        t.TweenJump(new Vector3(8, 1, 0), 3f, jumps, 1f).SetEase(Ease.Linear).Goto(time);
        Near(new Vector3(8 * time, 1 + heightAboveLine, 0), t.position);
    }

    [Fact]
    public void Jump_lands_exactly_and_with_the_default_ease_travels_ahead_of_time()
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        int done = 0;
        Tween j = t.TweenLocalJump(new Vector3(4, 0, 4), 2f, 1, 0.5f).OnComplete(() => done++);
        j.Goto(0.25f);
        // Height follows raw time while travel is eased: the arc is at its full 2 here, though X
        // is already 3 of 4.
        Assert.Equal(2f, t.localPosition.Y, 4);
        Assert.Equal(3f, t.localPosition.X, 4); // out-quad at half time is 0.75 of the way
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(4, 0, 4), t.localPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Linear_path_moves_at_an_even_speed_through_every_point()
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        // Legs of 1, 3 and 4: 8 units in all.
        Vector3[] points = { new(1, 0, 0), new(1, 0, 3), new(5, 0, 3) };
        // Eight units in 8 s is one unit per second, so the seek time equals the distance
        // travelled. At 2.5 s that is the first leg of 1 plus 1.5 of the second.
        Tween p = t.TweenPath(points, 8f).SetEase(Ease.Linear);
        (float time, Vector3 at)[] expected =
        {
            (0.5f, new(0.5f, 0, 0)), (1f, new(1, 0, 0)), (2.5f, new(1, 0, 1.5f)), (4f, new(1, 0, 3)), (6f, new(3, 0, 3)),
        };
        foreach (var (time, at) in expected)
        {
            p.Goto(time);
            Near(at, t.position);
        }
        p.Goto(8f);
        Assert.Equal(new Vector3(5, 0, 3), t.position);
    }

    [Fact]
    public void Smooth_path_passes_through_its_points_and_bulges_between_them()
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        Vector3[] points = { new(2, 0, 2), new(4, 0, 0) };
        Tween p = t.TweenLocalPath(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        float closest = float.MaxValue, offChord = 0f;
        for (int i = 1; i < 100; i++)
        {
            p.Goto(i / 100f);
            Vector3 at = t.localPosition;
            closest = MathF.Min(closest, Vector3.Distance(at, points[0]));
            // The straight leg from the origin to (2, 0, 2) has X equal to Z, so their difference
            // shows how far the curve leaves it.
            if (at.X < 2f) offChord = MathF.Max(offChord, MathF.Abs(at.X - at.Z));
        }
        Assert.True(closest < 0.05f, $"the curve missed the middle point by {closest}");
        Assert.True(offChord > 0.1f, "a smooth curve rounds the corner instead of following the straight leg");
        p.Goto(1f);
        Assert.Equal(points[1], t.localPosition);
    }

    [Fact]
    public void Punch_swings_out_and_ends_where_it_started()
    {
        using var host = new TestHost();
        Transform t = host.Create().transform;
        Tween p = t.TweenPunchScale(new Vector3(0.5f), 1f, 2);
        // At a quarter the scale is swung outwards, and at three quarters it has swung back below
        // 1.
        p.Goto(0.25f);
        Assert.True(t.localScale.X > 1.3f);
        p.Goto(0.75f);
        Assert.True(t.localScale.X < 0.95f);
        p.Goto(1f);
        Assert.Equal(Vector3.One, t.localScale);
    }
}
