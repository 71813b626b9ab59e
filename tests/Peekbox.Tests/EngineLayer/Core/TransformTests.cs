/*
 * Checks transform and activation rules through small hierarchies built in a fresh TestHost: world
 * values derived from the parent chain, reparenting, Euler conversion, refusal of cycles and
 * inherited activation. Each test changes a parent or a link and reads the result back at once,
 * with no frame stepped in between, so the values must be right on demand. Vectors go through
 * Near, which allows for float rounding.
 */
namespace Peekbox.Tests.EngineLayer.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_refresh_after_a_change()
    {
        using var host = new TestHost();
        var a = host.Create("A").transform;
        var b = host.Create("B", a).transform;
        a.position = new Vector3(10, 0, 0);
        a.localRotation = VectorMath.Euler(0, 90, 0);
        a.localScale = new Vector3(2, 2, 2);
        b.localPosition = new Vector3(0, 0, 1);

        // +Z under a 90° yaw points to +X; scaled by 2.
        Near(new Vector3(12, 0, 0), b.position);
        Near(new Vector3(1, 0, 0), b.forward);
        a.position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), b.position);
        // The inverse undoes both yaw and scale: world +X at distance 2 comes back as local +Z at
        // distance 1.
        Near(new Vector3(0, 0, 1), a.InverseTransformPoint(new Vector3(2, 0, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldStays)
    {
        using var host = new TestHost();
        var p = host.Create("P").transform;
        p.position = new Vector3(5, 1, 0);
        p.rotation = VectorMath.Euler(0, 45, 0);
        var c = host.Create("C").transform;
        c.position = new Vector3(1, 2, 3);
        // The flag picks which reading of (1, 2, 3) survives: true recomputes the local values
        // under the moved, turned parent, false keeps them and lets the world position shift.
        c.SetParent(p, worldStays);
        if (worldStays) Near(new Vector3(1, 2, 3), c.position);
        else Near(new Vector3(1, 2, 3), c.localPosition);
        Assert.Same(p, c.parent);
        Assert.Equal(0, c.GetSiblingIndex());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, 60)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        Quaternion q = VectorMath.Euler(x, y, z);
        Quaternion back = VectorMath.Euler(VectorMath.ToEuler(q));
        // q and -q are the same rotation, so the sign of the dot product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{VectorMath.ToEuler(q)}");
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new TestHost();
        var a = host.Create("A").transform;
        var b = host.Create("B", a).transform;
        a.SetParent(b);
        // The refusal leaves the old link as it was and reports one logged error instead of
        // throwing.
        Assert.Null(a.parent);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void Activation_follows_the_hierarchy()
    {
        using var host = new TestHost();
        var a = host.Create("A");
        var b = host.Create("B", a.transform);
        a.SetActive(false);
        Assert.True(b.activeSelf);
        Assert.False(b.activeInHierarchy);
        b.transform.SetParent(null);
        // B never lost its own active flag, so leaving the inactive parent is enough to make it
        // active again.
        Assert.True(b.activeInHierarchy);
        Assert.Equal("B", host.Engine.Scenes.Main.GetRootGameObjects()[1].name);
        Assert.NotEqual(a.GetInstanceID(), b.GetInstanceID());
        Assert.Same(b.transform, a.transform.root == a.transform ? b.transform.root : null);
        Assert.Null(a.transform.Find("B"));
    }
}
