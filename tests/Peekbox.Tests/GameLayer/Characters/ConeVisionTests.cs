using Peekbox.Game.Characters;
using Peekbox.Game.Map;
using Peekbox.Game.Match;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>A seeker's eyes on an empty floor: what its fan of rays reaches, and what a wall hides.</summary>
public class ConeVisionTests
{
    private const float Range = 7f;
    private const float HalfAngle = 30f;

    private sealed class Counting : ConeAttacker
    {
        public int Starts;
        public Counting() => OnStartAttack += () => Starts++;
    }

    private static Counting Eyes(TestHost host, int rays = 12)
    {
        var go = host.Create("Vision");
        go.transform.position = new Vector3(0f, 0.9f, 0f);
        var eyes = go.AddComponent<Counting>();
        eyes.range = Range;
        eyes.catchAngle = HalfAngle;
        eyes.numOfRay = rays;
        eyes.Active(true);
        return eyes;
    }

    /// <summary>A match controller and a map listing the hiders, so the eyes look only when someone is in reach.</summary>
    private static MapController Map(TestHost host)
    {
        host.Create<GameManager>("Game");
        return host.Create<MapController>("Map");
    }

    /// <summary>A playing hider bot's body: a capsule on the bots' layer, listed on the map when there is one.</summary>
    private static Hider Hider(TestHost host, Vector3 at, float radius = 0.45f, MapController? map = null)
    {
        var go = host.Create("Hider");
        go.layer = LayerMask.Bot;
        go.transform.position = at;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = 1.25f;
        c.center = new Vector3(0f, 0.625f, 0f);
        var h = go.AddComponent<Hider>();
        h.SetPlayStartPosition(go.transform);
        h.StartGame();
        map?.HiderBots.Add(h);
        return h;
    }

    private static void Wall(TestHost host, float z, int layer)
    {
        var go = host.Create("Wall");
        go.layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, z);
        box.size = new Vector3(6f, 2f, 0.3f);
    }

    private static Vector3 At(float distance, float degrees) =>
        new(MathF.Sin(degrees * Mathf.Deg2Rad) * distance, 0f, MathF.Cos(degrees * Mathf.Deg2Rad) * distance);

    [Theory]
    [InlineData(1f, 0f, -1, true)] // right at the eyes
    [InlineData(4f, 0f, -1, true)]
    [InlineData(6.4f, 0f, -1, true)] // its near side still within range
    [InlineData(7.6f, 0f, -1, false)] // beyond the rays' length, in the middle of the cone
    [InlineData(5f, 28f, -1, true)] // on the edge ray's side
    [InlineData(5f, 33f, -1, true)] // its centre past the edge, its body across the edge ray
    [InlineData(2f, 38f, -1, true)] // close by, a body's width is a wide angle
    [InlineData(5f, 40f, -1, false)] // outside the opening
    [InlineData(5f, -40f, -1, false)]
    [InlineData(5f, 180f, -1, false)] // behind
    [InlineData(5f, 0f, LayerMask.MapCollider, false)] // a wall between
    [InlineData(5f, 0f, LayerMask.Default, true)] // a collider on a layer the rays ignore
    public void What_the_cone_catches(float distance, float degrees, int wallLayer, bool caught)
    {
        using var host = new TestHost();
        Counting eyes = Eyes(host);
        Hider h = Hider(host, At(distance, degrees), map: Map(host));
        if (wallLayer >= 0) Wall(host, 2.5f, wallLayer);
        host.Step(2);
        Assert.Equal(!caught, h.IsAlive);
        Assert.Equal(caught ? 1 : 0, eyes.Starts);
    }

    [Fact]
    public void With_no_inner_rays_a_thin_hider_straight_ahead_slips_between_the_two_edges()
    {
        using var host = new TestHost();
        Eyes(host, rays: 0);
        MapController map = Map(host);
        Hider ahead = Hider(host, At(5f, 0f), radius: 0.2f, map: map);
        Hider onEdge = Hider(host, At(5f, HalfAngle), radius: 0.2f, map: map);
        host.Step(2);
        Assert.True(ahead.IsAlive);
        Assert.False(onEdge.IsAlive);
    }

    [Fact]
    public void Two_hiders_in_the_cone_are_both_caught_in_one_frame_each_catch_told_once_and_the_dead_are_skipped()
    {
        using var host = new TestHost();
        Counting eyes = Eyes(host);
        MapController map = Map(host);
        Hider left = Hider(host, At(4f, -15f), map: map);
        Hider right = Hider(host, At(5f, 15f), map: map);
        host.Step();
        Assert.False(left.IsAlive);
        Assert.False(right.IsAlive);
        Assert.Equal(2, eyes.Starts);
        Assert.Equal(2, eyes.CatchedCount);
        Assert.False(left.Collider!.enabled); // later rays, and later frames, pass through the dead
        host.Step(5);
        Assert.Equal(2, eyes.Starts);
    }

    /// <summary>
    /// A crowd in the cone, one behind the other: frame by frame the rays catch whoever is now in front (the caught
    /// give way), and the eyes hold every catch until the attack lands. Set up for the match, they have room for all
    /// its hiders, so neither the catching frames nor the attack allocate.
    /// </summary>
    [Fact]
    public void Eyes_set_up_for_a_match_hold_a_crowd_of_catches_until_the_attack_without_allocating()
    {
        using var host = new TestHost();
        Counting eyes = Eyes(host);
        MapController map = Map(host);
        // Warm-up: one catch and its attack, so the frames below run paths already taken.
        Hider first = Hider(host, At(3f, 0f), map: map);
        host.Step();
        Assert.False(first.IsAlive);
        eyes.Attack();
        map.HiderBots.Remove(first);

        var crowd = new List<Hider>();
        for (int i = 0; i < 8; i++) crowd.Add(Hider(host, At(1.6f + 0.7f * i, i % 2 == 0 ? 3f : -3f), map: map));
        eyes.ResetState();
        long bytes = 0;
        int frames = 0;
        while (crowd.Exists(h => h.IsAlive) && frames < 30)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }
        Assert.DoesNotContain(crowd, h => h.IsAlive);
        Assert.True(frames > 1, "the crowd was caught in one frame: nobody stood behind anybody");
        Assert.Equal(crowd.Count, eyes.CatchedCount);
        long attackBefore = GC.GetAllocatedBytesForCurrentThread();
        eyes.Attack();
        bytes += GC.GetAllocatedBytesForCurrentThread() - attackBefore;
        Assert.Equal(0, eyes.CatchedCount);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Vision_sees_only_while_on_and_while_its_seeker_plays()
    {
        using var host = new TestHost();
        Counting eyes = Eyes(host);
        var seekerGo = host.Create("Seeker");
        var owner = seekerGo.AddComponent<BotSeeker>();
        eyes.owner = owner;
        Hider h = Hider(host, At(4f, 0f));
        host.Step(3);
        Assert.True(h.IsAlive); // the seeker has not started

        owner.StartGame();
        eyes.Active(false);
        host.Step(3);
        Assert.True(h.IsAlive); // switched off

        eyes.Active(true);
        host.Step();
        Assert.False(h.IsAlive);
    }

    [Theory]
    [InlineData(new[] { 6, 9 }, (1 << 6) | (1 << 9))]
    [InlineData(new[] { 38, -1 }, (1 << 6) | (1 << 31))] // indices wrap round the 32 layers
    [InlineData(new int[0], 0)]
    public void SetLayer_is_the_union_of_the_indices(int[] layers, int mask)
    {
        using var host = new TestHost();
        Counting eyes = Eyes(host);
        eyes.SetLayer(new List<int>(layers));
        Assert.Equal(mask, eyes.attackLayer);
    }
}
