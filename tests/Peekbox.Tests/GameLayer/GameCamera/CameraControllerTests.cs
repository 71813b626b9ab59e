/*
 * Checks how drags turn into a target angle and how the camera pivot follows it. A drag arrives
 * through the static UserInput.UpdateRotate slot and changes targetAngle at once; the pivot then
 * closes part of the gap on each frame. A test can therefore read targetAngle straight after a
 * drag but has to step the host before it reads the pivot. Most tests send drags through
 * CameraFixture.Drag, while two drive a scripted device through the joystick UI.
 */
using Peekbox.Game.Content.UIKit;
using Peekbox.Game.GameCamera;
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameCamera;

public class CameraControllerTests
{
    // Drags as (x, y) pairs; rotateSpeed 0.5, pitch limits -30..40.
    [Theory]
    [InlineData(new[] { 10f, 0f }, 0f, 5f)]
    [InlineData(new[] { 0f, 20f }, -10f, 0f)]            // dragging up lowers the pitch
    [InlineData(new[] { 0f, -100f }, 40f, 0f)]           // stops at the upper limit
    [InlineData(new[] { 0f, 100f }, -30f, 0f)]
    [InlineData(new[] { 0f, -100f, 0f, 20f }, 30f, 0f)]  // the clamp is kept: coming back starts from the limit
    [InlineData(new[] { 400f, 0f, 400f, 0f, 200f, 0f }, 0f, 500f)] // the yaw never wraps
    [InlineData(new[] { -800f, 6f }, -3f, -400f)]
    public void DragsAccumulateIntoTheTargetAngleWithThePitchClamped(float[] drags, float pitch, float yaw)
    {
        using var f = new CameraFixture();
        CameraController c = f.Controller(rotateSpeed: 0.5f, min: -30f, max: 40f);
        // Horizontal movement adds to the yaw and vertical movement subtracts from the pitch, both
        // times 0.5. In the case that drags back, -100 would give 50 but is held at 40, and the 20
        // that follows brings it to 30; an unclamped sum would end at 40.
        for (int i = 0; i < drags.Length; i += 2) CameraFixture.Drag(new Vector2(drags[i], drags[i + 1]));

        Assert.Equal(pitch, c.targetAngle.X, 4);
        Assert.Equal(yaw, c.targetAngle.Y, 4);
        Assert.Equal(0f, c.targetAngle.Z);
    }

    [Fact]
    public void AFingerDraggedOnTheCameraAreaTurnsThePivotTheWayItMoves()
    {
        using var f = new CameraFixture();
        var device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720 };
        // The scripted device replaces the real input before the UI is built and stepped, so the
        // touches below are the ones it reads.
        f.Host.Engine.GetService<InputSystem>().Device = device;
        Canvas canvas = UiKit.Canvas("Canvas");
        JoystickBuilder.Build(canvas.transform);
        f.Host.Step();
        CameraController c = f.Controller(rotateSpeed: 0.2f, min: -30f, max: 30f);

        device.TouchDown(1, new Vector2(1000f, 400f));
        f.Host.Step();
        // The five moves add up to 100 right and 20 up, which at 0.2 gives a yaw near 20 and a
        // pitch near -4. The bounds below leave some slack around those values.
        for (int i = 1; i <= 5; i++)
        {
            device.TouchMove(1, new Vector2(1000f + 20f * i, 400f + 4f * i)); // right and up the screen (y up)
            f.Host.Step();
        }
        device.TouchUp(1);
        // Gives the pivot time to settle, since it is compared with the target angle afterwards.
        f.Host.Step(120);

        Assert.True(c.targetAngle.Y > 15f && c.targetAngle.Y < 25f, $"yaw {c.targetAngle.Y}");
        Assert.True(c.targetAngle.X < -3f, $"pitch {c.targetAngle.X}");
        Transform pivot = c.camFollowTarget!;
        Assert.True(CameraController.AngleBetween(pivot.localRotation, VectorMath.Euler(c.targetAngle)) < 0.1f);
        // At a yaw of 20 degrees the forward X is about 0.34, just over this bound.
        Assert.True(pivot.forward.X > 0.3f, "a drag to the right turns the view to the right");
        Assert.True(pivot.forward.Y > 0f, "a drag up tilts the view up");
    }

    [Fact]
    public void HoldingETurnsTheViewRightAtASteadyRate()
    {
        using var f = new CameraFixture();
        var device = new ScriptedInputDevice { ScreenWidth = 1280, ScreenHeight = 720 };
        f.Host.Engine.GetService<InputSystem>().Device = device;
        Canvas canvas = UiKit.Canvas("Canvas");
        UserInput router = JoystickBuilder.Build(canvas.transform);
        f.Host.Step();
        CameraController c = f.Controller(rotateSpeed: 0.2f);

        device.SetKey(KeyCode.E, true);
        f.Host.Step(60);
        float afterOneSecond = c.targetAngle.Y;
        f.Host.Step(60);
        device.SetKey(KeyCode.E, false);
        f.Host.Step();

        // Sixty frames count as one second, so keyRotateSpeed acts as a drag distance per second,
        // scaled by rotateSpeed. Comparing at zero decimals absorbs the rounding of 60 small
        // additions.
        Assert.Equal(router.keyRotateSpeed * 0.2f, afterOneSecond, 0);
        Assert.Equal(2f * afterOneSecond, c.targetAngle.Y, 0);
    }

    // The easing is per frame: the same number of frames closes the same share at any frame rate.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void ThePivotClosesAShareOfTheTurnEachFrameThenRests(float dt)
    {
        using var f = new CameraFixture();
        // rotateSpeed does two jobs: it scales the drag, 160 x 0.25 = 40 degrees, and it is the
        // share of the gap closed per frame, so the first frame turns 10 degrees.
        CameraController c = f.Controller(rotateSpeed: 0.25f, threshold: 0.5f);
        Transform pivot = c.camFollowTarget!;
        CameraFixture.Drag(new Vector2(160f, 0f)); // yaw 40

        f.Host.Step(1, dt);
        Assert.Equal(10f, CameraFixture.Yaw(pivot), 0);
        f.Host.Step(9, dt);
        float left = 40f - CameraFixture.Yaw(pivot);
        // Each frame leaves three quarters of the gap, so after ten frames about 2.25 of the 40
        // degrees remain.
        Assert.Equal(40f * MathF.Pow(0.75f, 10), left, 0);

        f.Host.Step(60, dt);
        Quaternion rested = pivot.localRotation;
        float gap = CameraController.AngleBetween(rested, VectorMath.Euler(c.targetAngle));
        // The gap stays above zero because the pivot stops moving once it is within the threshold
        // and does not snap to the target.
        Assert.True(gap < 0.5f && gap > 0f, $"stops within the threshold, short of the target ({gap})");
        f.Host.Step(10, dt);
        Assert.Equal(rested, pivot.localRotation);
    }

    [Fact]
    public void AZeroTimeScaleHoldsTheViewWhileDragsStillCount()
    {
        using var f = new CameraFixture();
        CameraController c = f.Controller(rotateSpeed: 0.25f);
        Transform pivot = c.camFollowTarget!;
        Time.timeScale = 0f;
        CameraFixture.Drag(new Vector2(100f, 0f));
        f.Host.Step(30);
        Assert.Equal(Quaternion.Identity, pivot.localRotation);
        Assert.Equal(25f, c.targetAngle.Y, 4);

        Time.timeScale = 1f;
        f.Host.Step(60);
        Assert.Equal(25f, CameraFixture.Yaw(pivot), 0);
    }

    [Fact]
    public void AFactorAboveOneOvershootsAndSwingsBack()
    {
        using var f = new CameraFixture();
        // The drag gives a yaw of 20 x 1.5 = 30. The first frame turns 1.5 times the gap, to 45,
        // and the second turns back 22.5, to 22.5. Each swing halves the error, so the pivot still
        // settles at 30.
        CameraController c = f.Controller(rotateSpeed: 1.5f);
        Transform pivot = c.camFollowTarget!;
        CameraFixture.Drag(new Vector2(20f, 0f)); // yaw 30

        f.Host.Step();
        float first = CameraFixture.Yaw(pivot);
        f.Host.Step();
        float second = CameraFixture.Yaw(pivot);
        f.Host.Step(30);

        Assert.True(first > 40f, $"overshoots past 30 ({first})");
        Assert.True(second < first && second < 30f, $"swings back under the target ({second})");
        Assert.Equal(30f, CameraFixture.Yaw(pivot), 0);
        // Turning by more than the whole gap extrapolates the rotation, and the result must still
        // be a real number.
        Assert.True(float.IsFinite(pivot.localRotation.W));
    }

    [Fact]
    public void ResetAngleForgetsTheDragsAndFacesAheadAtOnce()
    {
        using var f = new CameraFixture();
        CameraController c = f.Controller(rotateSpeed: 0.5f);
        Transform pivot = c.camFollowTarget!;
        CameraFixture.Drag(new Vector2(180f, -40f));
        f.Host.Step(60);
        Assert.NotEqual(Quaternion.Identity, pivot.localRotation);

        c.ResetAngle();
        // Checked with no frame in between, because the reset must take effect at once and not
        // ease in.
        Assert.Equal(Vector3.Zero, c.targetAngle);
        Assert.Equal(Quaternion.Identity, pivot.rotation);
        // Further frames must not pull the view back towards the old drags.
        f.Host.Step(10);
        Assert.Equal(Quaternion.Identity, pivot.rotation);

        CameraFixture.Drag(new Vector2(10f, 0f));
        Assert.Equal(5f, c.targetAngle.Y, 4);
    }

    [Fact]
    public void TheDragSlotGoesToTheLatestControllerAndIsFreedWithItOnly()
    {
        using var f = new CameraFixture();
        CameraController first = f.Controller();
        // The second controller takes over the single drag slot, so the first no longer receives
        // drags.
        CameraController second = f.Controller();
        CameraFixture.Drag(new Vector2(10f, 0f));
        Assert.Equal(0f, first.targetAngle.Y);
        Assert.Equal(5f, second.targetAngle.Y, 4);

        // The slot now belongs to the second controller, so destroying the first must not clear
        // it.
        EngineObject.Destroy(first.gameObject);
        f.Host.Step();
        Assert.NotNull(UserInput.UpdateRotate);

        // A drag with any component that is not finite is dropped whole: even the valid 2 beside
        // the NaN leaves the pitch at 0. Once NaN entered the running angle, no later drag could
        // bring it back.
        CameraFixture.Drag(new Vector2(float.NaN, 2f));
        CameraFixture.Drag(new Vector2(float.PositiveInfinity, 0f));
        Assert.Equal(new Vector3(0f, 5f, 0f), second.targetAngle);

        EngineObject.Destroy(second.gameObject);
        f.Host.Step();
        Assert.Null(UserInput.UpdateRotate);
    }
}
