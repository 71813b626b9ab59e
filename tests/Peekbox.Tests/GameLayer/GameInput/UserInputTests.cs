using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

public class UserInputTests
{
    [Theory]
    [InlineData(200f, 300f, true)]   // left half: the movement pad
    [InlineData(639f, 10f, true)]
    [InlineData(641f, 10f, false)]   // right half: the camera
    [InlineData(1200f, 700f, false)]
    public void First_touch_picks_the_area_by_where_it_lands(float x, float y, bool left)
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();

        f.Down(3, x, y);
        Assert.Equal(left ? 3 : -1, router.leftTouchId);
        Assert.Equal(left ? -1 : 3, router.rightTouchId);

        // Sliding across the middle keeps the finger where it began.
        f.Move(3, left ? 1000f : 100f, y);
        Assert.Equal(left ? 3 : -1, router.leftTouchId);
        Assert.Equal(left ? -1 : 3, router.rightTouchId);
        if (left)
        {
            Assert.Equal(Vector2.UnitX * MathF.Sign(1000f - x), f.Moves[^1]);
            Assert.All(f.Rotates, r => Assert.Equal(Vector2.Zero, r));
        }
        else
        {
            Assert.Equal(new Vector2(100f - x, 0f), f.Rotates[^1]);
            Assert.Empty(f.Moves);
        }
    }

    [Fact]
    public void Lifting_anywhere_releases_and_reports_zero_once()
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        f.Down(1, 100f, 100f);
        f.Move(1, 900f, 600f); // into the other area, then lifted there
        f.Clear();

        f.Up(1);
        f.Step(5);
        Assert.Equal(-1, router.leftTouchId);
        Assert.Equal(new[] { Vector2.Zero }, f.Moves);
    }

    [Fact]
    public void Cancelled_fingers_release_both_areas()
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        f.Down(1, 100f, 100f);
        f.Down(2, 1000f, 100f);
        f.Clear();

        f.Host.Engine.GetService<InputSystem>().CancelAllTouches();
        f.Step();
        Assert.Equal((-1, -1), (router.leftTouchId, router.rightTouchId));
        Assert.Equal(Vector2.Zero, f.Moves[^1]);
        Assert.Equal(Vector2.Zero, f.Rotates[^1]);
    }

    [Fact]
    public void Two_fingers_steer_and_turn_at_once_and_extra_fingers_wait_for_a_new_touch()
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        f.Down(1, 200f, 200f);
        f.Down(2, 1000f, 300f);
        f.Clear();

        f.Device.TouchMove(1, new Vector2(200f, 260f));
        f.Device.TouchMove(2, new Vector2(1010f, 295f));
        f.Step();
        Assert.Equal(new[] { Vector2.UnitY }, f.Moves);
        Assert.Equal(new[] { new Vector2(10f, -5f) }, f.Rotates);

        // A third finger on the pad's side is ignored while the first holds it...
        f.Down(3, 300f, 300f);
        Assert.Equal(1, router.leftTouchId);
        // ...and still after the first lifts, until it touches anew.
        f.Up(1);
        f.Move(3, 350f, 300f);
        Assert.Equal(-1, router.leftTouchId);
        f.Up(3);
        f.Down(3, 300f, 300f);
        Assert.Equal(3, router.leftTouchId);
        Assert.Equal(2, router.rightTouchId);
    }

    [Fact]
    public void A_finger_that_lands_on_a_control_moves_nothing_even_when_it_slides_into_an_area()
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        f.Button(1100f, 560f, 120f, 120f); // a pause button, top right
        f.Button(40f, 40f, 120f, 120f);    // a booster button, bottom left

        f.Down(1, 1150f, 600f);
        f.Move(1, 900f, 400f);
        f.Down(2, 80f, 80f);
        f.Move(2, 300f, 300f);
        Assert.Equal((-1, -1), (router.leftTouchId, router.rightTouchId));
        Assert.Empty(f.Moves);
        Assert.Empty(f.Rotates);

        // Next to the buttons the areas work as usual.
        f.Down(3, 400f, 400f);
        Assert.Equal(3, router.leftTouchId);
    }

    [Theory]
    [InlineData(true)]  // the application pauses
    [InlineData(false)] // the router is disabled (the screen closes)
    public void Pausing_or_disabling_ends_both_touches(bool pause)
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        f.Down(1, 100f, 100f);
        f.Down(2, 1000f, 100f);
        f.Move(1, 150f, 100f);
        f.Clear();

        if (pause) f.Host.Engine.SetApplicationPaused(true);
        else router.enabled = false;

        Assert.Equal((-1, -1), (router.leftTouchId, router.rightTouchId));
        Assert.Equal(new[] { Vector2.Zero }, f.Moves);
        Assert.Equal(new[] { Vector2.Zero }, f.Rotates);
        Assert.False(((TouchPad)router.leftScreenInput!).pad!.gameObject.activeSelf);

        // The held fingers do not come back by themselves; a new touch does.
        if (pause) f.Host.Engine.SetApplicationPaused(false);
        else router.enabled = true;
        f.Move(1, 200f, 100f);
        Assert.Equal(-1, router.leftTouchId);
        f.Up(1);
        f.Down(1, 100f, 100f);
        Assert.Equal(1, router.leftTouchId);
    }

    [Fact]
    public void Keys_and_left_stick_steer_while_no_finger_does()
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();

        f.Device.SetKey(KeyCode.D, true);
        f.Step(3);
        Assert.Equal(3, f.Moves.Count); // every frame, as a finger would
        Assert.All(f.Moves, m => Assert.Equal(Vector2.UnitX, m));

        // Letting go stops at once, with one zero report, not after the axis has ramped down.
        f.Device.SetKey(KeyCode.D, false);
        f.Clear();
        f.Step(10);
        Assert.Equal(new[] { Vector2.Zero }, f.Moves);

        // The scripted (autopilot) path: the left stick.
        f.Device.SetAxis("Vertical", -1f);
        f.Step();
        Assert.Equal(-Vector2.UnitY, f.Moves[^1]);

        // A finger on the pad wins over the stick while it is down.
        f.Down(1, 300f, 300f);
        f.Move(1, 400f, 300f);
        f.Clear();
        f.Step(2);
        Assert.All(f.Moves, m => Assert.Equal(Vector2.UnitX, m));
        Assert.Equal(1, router.leftTouchId);
    }

    [Fact]
    public void Right_stick_and_q_e_turn_the_camera_while_no_finger_does()
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();

        f.Device.SetKey(KeyCode.E, true);
        f.Step();
        Assert.Equal(router.keyRotateSpeed * TestHost.Dt, f.Rotates[^1].X, 3);
        f.Device.SetKey(KeyCode.E, false);
        f.Device.SetKey(KeyCode.Q, true);
        f.Step();
        Assert.True(f.Rotates[^1].X < 0f);
        f.Device.SetKey(KeyCode.Q, false);
        f.Clear();
        f.Step(3);
        Assert.Equal(new[] { Vector2.Zero }, f.Rotates);

        f.Device.RightStick = new Vector2(0f, 1f);
        f.Step();
        Assert.Equal(router.stickRotateSpeed * TestHost.Dt, f.Rotates[^1].Y, 3);
    }
}
