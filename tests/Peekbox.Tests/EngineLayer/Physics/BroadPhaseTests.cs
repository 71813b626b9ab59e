/*
 * Compares the physics world's ray and sphere queries with answers worked out collider by
 * collider, while a random crowd of 300 moves and switches on and off. MakeRandom builds the
 * crowd, BruteRay gives the expected ray hit, and overlaps are judged by each collider's closest
 * point. Further tests check pairs of shapes just inside and just outside touching distance, built
 * by Make, and the mapping between layer names and numbers. Random values come from one seeded
 * generator in a fixed order, so an added or removed draw changes the whole scene that follows.
 */
namespace Peekbox.Tests.EngineLayer.PhysicsTests;

/// <summary>The tree must never change an answer: every query is checked against a plain loop over all colliders.</summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Builds a box, sphere or capsule by i % 3, so each kind makes up a third of the crowd.
    /// Position, rotation and uneven scale are random, which takes the shapes away from the
    /// axis-aligned unit case.
    /// </summary>
    private static Collider MakeRandom(TestHost host, System.Random rng, int i)
    {
        var go = host.Create($"C{i}");
        // Layers 0 to 3, matching the four mask bits that the rays draw from.
        go.layer = rng.Next(0, 4);
        go.transform.position = new Vector3((float)rng.NextDouble() * 60f - 30f, (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 60f - 30f);
        go.transform.rotation = VectorMath.Euler((float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 360f);
        go.transform.localScale = new Vector3(0.5f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 2f, 0.5f + (float)rng.NextDouble() * 2f);
        Collider c;
        switch (i % 3)
        {
            case 0:
                var b = go.AddComponent<BoxCollider>();
                b.size = new Vector3(0.5f + (float)rng.NextDouble() * 3f, 0.5f + (float)rng.NextDouble() * 3f, 0.5f + (float)rng.NextDouble() * 3f);
                c = b;
                break;
            case 1:
                var s = go.AddComponent<SphereCollider>();
                s.radius = 0.2f + (float)rng.NextDouble();
                c = s;
                break;
            default:
                var cap = go.AddComponent<CapsuleCollider>();
                cap.radius = 0.2f + (float)rng.NextDouble() * 0.6f;
                // May be less than twice the radius, so capsules whose caps would overlap occur as
                // well.
                cap.height = (float)rng.NextDouble() * 4f;
                cap.direction = rng.Next(0, 3);
                c = cap;
                break;
        }
        c.isTrigger = rng.Next(0, 5) == 0;
        return c;
    }

    /// <summary>
    /// The reference for a ray: asks each eligible collider in turn and shortens the reach to the
    /// nearest hit so far. Returns null with the full distance when nothing is hit.
    /// </summary>
    private static (Collider? Collider, float Distance) BruteRay(List<Collider> all, Vector3 o, Vector3 d, float max, int mask)
    {
        Collider? best = null;
        float bestT = max;
        foreach (Collider c in all)
        {
            // These filters must stay equal to what Physics.Raycast applies when called without a
            // trigger argument: triggers are skipped, and so is anything disabled, inactive or
            // outside the mask.
            if (!c.enabled || !c.gameObject.activeInHierarchy || c.isTrigger || (mask & (1 << c.gameObject.layer)) == 0) continue;
            // The null test lets a first hit exactly at the maximum distance count; after that
            // only a strictly nearer one wins, so on a tie the earlier collider stays.
            if (c.Raycast(o, d, out RaycastHit h, bestT) && (best == null || h.distance < bestT))
            {
                best = c;
                bestT = h.distance;
            }
        }
        return (best, bestT);
    }

    [Fact]
    public void Rays_and_overlaps_match_a_brute_force_scan_while_colliders_move()
    {
        using var host = new TestHost();
        var rng = new System.Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++) all.Add(MakeRandom(host, rng, i));
        var world = host.Engine.GetService<PhysicsWorld>();
        // As long as the crowd, so an overlap can't be cut short by a full buffer.
        var results = new Collider[300];

        for (int round = 0; round < 6; round++)
        {
            // Move, disable and re-enable a share of them between rounds.
            for (int i = 0; i < all.Count; i++)
            {
                // About a quarter of the colliders shift each round, by up to 1 in x and 3 in z.
                if (rng.Next(0, 4) == 0) all[i].transform.position += new Vector3((float)rng.NextDouble() * 2f - 1f, 0, (float)rng.NextDouble() * 6f - 3f);
                if (rng.Next(0, 20) == 0) all[i].enabled = !all[i].enabled;
                if (rng.Next(0, 40) == 0) all[i].gameObject.SetActive(!all[i].gameObject.activeSelf);
            }
            // Steps in even rounds only. In odd rounds the queries come straight after the
            // changes, so they must see new positions and states without waiting for a step.
            if (round % 2 == 0) host.Step();
            // Checks the tree's structure before the queries, so a broken tree shows up as such
            // and not as a puzzling wrong hit.
            Assert.True(world.Tree.Validate());

            for (int k = 0; k < 200; k++)
            {
                var o = new Vector3((float)rng.NextDouble() * 70f - 35f, (float)rng.NextDouble() * 5f, (float)rng.NextDouble() * 70f - 35f);
                var d = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 0.4f - 0.2f, (float)rng.NextDouble() * 2f - 1f));
                // From 0 to 15, any mix of layers 0 to 3. A mask of 0 must hit nothing.
                int mask = rng.Next(0, 16);
                float max = 5f + (float)rng.NextDouble() * 40f;
                (Collider? expected, float dist) = BruteRay(all, o, d, max, mask);
                bool got = Physics.Raycast(o, d, out RaycastHit hit, max, mask);
                Assert.Equal(expected != null, got);
                if (expected != null)
                {
                    Assert.Equal(dist, hit.distance, 4);
                    // Equal distance isn't enough: it must be the very same collider.
                    Assert.Same(expected, hit.collider);
                }

                float r = (float)rng.NextDouble() * 4f;
                // Takes in every layer and triggers too, unlike the ray above, so only the enabled
                // and active states exclude a collider from the expected set.
                int n = Physics.OverlapSphereNonAlloc(o, r, results, Physics.AllLayers, QueryTriggerInteraction.Collide);
                // Only the first n entries belong to this query; the rest may be left over from an
                // earlier one.
                var found = new HashSet<Collider>(results.Take(n));
                foreach (Collider c in all)
                {
                    if (!c.enabled || !c.gameObject.activeInHierarchy)
                    {
                        Assert.DoesNotContain(c, found);
                        continue;
                    }
                    // Independent check: how far the collider's closest point lies from the sphere's centre.
                    float gap = Vector3.Distance(c.ClosestPoint(o), o);
                    // Within 1e-3 of the radius neither answer is demanded, since rounding could
                    // tip a near touch either way.
                    if (gap < r - 1e-3f) Assert.True(found.Contains(c), $"{c.name} at {gap} missed by a sphere of {r}");
                    if (gap > r + 1e-3f) Assert.False(found.Contains(c), $"{c.name} at {gap} reported by a sphere of {r}");
                }
            }
        }
    }

    /// <summary>
    /// Facing unit shapes touch at 0.5 + 0.5 = 1, so 0.99 and 1.01 straddle it. The turned box
    /// reaches 0.707 toward A, which moves the limit to 1.207, between 1.2 and 1.22.
    /// </summary>
    [Theory]
    // kind A, kind B, offset of B along X, expected overlap. Unit shapes: box of size 1, sphere radius 0.5,
    // capsule radius 0.5 height 2 along Y; B is turned 45 degrees about Y when "turned" is set.
    [InlineData("box", "box", 0.99f, false, true)]
    [InlineData("box", "box", 1.01f, false, false)]
    [InlineData("box", "box", 1.2f, true, true)]      // the turned box reaches sqrt(0.5) toward A
    [InlineData("box", "box", 1.22f, true, false)]
    [InlineData("box", "sphere", 0.99f, false, true)]
    [InlineData("box", "sphere", 1.01f, false, false)]
    [InlineData("sphere", "sphere", 0.99f, false, true)]
    [InlineData("sphere", "sphere", 1.01f, false, false)]
    [InlineData("sphere", "capsule", 0.99f, false, true)]
    [InlineData("capsule", "capsule", 1.01f, false, false)]
    [InlineData("box", "capsule", 0.99f, false, true)]
    [InlineData("box", "capsule", 1.01f, false, false)]
    public void Shape_pairs_overlap_exactly_when_they_touch(string a, string b, float dx, bool turned, bool expected)
    {
        using var host = new TestHost();
        Collider ca = Make(host, a, Vector3.Zero, false);
        Collider cb = Make(host, b, new Vector3(dx, 0, 0), turned);
        Assert.Equal(expected, ca.Overlaps(cb));
        // Asked from both sides, because the answer must not depend on which shape comes first.
        Assert.Equal(expected, cb.Overlaps(ca));
    }

    [Fact]
    public void A_capsule_lying_over_a_box_corner_is_measured_along_its_whole_length()
    {
        using var host = new TestHost();
        var box = Make(host, "box", Vector3.Zero, false);
        var go = host.Create("Lying");
        var cap = go.AddComponent<CapsuleCollider>();
        // Direction 2 lays the capsule along Z. Height 10 with radius 0.3 leaves a segment
        // reaching 4.7 to either side of the centre, while the box ends at 0.5.
        cap.direction = 2;
        cap.height = 10f;
        cap.radius = 0.3f;
        // Its segment runs past the box's side: nearest at the segment's middle, far from either end.
        go.transform.position = new Vector3(0.5f + 0.25f, 0, 0);
        Assert.True(cap.Overlaps(box));
        // No step follows the move, so Overlaps has to read the current transform.
        go.transform.position = new Vector3(0.5f + 0.35f, 0, 0);
        Assert.False(cap.Overlaps(box));
    }

    /// <summary>
    /// Shapes keep their default dimensions, which the offsets in the table rely on. Any kind other
    /// than box or sphere gives a capsule, so a misspelt name wouldn't fail by itself.
    /// </summary>
    private static Collider Make(TestHost host, string kind, Vector3 pos, bool turned)
    {
        var go = host.Create(kind);
        go.transform.position = pos;
        if (turned) go.transform.rotation = VectorMath.Euler(0, 45, 0);
        return kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
    }

    [Fact]
    public void Layer_names_map_both_ways()
    {
        (string Name, int Layer)[] table =
        {
            ("Default", 0), ("TransparentFX", 1), ("Ignore Raycast", 2), ("Water", 4), ("UI", 5),
            ("MapCollider", LayerMask.MapCollider), ("Player", LayerMask.Player), ("Bot", LayerMask.Bot),
            ("Seeker", LayerMask.Seeker), ("Item", LayerMask.Item),
        };
        foreach ((string name, int layer) in table)
        {
            Assert.Equal(layer, LayerMask.NameToLayer(name));
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
        // Names are matched by exact case, and an unknown name gives -1, which must not be used as
        // a shift count.
        Assert.Equal(-1, LayerMask.NameToLayer("mapcollider"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal("", LayerMask.LayerToName(31));
        Assert.Equal("", LayerMask.LayerToName(40));
        // The unknown name adds no bit and raises no error, so the mask holds just the two known
        // layers.
        Assert.Equal((1 << LayerMask.MapCollider) | (1 << LayerMask.Player), LayerMask.GetMask("MapCollider", "Player", "NoSuchLayer"));
        LayerMask m = LayerMask.GetMask("Bot");
        // Contains takes a layer number and not a mask, whereas GetMask above returns bits.
        Assert.True(m.Contains(LayerMask.Bot));
        Assert.False(m.Contains(LayerMask.Player));
    }
}
