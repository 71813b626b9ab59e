/*
 * Runs the follow camera against a real player, pivot, brain and map. FollowCameraBuilder builds
 * the rig from the player, drags arrive through the static input slot, and the brain moves the
 * main camera to whichever virtual camera is active. The tests check where the camera stands, that
 * movement input follows the turned view, and how the victory camera takes over and gives back
 * control. Steps are needed after each change before the main camera is read.
 */
using Peekbox.Game.Characters;
using Peekbox.Game.GameCamera;
using Peekbox.Game.Map;
using Peekbox.Tests.EngineLayer.Navigation;
using Peekbox.Tests.GameLayer.Movement;

namespace Peekbox.Tests.GameLayer.GameCamera;

public class FollowCameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheCameraStandsBehindThePivotAndSwingsRoundItWithTheDrag()
    {
        using var f = new CameraFixture();
        NavFixtures.Install(f.Host, NavFixtures.Room());
        Player player = f.Player(new Vector3(3f, 0f, 4f));
        player.transform.rotation = VectorMath.Euler(0f, 135f, 0f); // turned to face its start point
        FollowCameraRig rig = FollowCameraBuilder.Build(player);
        f.Host.Step(2);

        Assert.Same(rig.Pivot, player.Mover!.cameraFT);
        Vector3 pivot = player.transform.position + FollowCameraBuilder.PivotOffset;
        Near(pivot, rig.Pivot.position);
        // The player was turned by 135 degrees, yet the pivot stays unrotated: the view's heading
        // does not come from the player's.
        Assert.Equal(Quaternion.Identity, rig.Pivot.rotation);
        Near(pivot + FollowCameraBuilder.FollowOffset, f.MainCamera.transform.position);
        Near(Vector3.Normalize(pivot - f.MainCamera.transform.position), f.MainCamera.transform.forward);

        // Dividing by the rotate speed makes the drag worth 90 degrees whatever the speed is; at
        // 0.5 it would be 180 units.
        CameraFixture.Drag(new Vector2(90f / rig.Controller.rotateSpeed, 0f));
        f.Host.StepSeconds(2f);
        // A quarter turn right: the offset's "behind" (-Z) now points to -X.
        Vector3 swung = new(FollowCameraBuilder.FollowOffset.Z, FollowCameraBuilder.FollowOffset.Y, 0f);
        // The tolerance is wider than the default 0.01 to allow for a turn that has not fully
        // settled.
        Near(pivot + swung, f.MainCamera.transform.position, 0.05f);
    }

    [Fact]
    public void PushingUpWalksIntoTheViewAfterTheViewTurned()
    {
        using var f = new CameraFixture();
        NavFixtures.Install(f.Host, NavFixtures.Room());
        Player player = f.Player(new Vector3(3f, 0f, 5f));
        FollowCameraRig rig = FollowCameraBuilder.Build(player);
        f.Host.Step();
        CameraFixture.Drag(new Vector2(90f / rig.Controller.rotateSpeed, 0f));
        f.Host.StepSeconds(1f);

        Vector3 start = player.transform.position;
        // Straight up on the stick would mean +Z in the unturned view; after the quarter turn
        // right it has to mean +X.
        MovementRig.Drive(player.Mover!, new Vector2(0f, 1f));
        f.Host.StepSeconds(0.5f);
        Vector3 moved = player.transform.position - start;

        Assert.True(moved.X > 1f, $"walked along +X ({moved})");
        // Drift is limited to a tenth of the distance walked, so the check does not depend on the
        // player's exact speed.
        Assert.True(MathF.Abs(moved.Z) < 0.1f * moved.X, $"and not sideways ({moved})");
        Near(player.transform.position + FollowCameraBuilder.PivotOffset, rig.Pivot.position);
    }

    [Fact]
    public void TheVictoryCameraTakesOverAndKeepsItsOwnLens()
    {
        using var f = new CameraFixture(blend: 0.5f);
        Player player = f.Player(Vector3.Zero);
        FollowCameraRig rig = FollowCameraBuilder.Build(player);
        MapController map = f.Host.Create<MapController>("Map");
        GameObject winGo = f.Host.Create("WinCam");
        winGo.transform.position = new Vector3(20f, 15f, -20f);
        // Looking along the negated position aims the camera at the origin, where the player
        // stands.
        winGo.transform.rotation = VectorMath.LookRotation(-winGo.transform.position);
        VirtualCamera win = winGo.AddComponent<VirtualCamera>();
        win.priority = 100;
        win.fieldOfView = 40f;
        // Disabled at first, because with priority 100 it would otherwise compete with the
        // gameplay camera from the start.
        win.enabled = false;
        map.winCam = win;
        f.Host.Step(2);
        Assert.Same(rig.VirtualCamera, f.Brain.ActiveVirtualCamera);
        Assert.Equal(50f, f.MainCamera.fieldOfView);

        map.WinGame();
        f.Host.Step();
        Assert.Same(win, f.Brain.ActiveVirtualCamera);
        f.Progress.NextCameraSettings();        // a lens change now belongs to the gameplay camera only
        // 0.6 seconds outlasts both the 0.5 second blend and the half-second lens animation.
        f.Host.StepSeconds(0.6f);
        Near(win.transform.position, f.MainCamera.transform.position, 1e-3f);
        Assert.Equal(40f, f.MainCamera.fieldOfView, 3);
        // The gameplay lens went from 50 to 60 while out of view, which the main camera's 40 does
        // not show.
        Assert.Equal(60f, rig.VirtualCamera.fieldOfView, 3);

        map.Clear();
        f.Host.StepSeconds(0.6f);
        Assert.Same(rig.VirtualCamera, f.Brain.ActiveVirtualCamera);
        // Blending back ends on 60, the option chosen during the victory view, not on the 50 in
        // use before it.
        Assert.Equal(60f, f.MainCamera.fieldOfView, 3);
    }
}
