using Peekbox.Game.Characters;
using Peekbox.Game.Characters.Visuals;

namespace Peekbox.Tests.GameLayer.Characters;

/// <summary>The drawn cone casts the vision's own rays: walls cut it, hiders do not, and it keeps the vision's range and angle.</summary>
public class VisionConeViewTests
{
    private const float Range = 6f, HalfAngle = 40f;
    private const int Rays = 8;

    /// <summary>Eyes that can be told they caught someone, as a real catch tells them.</summary>
    private sealed class Catching : ConeAttacker
    {
        private sealed class Target : IAttackableObject
        {
            public bool CanBeAttack() => true;
            public void BeAttacked() { }
        }

        public void CatchOne() => OnHit(new Target(), 1);
    }

    private static VisionConeView Seeker(TestHost host, float yaw, out ConeAttacker vision) => Seeker<ConeAttacker>(host, yaw, out vision);

    private static VisionConeView Seeker<T>(TestHost host, float yaw, out T vision) where T : ConeAttacker, new()
    {
        GameObject root = host.Create("Seeker");
        root.transform.rotation = VectorMath.Euler(0f, yaw, 0f);
        GameObject eyes = host.Create("Vision", root.transform);
        eyes.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        vision = eyes.AddComponent<T>();
        vision.range = Range;
        vision.catchAngle = HalfAngle;
        vision.numOfRay = Rays;
        GameObject view = host.Create("ConeView", eyes.transform);
        MeshRenderer r = view.AddComponent<MeshRenderer>();
        VisionConeView v = view.AddComponent<VisionConeView>();
        v.vision = vision;
        v.render = r;
        return v;
    }

    private static void Box(TestHost host, string name, int layer, Vector3 at, Vector3 size, Quaternion? turn = null)
    {
        GameObject go = host.Create(name);
        go.layer = layer;
        go.transform.SetPositionAndRotation(at, turn ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().size = size;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)] // the fan turns with the seeker
    public void Walls_clip_the_fan_where_the_rays_stop_and_hiders_do_not(float yaw)
    {
        using var host = new TestHost();
        VisionConeView view = Seeker(host, yaw, out ConeAttacker vision);
        Quaternion turn = VectorMath.Euler(0f, yaw, 0f);
        // A wall straight ahead, 3 units off, one unit wide: only the middle ray meets it.
        Box(host, "Wall", LayerMask.MapCollider, Vector3.Transform(new Vector3(0f, 1f, 3.1f), turn), new Vector3(1f, 2f, 0.2f), turn);
        // A hider on the left edge ray: the vision would catch it, the drawing must not stop at it.
        Box(host, "Hider", LayerMask.Player, Vector3.Transform(new Vector3(-MathF.Sin(HalfAngle * Mathf.Deg2Rad) * 3f, 0.9f, MathF.Cos(HalfAngle * Mathf.Deg2Rad) * 3f), turn), new Vector3(0.6f, 1.8f, 0.6f));
        host.Step(2);

        VisionConeFan fan = view.Fan!;
        Assert.Equal(Rays + 1, fan.RayCount);
        Assert.Equal(HalfAngle, fan.HalfAngle);
        int perRay = (fan.ColumnCount - 1) / (fan.RayCount - 1);
        for (int ray = 0; ray < fan.RayCount; ray++)
        {
            float expected = ray == Rays / 2 ? 3f : Range;
            Assert.Equal(expected, fan.OutlinePoint(ray * perRay).Length(), 2);
            Assert.Equal(expected, vision.SightDistance(Vector3.Transform(Vector3.Transform(VectorMath.Forward, VectorMath.Euler(0f, fan.RayAngle(ray), 0f)), turn)), 2);
        }
        // Lying on the floor under the eyes, facing where the seeker faces.
        Assert.Equal(view.floorLift, view.transform.position.Y, 3);
        Vector3 ahead = view.transform.TransformDirection(VectorMath.Forward);
        Assert.Equal(Vector3.Transform(VectorMath.Forward, turn).X, ahead.X, 3);
        Assert.Equal(Vector3.Transform(VectorMath.Forward, turn).Z, ahead.Z, 3);
        Assert.Same(fan.Mesh, view.render!.mesh);
    }

    [Fact]
    public void The_fan_follows_a_wall_that_moves_and_keeps_its_mesh()
    {
        using var host = new TestHost();
        VisionConeView view = Seeker(host, 0f, out _);
        host.Step(1);
        Mesh mesh = view.Fan!.Mesh;
        int middle = (view.Fan.ColumnCount - 1) / 2;
        Assert.Equal(Range, view.Fan.OutlinePoint(middle).Length(), 2);

        Box(host, "Crate", LayerMask.MapCollider, new Vector3(0f, 1f, 2.1f), new Vector3(1f, 2f, 0.2f));
        host.Step(1);
        Assert.Equal(2f, view.Fan.OutlinePoint(middle).Length(), 2);
        Assert.Same(mesh, view.Fan.Mesh);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_safe_colours_option_turns_the_calm_cone_blue_instead_of_orange(bool safe)
    {
        using var host = new TestHost();
        host.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().SafeCones = safe;
        VisionConeView view = Seeker(host, 0f, out ConeAttacker vision);
        vision.Active(true);
        host.Step(60);
        Color rim = view.Fan!.Mesh.colors![2];
        Assert.Equal(safe, rim.b > rim.r);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_catch_eases_the_cone_to_its_catch_colour_instead_of_flashing(bool calm)
    {
        using var host = new TestHost();
        host.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().ReduceMotion = calm;
        VisionConeView view = Seeker(host, 0f, out Catching vision);
        vision.Active(true);
        host.Step(60);
        float calmGreen = view.Fan!.Mesh.colors![2].g;
        Assert.Equal(view.rim.g, calmGreen, 2);

        vision.CatchOne();
        host.Step(1);
        float green = view.Fan.Mesh.colors![2].g;
        // Off: the rim snaps to coral on the very next frame. On: it has barely begun to move.
        if (calm) Assert.True(calmGreen - green < 0.05f, $"rim green {green} jumped from {calmGreen}");
        else Assert.Equal(view.alertRim.g, green, 2);

        // Either way the catch does show: half a second on, the rim is well on the catch colour's side.
        host.Step(29);
        float later = view.Fan.Mesh.colors![2].g;
        Assert.True(later < (calmGreen + view.alertRim.g) / 2f, $"rim green {later} half a second after the catch");
    }
}
