/*
 * Checks what the two halves of the touch controls report: a direction from the pad on the left,
 * movement per frame from the camera area on the right. The tests script fingers through
 * TouchFixture, where each Down, Move and Up runs one frame, then read what its callbacks recorded
 * in Moves and Rotates. BuildControls empties those lists, so they start with the test's own first
 * touch.
 */
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

public class TouchAreaTests
{
    [Theory]
    [InlineData(1f, 0f)]       // one pixel is already full speed
    [InlineData(0f, -3f)]
    [InlineData(40f, 40f)]
    [InlineData(-500f, 250f)]  // far past the pad's rim
    public void Pad_reports_unit_directions_and_keeps_the_thumb_on_the_pad(float dx, float dy)
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        var pad = (TouchPad)router.leftScreenInput!;
        Assert.Equal(JoystickBuilder.PadSize / 2f, pad.maxRadius);

        f.Down(1, 600f, 300f);
        Assert.True(pad.pad!.gameObject.activeSelf && pad.thumb!.gameObject.activeSelf);
        Assert.Equal(new Vector2(600f, 300f), new Vector2(pad.pad.position.X, pad.pad.position.Y));
        Assert.Equal(Vector2.Zero, f.Moves[^1]);

        f.Move(1, 600f + dx, 300f + dy);
        // A drag of (40, 40) is about 56.6 pixels long and must report about (0.7071, 0.7071), so
        // its length is dropped.
        Vector2 expected = Vector2.Normalize(new Vector2(dx, dy));
        Assert.Equal(1f, f.Moves[^1].Length(), 4);
        Assert.Equal(expected.X, f.Moves[^1].X, 4);
        Assert.Equal(expected.Y, f.Moves[^1].Y, 4);

        var thumb = new Vector2(pad.thumb.position.X, pad.thumb.position.Y);
        float fromCentre = Vector2.Distance(thumb, new Vector2(600f, 300f));
        // The thumb sits as far from the centre as the finger does, capped at maxRadius.
        Assert.Equal(MathF.Min(new Vector2(dx, dy).Length(), pad.maxRadius), fromCentre, 3);

        // Resting keeps reporting the direction, and the pad stays where the finger landed.
        f.Step(2);
        Assert.Equal(expected.X, f.Moves[^1].X, 4);
        Assert.Equal(new Vector2(600f, 300f), new Vector2(pad.pad.position.X, pad.pad.position.Y));

        f.Up(1);
        Assert.False(pad.pad.gameObject.activeSelf || pad.thumb.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, f.Moves[^1]);
    }

    [Fact]
    public void Returning_to_the_landing_point_reports_zero_not_nan()
    {
        using var f = new TouchFixture();
        f.BuildControls();
        f.Down(1, 300f, 300f);
        f.Move(1, 310f, 300f);
        // A zero offset has no direction, and plain normalising would divide zero by zero.
        f.Move(1, 300f, 300f);
        Assert.Equal(Vector2.Zero, f.Moves[^1]);
        f.Step();
        Assert.Equal(Vector2.Zero, f.Moves[^1]);
    }

    [Fact]
    public void Camera_area_reports_movement_per_frame_and_zero_while_resting()
    {
        using var f = new TouchFixture();
        f.BuildControls();
        f.Down(2, 900f, 300f);
        f.Move(2, 912f, 296f);
        f.Move(2, 930f, 296f);
        f.Step(2);
        f.Up(2);
        // One report per frame: 912 - 900 = 12 and 296 - 300 = -4, then 930 - 912 = 18, then zero
        // for two resting frames and the lift.
        Assert.Equal(new[] { Vector2.Zero, new Vector2(12f, -4f), new Vector2(18f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero }, f.Rotates);
    }

    [Fact]
    public void Camera_area_reports_in_canvas_units_on_a_scaled_screen()
    {
        using var f = new TouchFixture();
        f.Device.ScreenWidth = 2560;
        f.Device.ScreenHeight = 1440; // canvas scale 2
        f.BuildControls();
        f.Down(2, 2000f, 600f);
        f.Move(2, 2040f, 600f);
        // 40 screen pixels at scale 2 are 20 canvas units.
        Assert.Equal(new Vector2(20f, 0f), f.Rotates[^1]);
    }
}
