/*
 * Checks what a RenderWorld lists for drawing as components are enabled, hidden, cloned and
 * destroyed. Each test takes the world from a fresh TestHost, creates components through that host
 * and reads the world's lists straight away, stepping a frame only where destruction is deferred.
 * Other tests cover the queue of meshes awaiting GPU copies, the choice of main light and sky, and
 * the position, size and strength of floor shadows.
 */
namespace Peekbox.Tests.EngineLayer.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// Gives each renderer a box mesh of its own, so meshes are shared only where a test assigns
    /// one deliberately.
    /// </summary>
    private static MeshRenderer MakeRenderer(TestHost host, string name, Transform? parent = null)
    {
        MeshRenderer r = host.Create<MeshRenderer>(name, parent);
        r.mesh = PrimitiveMeshes.Box(Vector3.One);
        return r;
    }

    /// <summary>
    /// A spawned actor's parts that show only later (an inactive cage, a disabled renderer) are queued for their GPU
    /// copies with the rest, each mesh once; with no backend keeping copies (headless) nothing is queued at all.
    /// </summary>
    [Fact]
    public void Preloading_queues_every_mesh_below_an_object_inactive_parts_included_and_only_with_a_backend()
    {
        using var host = new TestHost();
        RenderWorld world = host.Engine.GetService<RenderWorld>();
        GameObject actor = host.Create("Actor");
        MeshRenderer body = MakeRenderer(host, "Body", actor.transform);
        GameObject hidden = host.Create("Hidden", actor.transform);
        MeshRenderer cage = MakeRenderer(host, "Cage", hidden.transform);
        hidden.SetActive(false);
        MeshRenderer off = MakeRenderer(host, "Off", actor.transform);
        off.enabled = false;
        MeshRenderer twin = MakeRenderer(host, "Twin", actor.transform);
        // Sharing the body's mesh shows that the queue is keyed by mesh and not by renderer: Twin
        // must add no entry.
        twin.mesh = body.mesh;
        // A mesh without geometry has nothing to upload and must stay out of the queue.
        MakeRenderer(host, "Empty", actor.transform).mesh = new Mesh("Empty");

        // KeepsGpuCopies is still off here, so the call must leave nothing behind for a later
        // backend.
        world.Preload(actor);
        Assert.Empty(world.PendingUploads);

        world.KeepsGpuCopies = true;
        world.Preload(actor);
        // The repeated call must not queue the same meshes again while they are still pending.
        world.Preload(actor);
        // The comparison is ordered: meshes are expected in hierarchy order, with the cage under
        // the hidden child between Body and Off.
        Assert.Equal(new[] { body.mesh, cage.mesh, off.mesh }, world.PendingUploads);
        // Queueing an upload does not make a renderer drawable; the inactive cage remains
        // unlisted.
        Assert.DoesNotContain(cage, world.Renderers);
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_and_live()
    {
        using var host = new TestHost();
        RenderWorld world = host.Engine.GetService<RenderWorld>();
        GameObject parent = host.Create("Parent");
        MeshRenderer a = MakeRenderer(host, "A", parent.transform);
        MeshRenderer b = MakeRenderer(host, "B");
        MeshRenderer c = MakeRenderer(host, "C");
        Assert.Equal(3, world.Renderers.Count);

        a.enabled = false;
        Assert.DoesNotContain(a, world.Renderers);
        a.enabled = true;
        // Deactivating the parent must unlist the child even though its own enabled flag stays
        // true.
        parent.SetActive(false);
        Assert.DoesNotContain(a, world.Renderers);
        parent.SetActive(true);
        Assert.Contains(a, world.Renderers);

        // Removing from the middle keeps every other renderer findable (slots follow the swap).
        b.enabled = false;
        // Both sides are sorted by name because removal may move another renderer into the freed
        // slot, so list order is not part of the contract.
        Assert.Equal(new[] { a, c }.OrderBy(x => x.name), world.Renderers.OrderBy(x => x.name));
        a.enabled = false;
        c.enabled = false;
        Assert.Empty(world.Renderers);
        Assert.False(c.isRegistered);
    }

    [Fact]
    public void Destroy_unlists_at_end_of_frame_and_clones_list_themselves()
    {
        using var host = new TestHost();
        RenderWorld world = host.Engine.GetService<RenderWorld>();
        MeshRenderer r = MakeRenderer(host, "R");
        host.Create<TextLabel3D>("Label", r.transform).text = "hi";
        r.gameObject.AddComponent<ParticleBurst>();

        GameObject clone = EngineObject.Instantiate(r.gameObject);
        // The clone and its child label register during Instantiate, so the counts double without
        // a frame step.
        Assert.Equal(2, world.Renderers.Count);
        Assert.Equal(2, world.Labels.Count);
        Assert.Equal(2, world.Bursts.Count);
        // Cloning shares the mesh reference and does not duplicate the geometry.
        Assert.Same(r.mesh, clone.GetComponent<MeshRenderer>()!.mesh);

        EngineObject.Destroy(r.gameObject);
        // Destroy only marks the object, so it stays listed until the step below completes the
        // frame.
        Assert.Equal(2, world.Renderers.Count);
        host.Step();
        Assert.Single(world.Renderers);
        Assert.Same(clone.GetComponent<MeshRenderer>(), world.Renderers[0]);
        Assert.Single(world.Labels);
        Assert.Single(world.Bursts);

        // Destroying just the component takes effect at once, with no step needed.
        EngineObject.DestroyImmediate(clone.GetComponent<MeshRenderer>());
        Assert.Empty(world.Renderers);
    }

    [Fact]
    public void Latest_live_light_and_sky_are_the_scene_ones()
    {
        using var host = new TestHost();
        RenderWorld world = host.Engine.GetService<RenderWorld>();
        Assert.Null(world.MainLight);
        Light first = host.Create<Light>("Sun");
        Light fill = host.Create<Light>("Fill");
        // The light added last wins, and disabling it hands the role back to the earlier one that
        // is still live.
        Assert.Same(fill, world.MainLight);
        fill.enabled = false;
        Assert.Same(first, world.MainLight);
        first.direction = new Vector3(1, -1, 0);
        // The setter accepts any length and the getter returns a unit vector, here about (0.707,
        // -0.707, 0). The tolerance absorbs rounding.
        Assert.Equal(Vector3.Normalize(new Vector3(1, -1, 0)), first.direction, new VectorComparer(1e-4f));
        first.direction = VectorMath.Down;
        Assert.Equal(VectorMath.Down, first.direction, new VectorComparer(1e-4f));

        SkyBackground sky = host.Create<SkyBackground>("Sky");
        Assert.Same(sky, world.Sky);
        sky.gameObject.SetActive(false);
        Assert.Null(world.Sky);
    }

    [Fact]
    public void Shadows_lie_on_the_floor_and_fade_with_height()
    {
        using var host = new TestHost();
        RenderWorld world = host.Engine.GetService<RenderWorld>();
        world.floorHeight = 0.5f;
        MeshRenderer r = MakeRenderer(host, "Crate");
        r.castShadow = true;
        // The unit box is centred at height 1, so its underside is at 0.5, exactly on the floor.
        r.transform.position = new Vector3(3, 1f, -2);
        r.transform.localScale = new Vector3(2, 1, 1);

        ShadowDisk grounded = world.ShadowOf(r);
        Assert.Equal(new Vector3(3, 0.5f, -2), grounded.center);
        // The X scale of 2 gives a half-width of 1, which the shadow must cover without spreading
        // much past it.
        Assert.InRange(grounded.radius, 1f, 1.2f);
        Assert.True(grounded.alpha > 0.3f);

        // The underside is now 2 units above the floor, so the shadow must be both fainter and
        // smaller.
        r.transform.position = new Vector3(3, 3f, -2);
        ShadowDisk raised = world.ShadowOf(r);
        Assert.True(raised.alpha < grounded.alpha && raised.radius < grounded.radius);
        r.transform.position = new Vector3(3, 50f, -2);
        // Far above the floor the alpha must be exactly zero, not merely small.
        Assert.Equal(0f, world.ShadowOf(r).alpha);

        BlobShadow blob = host.Create<BlobShadow>("Blob");
        blob.transform.position = new Vector3(0, 0.5f, 0);
        // A blob at floor height has no fade, so its full opacity comes through.
        Assert.Equal(blob.opacity, world.ShadowOf(blob).alpha);
        // Only the BlobShadow is in this list; the crate casts a shadow through castShadow without
        // being added to it.
        Assert.Single(world.Shadows);
    }

    /// <summary>
    /// Treats vectors within eps of each other as equal. The hash is constant because nearly equal
    /// vectors must never hash differently.
    /// </summary>
    private sealed class VectorComparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}
