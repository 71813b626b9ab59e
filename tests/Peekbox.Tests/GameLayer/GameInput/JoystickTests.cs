/*
 * Tests the touch joystick and the area that controls it, using scripted fingers on a canvas.
 * Build creates the area with its joystick through JoystickBuilder, and TouchFixture sends touches
 * and records the moves that result. A move passes from the finger to the joystick's InputVector
 * and then out as a direction in JoystickMoves, whose last entry is the newest. Further tests
 * cover rival axis input, snapping, attaching a joystick again, disabling the area and a ring
 * without size.
 */
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

public class JoystickTests
{
    /// <summary>
    /// Stands in for the normal control and counts hook calls, so a handler attached twice shows up
    /// as a count of 2.
    /// </summary>
    private sealed class CountingControl : ControlPositionJoyStick
    {
        public int Downs, Ups, Drags;
        public override void OnPointerDownCallback() => Downs++;
        public override void OnPointerUpCallback() => Ups++;
        public override void OnDragCallback() => Drags++;
    }

    private static ControlPositionJoyStick Build(TouchFixture f)
    {
        ControlPositionJoyStick control = JoystickBuilder.BuildPositionJoystick(f.Canvas.transform);
        // Gives the new objects a frame to start before any touch arrives.
        f.Step();
        f.Clear();
        return control;
    }

    private static Vector2 Centre(RectTransform rt) => new(rt.position.X, rt.position.Y);

    [Fact]
    public void Joystick_appears_under_the_finger_follows_it_and_hides_on_lift()
    {
        using var f = new TouchFixture();
        ControlPositionJoyStick control = Build(f);
        var stick = (CustomDynamicJoystick)control.JoyStick!;
        Assert.False(stick.gameObject.activeSelf);

        RectTransform ring = stick.background!, handle = stick.handle!;
        f.Down(1, 300f, 300f);
        f.Step(2); // its first frames alive must not undo the placement
        Assert.True(stick.gameObject.activeInHierarchy && ring.gameObject.activeSelf);
        Assert.Equal(new Vector2(300f, 300f), Centre(ring));
        // Touching down alone reports a zero move; a direction needs the finger to leave the
        // ring's centre.
        Assert.Equal(Vector2.Zero, f.JoystickMoves[^1]);

        // Inside the ring: analogue input, unit output.
        f.Move(1, 350f, 300f);
        float radius = JoystickBuilder.PadSize / 2f;
        // The input is the finger's offset as a share of the ring's radius, here 50 / radius,
        // while the reported move has length 1 however small the push.
        Assert.Equal(50f / radius, stick.InputVector.X, 4);
        Assert.Equal(Vector2.UnitX, f.JoystickMoves[^1]);
        Assert.Equal(new Vector2(350f, 300f), Centre(handle));

        // Past the ring: the ring is dragged along so the handle stays under the finger.
        f.Move(1, 600f, 300f);
        // The ring follows until the finger is exactly one radius from its centre: finger at 600,
        // centre at 600 - radius, so the input is 1.
        Assert.Equal(new Vector2(600f - radius, 300f), Centre(ring));
        Assert.Equal(Vector2.UnitX, stick.InputVector);
        Assert.Equal(new Vector2(600f, 300f), Centre(handle));

        f.Up(1);
        Assert.False(stick.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, stick.InputVector);
        // Lifting must send a final zero, or a listener would keep the last direction.
        Assert.Equal(Vector2.Zero, f.JoystickMoves[^1]);
    }

    [Theory]
    // The scripted stick goes through the engine's 0.2 dead zone: (0.3, 0.3) reads about (0.2, 0.2), squared 0.08.
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0.6f, 0.6f, true)]
    public void Axes_win_over_the_joystick_only_when_pushed_far_enough(float h, float v, bool axesWin)
    {
        using var f = new TouchFixture();
        Build(f);
        f.Down(1, 300f, 300f);
        f.Move(1, 250f, 300f); // joystick pushed left
        f.Device.SetAxis("Horizontal", h);
        f.Device.SetAxis("Vertical", v);
        f.Step();
        // The joystick points left and the axes up and right, so the result shows which source
        // won. The axes' diagonal is normalised to about 0.707 on each axis.
        Vector2 expected = axesWin ? Vector2.Normalize(new Vector2(1f, 1f)) : -Vector2.UnitX;
        Assert.Equal(expected.X, f.JoystickMoves[^1].X, 4);
        Assert.Equal(expected.Y, f.JoystickMoves[^1].Y, 4);
    }

    [Theory]
    [InlineData(10f, 0f, 1f)]   // 10 degrees off straight up: sideways snaps to 0
    [InlineData(45f, 1f, 1f)]   // diagonal: both axes
    [InlineData(80f, 1f, 0f)]   // nearly sideways: up snaps to 0
    [InlineData(225f, -1f, -1f)]  // diagonal down-left
    [InlineData(200f, 0f, -1f)]   // 20 degrees off straight down
    public void Snapping_picks_one_of_eight_directions(float degreesFromUp, float h, float v)
    {
        using var f = new TouchFixture();
        ControlPositionJoyStick control = Build(f);
        Joystick stick = control.JoyStick!;
        stick.snapX = true;
        stick.snapY = true;
        float a = degreesFromUp * MathF.PI / 180f;
        f.Down(1, 300f, 300f);
        // The angle is measured from straight up, so sine gives X and cosine gives Y. At 200
        // degrees that is about (-0.34, -0.94) of the 60 units: X snaps to 0 and Y to -1.
        f.Move(1, 300f + 60f * MathF.Sin(a), 300f + 60f * MathF.Cos(a));
        Assert.Equal((h, v), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void Reattaching_a_joystick_never_runs_the_hooks_twice()
    {
        using var f = new TouchFixture();
        ControlPositionJoyStick built = Build(f);
        Joystick stick = built.JoyStick!;
        GameObject area = built.gameObject;
        // The built control has to be gone before its replacement joins the same object, or both
        // would answer the touches.
        RemoveAtOnce(built);
        var control = area.AddComponent<CountingControl>();
        control.SetMainJoyStick(stick);
        // Attaching the same joystick a second time is deliberate: the hooks must still run once
        // per event.
        control.SetMainJoyStick(stick);
        f.Step();

        f.Down(1, 300f, 300f);
        f.Move(1, 320f, 300f);
        f.Up(1);
        Assert.Equal((1, 1, 1), (control.Downs, control.Drags, control.Ups));

        // A joystick that was swapped out no longer reaches the area.
        var other = stick.gameObject.AddComponent<CustomDynamicJoystick>();
        control.SetMainJoyStick(other);
        // Sends the lift straight to the replaced joystick; the count stays at 1 because the area
        // now listens to the other one.
        stick.OnPointerUp(new PointerEventData(f.Host.Engine.GetService<EventSystem>()));
        Assert.Equal(1, control.Ups);
    }

    private static void RemoveAtOnce(Component c) => EngineObject.DestroyImmediate(c);

    [Fact]
    public void Disabling_the_area_lets_go_of_the_joystick()
    {
        using var f = new TouchFixture();
        ControlPositionJoyStick control = Build(f);
        f.Down(1, 300f, 300f);
        f.Move(1, 340f, 300f);
        Assert.NotEqual(Vector2.Zero, control.JoyStick!.InputVector);

        // The finger is still down and no lift will reach the disabled area, so the input has to
        // be zeroed by the disabling itself.
        control.enabled = false;
        Assert.Equal(Vector2.Zero, control.JoyStick.InputVector);
    }

    [Fact]
    public void A_ring_of_no_size_reads_as_centred_instead_of_dividing_by_zero()
    {
        using var f = new TouchFixture();
        ControlPositionJoyStick control = Build(f);
        var stick = (CustomDynamicJoystick)control.JoyStick!;
        // Makes the radius zero, so dividing the finger's offset by it would give infinity or NaN.
        stick.background!.sizeDelta = Vector2.Zero;

        f.Down(1, 300f, 300f);
        f.Move(1, 360f, 340f);
        Assert.Equal(Vector2.Zero, stick.InputVector);
        Assert.Equal(Vector2.Zero, f.JoystickMoves[^1]);
        // A zero input is not enough: a non-finite number could still have reached the handle's or
        // ring's position.
        Assert.True(float.IsFinite(stick.handle!.position.X) && float.IsFinite(stick.background.position.X));
    }

    [Fact]
    public void Move_threshold_is_stored_as_its_size()
    {
        using var f = new TouchFixture();
        var stick = f.Host.Create<CustomDynamicJoystick>();
        Assert.Equal((1f, 1f), (stick.MoveThreshold, stick.HandleRange));
        // The sign is dropped on assignment, so -2.5 is kept as 2.5.
        stick.MoveThreshold = -2.5f;
        Assert.Equal(2.5f, stick.MoveThreshold);
    }
}
