/*
 * Checks that steady touch frames allocate no managed memory on the calling thread while one
 * finger steers, another turns and a key is held. After warm-up frames, the thread's allocation
 * counter is read before and after sixty more.
 */
using Peekbox.Game.GameInput;

namespace Peekbox.Tests.GameLayer.GameInput;

public class TouchAllocationTests
{
    [Theory]
    [InlineData(false)] // finger 1 on the touch pad
    [InlineData(true)]  // finger 1 on the floating joystick (its area takes the touch from the pad)
    public void Steering_and_turning_frames_do_not_allocate(bool positionJoystick)
    {
        using var f = new TouchFixture();
        UserInput router = f.BuildControls();
        if (positionJoystick) JoystickBuilder.BuildPositionJoystick(f.Canvas.transform);
        f.Step();
        // The fixture's own callbacks append to lists, whose growth would be counted, so empty
        // ones replace them.
        UserInput.UpdateMove = static _ => { };
        UserInput.UpdateRotate = static _ => { };
        ControlPositionJoyStick.OnChangeMoveInput = static _ => { };

        f.Down(1, 200f, 200f);
        f.Down(2, 1000f, 300f);
        f.Device.SetKey(KeyCode.E, true);
        void Frame(int i)
        {
            f.Device.TouchMove(1, new Vector2(200f + i % 7, 260f));
            f.Device.TouchMove(2, new Vector2(1000f + i % 5, 300f));
            f.Step();
        }
        // Warm-up lets one-time allocations happen before the counter is first read.
        for (int i = 0; i < 30; i++) Frame(i);
        Assert.Equal(positionJoystick ? -1 : 1, router.leftTouchId);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
