/*
 * Checks the pose a VirtualCamera works out for itself, read from its State after a step. No
 * CameraBrain or Camera is created here, so the results show the follow, damping, collision and
 * fallback rules without any blending. Most tests start from FollowRig and change one setting at a
 * time.
 */
namespace Peekbox.Tests.EngineLayer.CameraRig;

public class VirtualCameraTests
{
    /// <summary>
    /// One pivot serves as both Follow and LookAt target, with the camera 2 up and 6 behind it.
    /// Rotation damping is zero, so only the position can lag.
    /// </summary>
    private static (VirtualCamera Cam, Transform Target) FollowRig(TestHost host, float damping)
    {
        var target = host.Create("Pivot").transform;
        var cam = host.Create("Vcam").AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.LookAt = target;
        cam.followOffset = new Vector3(0, 2, -6);
        cam.positionDamping = damping;
        cam.rotationDamping = 0f;
        return (cam, target);
    }

    [Fact]
    public void Follow_offset_turns_with_the_target_and_the_camera_looks_at_it()
    {
        using var host = new TestHost();
        var (cam, target) = FollowRig(host, 0f);
        // A yaw of 90 degrees turns the offset (0, 2, -6) into (-6, 2, 0). Added to (5, 0, 5) this
        // gives (-1, 2, 5).
        target.position = new Vector3(5, 0, 5);
        target.rotation = VectorMath.Euler(0, 90, 0);
        host.Step();

        // Behind a target facing +X is -X.
        Vector3 p = cam.State.position;
        Assert.Equal(-1f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(5f, p.Z, 3);
        Vector3 forward = Vector3.Transform(VectorMath.Forward, cam.State.rotation);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(target.position - p)) > 0.9999f);

        // In World mode the target's rotation is ignored: (5, 0, 5) plus the unturned offset is
        // (5, 2, -1).
        cam.bindingMode = FollowBinding.World;
        host.Step();
        Assert.Equal(new Vector3(5, 2, -1), cam.State.position);

        // The added pitch of 30 degrees must not reach the offset. If it did, the height would
        // move away from 2.
        cam.bindingMode = FollowBinding.TargetYaw;
        target.rotation = VectorMath.Euler(30, 90, 0);
        host.Step();
        Assert.Equal(-1f, cam.State.position.X, 3);
        Assert.Equal(2f, cam.State.position.Y, 3);
    }

    [Fact]
    public void Damping_catches_up_the_same_way_at_any_frame_rate()
    {
        float[] rates = { 1f / 30f, 1f / 60f, 1f / 120f };
        var seen = new List<float>();
        foreach (float dt in rates)
        {
            using var host = new TestHost();
            var (cam, target) = FollowRig(host, 0.5f);
            // This step gives the camera a pose at X 0 to lag from before the target jumps to 10.
            host.Step(1, dt);
            target.position = new Vector3(10, 0, 0);
            // 0.2 s is 6, 12 or 24 whole frames at the three rates, so the samples are taken at
            // the same moment and can be compared.
            host.StepSeconds(0.2f, dt);
            seen.Add(cam.State.position.X);
            host.StepSeconds(0.3f, dt);
            // One damping time closes 99% of the gap.
            Assert.Equal(9.9f, cam.State.position.X, 1);
        }
        Assert.True(seen[0] > 1f && seen[0] < 9f);
        Assert.Equal(seen[0], seen[1], 2);
        Assert.Equal(seen[0], seen[2], 2);
    }

    [Fact]
    public void A_wall_between_target_and_camera_pulls_the_camera_in()
    {
        using var host = new TestHost();
        var (cam, target) = FollowRig(host, 0f);
        cam.followOffset = new Vector3(0, 0, -6);
        cam.collideAgainst = 1 << LayerMask.MapCollider;
        cam.collisionRadius = 0.2f;
        var wall = host.Create("Wall");
        wall.layer = LayerMask.MapCollider;
        // The wall is 0.5 thick around Z -3, so its face towards the target is at -2.75. The
        // camera stops one collision radius in front of it, at -2.55.
        wall.transform.position = new Vector3(0, 0, -3);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.5f);
        host.Step();
        Assert.Equal(-2.75f + 0.2f, cam.State.position.Z, 3);

        // The new layer is outside the collideAgainst mask, so the same wall no longer counts and
        // the camera returns to its full distance.
        wall.layer = LayerMask.Default;
        host.Step();
        Assert.Equal(-6f, cam.State.position.Z, 3);
    }

    [Fact]
    public void Without_targets_the_camera_holds_its_own_pose()
    {
        using var host = new TestHost();
        var cam = host.Create("Victory").AddComponent<VirtualCamera>();
        cam.transform.SetPositionAndRotation(new Vector3(1, 8, -4), VectorMath.Euler(40, 10, 0));
        host.Step();
        Assert.Equal(new Vector3(1, 8, -4), cam.State.position);
        Assert.True(VectorMath.Angle(VectorMath.Euler(40, 10, 0), cam.State.rotation) < 0.01f);
    }
}
