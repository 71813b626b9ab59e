/*
 * Exercises the static Physics ray queries against a live engine. Each test builds its own
 * TestHost, places colliders with the Box helper or by hand, then casts rays whose distances can
 * be worked out from the shapes. Several tests cast without stepping the host first, so they also
 * pin that new or changed colliders are visible to queries at once. The last test measures
 * allocation instead of geometry, and so warms the queries up before it counts.
 */
namespace Peekbox.Tests.EngineLayer.PhysicsTests;

public class RaycastTests
{
    /// <summary>
    /// The size is the full edge length around the centre, so a box of size 1 at z = 5 has its
    /// faces at z = 4.5 and 5.5. The expected distances in the tests rest on this half-size offset.
    /// </summary>
    internal static BoxCollider Box(TestHost host, Vector3 pos, Vector3 size, int layer = 0, string name = "Box")
    {
        var go = host.Create(name);
        go.layer = layer;
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void Ray_hits_the_nearest_of_several_and_reports_point_normal_distance()
    {
        using var host = new TestHost();
        // The creation order is far, near, middle, so a query that simply returned the first or
        // the last collider registered would fail here.
        var far = Box(host, new Vector3(0, 0, 15), Vector3.One, name: "Far");
        var near = Box(host, new Vector3(0, 0, 5), Vector3.One, name: "Near");
        Box(host, new Vector3(0, 0, 10), Vector3.One, name: "Mid");

        // The direction has length 3 on purpose. The expected distance is still 5 - 0.5 = 4.5
        // world units, which shows that distance is not measured in multiples of the given vector
        // (that would be 1.5).
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out RaycastHit hit));
        Assert.Same(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(new Vector3(0, 0, -1), hit.normal);

        // From the other side the far box is nearest, and its face normal points back at the ray.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 30), -Vector3.UnitZ, out hit));
        Assert.Same(far, hit.collider);
        // The far box spans z = 14.5 to 15.5, so a ray coming back from z = 30 meets it after 30 -
        // 15.5 = 14.5.
        Assert.Equal(14.5f, hit.distance, 4);
        Assert.Equal(Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// The near faces lie at 4.5 for the wall and 9.5 for the hider. The expected names tie bit 6
    /// to the wall's layer and bit 7 to the hider's, while bit 3 belongs to neither box.
    /// Renumbering those layers means changing these rows as well.
    /// </summary>
    [Theory]
    // mask, maxDistance, expected hit name (null = no hit)
    [InlineData(~0, 100f, "Wall")]
    [InlineData(1 << 7, 100f, "Hider")]          // the wall's layer is not in the mask: the ray passes it
    [InlineData(1 << 6, 4.4f, null)]             // the wall face is at 4.5
    [InlineData(1 << 6, 4.5f, "Wall")]           // max distance is inclusive
    [InlineData(1 << 3, 100f, null)]
    public void Layer_mask_and_max_distance_decide_what_is_seen(int mask, float maxDistance, string? expected)
    {
        using var host = new TestHost();
        Box(host, new Vector3(0, 0, 5), Vector3.One, LayerMask.MapCollider, "Wall");
        Box(host, new Vector3(0, 0, 10), Vector3.One, LayerMask.Player, "Hider");

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit info, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        // The name is compared only in rows that expect a hit, because a miss has no collider to
        // ask.
        if (expected != null) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void Triggers_are_missed_unless_asked_for()
    {
        using var host = new TestHost();
        var zone = Box(host, new Vector3(0, 0, 5), Vector3.One, name: "Zone");
        // The trigger stands in front of the solid wall (4.5 against 9.5), so the collider
        // returned tells whether triggers were counted in that call.
        zone.isTrigger = true;
        var wall = Box(host, new Vector3(0, 0, 10), Vector3.One, name: "Wall");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(wall, hit.collider);
        // An explicit Collide argument overrides the global setting, under which the call before
        // it passed through the zone.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.collider);

        // With the global setting turned on, a call without the argument stops at the zone, but an
        // explicit Ignore still wins. The argument therefore has the last word in both directions.
        Physics.queriesHitTriggers = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(zone, hit.collider);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.collider);
    }

    [Fact]
    public void Default_mask_skips_the_ignore_raycast_layer()
    {
        using var host = new TestHost();
        Box(host, new Vector3(0, 0, 5), Vector3.One, LayerMask.IgnoreRaycast);
        // No mask is passed here, so the default one applies and leaves this layer out. The next
        // call differs only in naming a range and AllLayers, which proves the box was there to be
        // hit.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers));
    }

    [Fact]
    public void Rotated_box_is_hit_on_its_turned_faces()
    {
        using var host = new TestHost();
        var box = Box(host, Vector3.Zero, new Vector3(2, 2, 2));
        box.transform.rotation = VectorMath.Euler(0, 45, 0);
        // About 0.7071, the size of the X and Z parts of a unit normal turned by 45 degrees.
        float h = MathF.Sqrt(0.5f);

        // A ray at z = 1.3 misses the unturned box (|z| <= 1) but meets the diamond |x| + |z| <= sqrt(2).
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 1.3f), Vector3.UnitX, out RaycastHit hit));
        // At z = 1.3 the diamond's edge is at x = -(1.4142 - 1.3) = -0.1142, so a ray from x = -5
        // travels about 4.8858. The normal points to -X and +Z, back towards the side the ray came
        // from.
        Assert.Equal(5f - (MathF.Sqrt(2f) - 1.3f), hit.distance, 3);
        Assert.Equal(-h, hit.normal.X, 3);
        Assert.Equal(h, hit.normal.Z, 3);

        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0.3f), Vector3.UnitX, out hit));
        // Nearer the middle the diamond is wider: the edge is at x = -1.1142, giving a distance of
        // about 3.8858.
        Assert.Equal(5f - (MathF.Sqrt(2f) - 0.3f), hit.distance, 3);

        // 1.5 lies beyond the corner at 1.4142, so the ray passes. A test against the axis-aligned
        // bounds would also miss here, which is why the slanted distances above matter.
        Assert.False(Physics.Raycast(new Vector3(-5, 0, 1.5f), Vector3.UnitX));
    }

    [Fact]
    public void Spheres_and_capsules_follow_scale_and_axis()
    {
        using var host = new TestHost();
        var parent = host.Create("Parent");
        parent.transform.localScale = new Vector3(2, 2, 2);
        var ball = host.Create("Ball", parent.transform).AddComponent<SphereCollider>();
        ball.transform.localPosition = new Vector3(0, 0, 5); // world z = 10, radius 0.5 * 2
        // The distance 10 - 1 = 9 comes out only if the parent's scale reaches both the offset and
        // the radius. Scaling the offset alone would give 9.5, and scaling neither would give 4.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(ball, hit.collider);
        Assert.Equal(9f, hit.distance, 3);

        // A capsule lying along X, 4 long, radius 0.5: hit from above at its end cap and in its middle.
        var capGo = host.Create("Capsule");
        // Placed at x = 20 to keep the capsule well away from the ball, so the downward rays can
        // meet only the capsule.
        capGo.transform.position = new Vector3(20, 0, 0);
        var cap = capGo.AddComponent<CapsuleCollider>();
        cap.direction = 0;
        // The height includes both round caps: the capsule runs from x = 18 to 22, and the cap
        // centres sit at 18.5 and 21.5.
        cap.height = 4f;
        cap.radius = 0.5f;
        Assert.True(Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // x = 21.9 is 0.4 from the cap's centre, where the surface is sqrt(0.25 - 0.16) = 0.3
        // high. The distance is thus about 9.7, more than over the straight middle but less than
        // to the axis.
        Assert.True(Physics.Raycast(new Vector3(21.9f, 10, 0), -Vector3.UnitY, out hit));
        Assert.True(hit.distance > 9.5f && hit.distance < 10f);
        // x = 22.1 is just past the tip at 22. The message is built even when the assertion
        // passes, so the collider must be read with a null check.
        Assert.False(Physics.Raycast(new Vector3(22.1f, 10, 0), -Vector3.UnitY, out hit), hit.collider?.name + " " + hit.distance + " " + hit.point);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        using var host = new TestHost();
        // The vision node sits inside its own seeker's capsule.
        var seeker = host.Create("Seeker").AddComponent<CapsuleCollider>();
        var hider = Box(host, new Vector3(0, 0, 6), Vector3.One, name: "Hider");
        // The ray leaves from inside the capsule at a height of 0.2, which is within the hider's
        // half height of 0.5. Only a query that ignores the collider around its origin can report
        // the hider.
        Assert.True(Physics.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(hider, hit.collider);
        _ = seeker;
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        using var host = new TestHost();
        var box = Box(host, new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // Each switch is followed by a cast with no step between, so enabling and activating must
        // reach the queries immediately. Turning the box back on each time shows that the next
        // miss has its own cause.
        box.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        box.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        EngineObject.Destroy(box.gameObject);
        // Destruction is checked only after a step, so the test promises that the collider is gone
        // by the next frame, not at the moment of the Destroy call.
        host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Moved_colliders_are_found_at_their_new_place()
    {
        using var host = new TestHost();
        var box = Box(host, new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // Recently placed: seen at once.
        box.transform.position = new Vector3(3, 0, 5);
        // Both halves matter: the old place must be empty and the new one filled. The box now
        // spans x = 2.5 to 3.5, so the ray along x = 0 misses it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ));

        // Still for a long time, then moved mid-frame: seen next frame, or at once after a sync.
        host.Step(120);
        box.transform.position = new Vector3(-3, 0, 5);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ));
        host.Step(120);
        // From here the box moves only through its parent; its own transform is not written again.
        // The parent goes from the origin to z = 50, which carries the box from z = 5 to 55 and
        // its near face to 54.5.
        box.transform.parent = host.Create("Mover").transform;
        box.transform.parent!.position = new Vector3(0, 0, 50);
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(-3, 0, 0), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(54.5f, hit.distance, 3);

        // Shape values count as moves too.
        box.size = new Vector3(20, 1, 1);
        // The box is centred on x = -3, so a width of 20 makes it span -13 to 7. The ray at x = 5
        // would have missed the old width of 1, and no step runs in between.
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ));
    }

    [Fact]
    public void Degenerate_rays_hit_nothing()
    {
        using var host = new TestHost();
        Box(host, new Vector3(0, 0, 5), Vector3.One);
        // A direction of no length, a range of zero or less and a NaN part must all give a plain
        // miss, even with a box straight ahead.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 0f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1)));
        // A linecast is bounded by its end point: ending at z = 4 stops short of the face at 4.5,
        // while ending at 6 reaches it.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 6)));
    }

    [Fact]
    public void Raycasts_allocate_nothing()
    {
        using var host = new TestHost();
        // Lays out ten columns 3 apart (x = 0 to 27) and five rows 3 apart (z = 5 to 17). The
        // division is on integers, so i = 23 lands at x = 9, z = 11.
        for (int i = 0; i < 50; i++) Box(host, new Vector3(i % 10 * 3, 0, i / 10 * 3 + 5), Vector3.One);
        host.Step();
        var results = new Collider[8];
        // Both queries run once before the count starts, so that first-use costs such as compiling
        // the methods are not charged to the loop.
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
        Physics.OverlapSphereNonAlloc(new Vector3(3, 0, 8), 3f, results);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int hits = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Columns stand at multiples of 3, so some of these rays hit and others pass between
            // the boxes; both paths are measured. The hit total later proves the loop did real
            // work.
            if (Physics.Raycast(new Vector3(i % 30, 0, 0), Vector3.UnitZ, out _, 50f, Physics.AllLayers)) hits++;
            hits += Physics.OverlapSphereNonAlloc(new Vector3(i % 30, 0, 8), 2f, results);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hits > 0);
    }
}
