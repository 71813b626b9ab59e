/*
 * Checks the clock that a TestHost advances behind the static Time, and seeded random numbers
 * drawn from RandomSource and from the static Random. Time adds up over the steps of one host, so
 * each expected value in the clock test depends on all the steps before it.
 */
namespace Peekbox.Tests.EngineLayerLayer.Clock;


public class ClockAndRandomTests
{
    [Fact]
    public void Time_scale_zero_freezes_game_time_but_not_real_time_and_long_frames_are_capped()
    {
        using var host = new TestHost();
        host.Step(60);
        Assert.Equal(1f, Time.time, 3);
        Time.timeScale = 0;
        host.Step(60);
        Assert.Equal(1f, Time.time, 3);
        Assert.Equal(2f, Time.unscaledTime, 3);
        Assert.Equal(0f, Time.deltaTime);
        Time.timeScale = 1;
        host.Step(1, 5f); // a 5-second hitch
        // The 5-second frame adds only a third of a second of game time. The frame count is 60 +
        // 60 + 1, so frozen frames count too.
        Assert.Equal(1f + 1f / 3f, Time.time, 3);
        Assert.Equal(121, Time.frameCount);
        Time.timeScale = float.NaN;
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Same_seed_same_numbers_and_ranges_respect_their_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        bool hitMin = false, hitMax = false;
        for (int i = 0; i < 20_000; i++)
        {
            // The upper bound of the integer range is exclusive: only 3, 4 and 5 may come up, and
            // the set size checked below proves that each did.
            int n = r.Range(3, 6);
            Assert.InRange(n, 3, 5);
            seen.Add(n);
            float f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            float u = r.Value01();
            hitMin |= u == 0f;
            hitMax |= u == 1f;
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        Assert.Equal(3, seen.Count);
        // An empty or reversed integer range returns its first argument, while a reversed float
        // range still yields a value between the two bounds.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        float rev = r.Range(4f, 2f);
        Assert.InRange(rev, 2f, 4f);
    }

    [Fact]
    public void Engine_seed_drives_the_static_facade()
    {
        // Each call builds and disposes its own host, so the static Random starts again from the
        // given seed.
        int[] Draw(int seed)
        {
            using var host = new TestHost(seed);
            var v = new int[8];
            for (int i = 0; i < v.Length; i++) v[i] = Random.Range(0, 1000);
            return v;
        }
        Assert.Equal(Draw(5), Draw(5));
        Assert.NotEqual(Draw(5), Draw(6));
    }
}
