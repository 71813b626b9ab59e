/*
 * Checks how the gameplay lens follows the camera options: it takes the stored option at start and
 * animates when the option changes. CameraFixture supplies the options 50, 60 and 72 unless told
 * otherwise. NextCameraSettings on the progress store triggers a change, and the lens component
 * answers with a tween on its virtual camera. Tests therefore step the host to a chosen time
 * before reading the field of view, and count active tweens to find any left behind.
 */
using Peekbox.Game.Data;
using Peekbox.Game.GameCamera;

namespace Peekbox.Tests.GameLayer.GameCamera;

public class GameVirtualCameraTests
{
    [Theory]
    [InlineData(null, 50f)]
    [InlineData(2, 72f)]
    [InlineData(9, 72f)]   // an index past the options reads as the last one
    [InlineData(-4, 50f)]
    public void TheStoredOptionIsTheLensFromTheFirstFrame(int? stored, float fov)
    {
        // The authored 30 matches none of the options, so a lens that was never set from the store
        // would show up.
        using var f = new CameraFixture(storedIndex: stored);
        (VirtualCamera cam, _) = f.Lens(authoredFov: 30f);
        f.Host.Step();
        Assert.Equal(fov, cam.fieldOfView);
        Assert.Equal(fov, f.MainCamera.fieldOfView); // the brain copies the lens onto the rendered camera
    }

    [Fact]
    public void ANewOptionAnimatesLinearlyOverHalfASecondAndIsStored()
    {
        using var f = new CameraFixture();
        (VirtualCamera cam, _) = f.Lens();
        f.Host.Step();

        f.Progress.NextCameraSettings();
        Assert.Equal(1, SettingsStore.GetInt(DynamicDataManager.CameraSizeKey));
        f.Host.StepSeconds(0.25f);
        // Halfway from 50 to 60 is 55. Rounding to whole degrees leaves room for a frame's
        // difference in timing.
        Assert.Equal(55f, cam.fieldOfView, 0);
        f.Host.StepSeconds(0.25f);
        Assert.Equal(60f, cam.fieldOfView, 3);
        // The extra second would reveal an animation that runs on past its target.
        f.Host.StepSeconds(1f);
        Assert.Equal(60f, cam.fieldOfView, 3);
        Assert.Equal(60f, f.MainCamera.fieldOfView, 3);

        // A relaunch starts on the stored option.
        (VirtualCamera again, _) = f.Lens();
        f.Host.Step();
        Assert.Equal(60f, again.fieldOfView);
    }

    [Fact]
    public void ChangingAgainMidwayStartsFromWhereTheLensStandsAndNothingPullsItBack()
    {
        using var f = new CameraFixture();
        (VirtualCamera cam, GameVirtualCamera lens) = f.Lens();
        f.Host.Step();

        f.Progress.NextCameraSettings();       // 50 -> 60
        f.Host.StepSeconds(0.25f);
        float midway = cam.fieldOfView;
        f.Progress.NextCameraSettings();       // -> 72 from where it stands
        Assert.Equal(1, Tween.ActiveCount);    // the first animation is gone, not merely outrun
        f.Host.StepSeconds(0.25f);
        // The new animation gets its own half second from the midway value: from about 55 it
        // reaches 55 + 17 * 0.5 = 63.5 after 0.25 seconds.
        Assert.Equal(midway + (72f - midway) * 0.5f, cam.fieldOfView, 0);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(72f, cam.fieldOfView, 3);
        Assert.False(lens.RunningAnimation.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void SetFovIsImmediateAndStopsARunningAnimation()
    {
        using var f = new CameraFixture();
        (VirtualCamera cam, GameVirtualCamera lens) = f.Lens();
        f.Host.Step();
        f.Progress.NextCameraSettings();
        f.Host.StepSeconds(0.1f);

        lens.SetFOV(40f);
        Assert.Equal(40f, cam.fieldOfView);
        // Long enough for the interrupted animation to have reached 60 if it were still running.
        f.Host.StepSeconds(1f);
        Assert.Equal(40f, cam.fieldOfView);

        // NaN must leave nothing running that could spoil the next value; the 500 is then held to
        // MaxFov, even after a step.
        lens.ChangeCamView(float.NaN);
        lens.SetFOV(500f);
        f.Host.Step();
        Assert.Equal(CameraConfigs.MaxFov, cam.fieldOfView);
    }

    [Fact]
    public void WithOneOptionTheButtonKeepsItAndTheLensStays()
    {
        using var f = new CameraFixture(fovs: new[] { 65f });
        (VirtualCamera cam, GameVirtualCamera lens) = f.Lens();
        f.Host.Step();

        f.Progress.NextCameraSettings();
        // The next option after the only one is itself, so an animation does run, but from 65 to
        // 65.
        Assert.True(lens.RunningAnimation.IsActive);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0, f.Progress.CameraSettingIndex);
        Assert.Equal(65f, cam.fieldOfView, 4);
    }

    [Fact]
    public void ADestroyedLensNoLongerHearsTheOptionChange()
    {
        float before;
        using (var f = new CameraFixture())
        {
            (VirtualCamera cam, GameVirtualCamera lens) = f.Lens();
            f.Host.Step();
            // Only the lens component goes. The virtual camera stays, so its field of view can
            // still be read.
            EngineObject.Destroy(lens);
            f.Host.Step();
            before = cam.fieldOfView;
            f.Progress.NextCameraSettings();
            f.Host.StepSeconds(1f);
            Assert.Equal(before, cam.fieldOfView);
            Assert.Equal(0, Tween.ActiveCount);
            f.Lens();                          // left alive when this engine shuts down
            f.Host.Step();
        }

        // A second engine in the same process would meet any listener or tween that the first
        // one's living lens left in static state.
        using var next = new CameraFixture();
        (VirtualCamera fresh, _) = next.Lens();
        next.Host.Step();
        next.Progress.NextCameraSettings();
        next.Host.StepSeconds(0.6f);
        Assert.Equal(60f, fresh.fieldOfView, 3);
        Assert.Empty(next.Host.Errors);
        Assert.Equal(0, Tween.ActiveCount);
    }
}
