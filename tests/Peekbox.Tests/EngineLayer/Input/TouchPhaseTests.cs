/*
 * Replays scripted finger and mouse actions on a fake device and checks the touches the input
 * facade reports for the frame. Device calls made before a step are merged into that step's
 * phases, so what counts is the state between frames, not the number of calls. Cancelling goes to
 * the InputSystem itself, while the other actions go to the device.
 */
using InputFacade = Peekbox.Engine.Input;

namespace Peekbox.Tests.EngineLayer.Input;

public class TouchPhaseTests
{
    // Each frame's device action, then the touches expected that frame as "id:Phase".
    // Actions: "d1@x" finger 1 down at (x, 0), "m1@x" move, "u1" up, "c" cancel all, "-" nothing.
    [Theory]
    [InlineData("d1@10|-|m1@30|-|u1|-", "1:Began|1:Stationary|1:Moved|1:Stationary|1:Ended|")]
    [InlineData("d1@10|d2@50|u1|m2@60|u2", "1:Began|1:Stationary 2:Began|1:Ended 2:Stationary|2:Moved|2:Ended")]
    [InlineData("d1@10|c|-|u1|d1@20", "1:Began|1:Canceled|||1:Began")]
    [InlineData("d1@10 u1|d1@10|u1 d1@40", "|1:Began|1:Moved")]
    public void Phases_follow_the_device_frame_by_frame(string actions, string expected)
    {
        using var host = new TestHost();
        var device = new ScriptedInputDevice();
        InputSystem input = host.Engine.GetService<InputSystem>();
        input.Device = device;

        string[] frames = actions.Split('|');
        // Empty entries are kept, so an empty slot means that no touch is expected. In the third
        // row a cancelled finger stays silent until it lifts and lands again; in the last, a down
        // and up within one frame leaves no touch, and an up and down within one frame reads as a
        // move.
        string[] want = expected.Split('|');
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (string a in frames[f].Split(' '))
            {
                if (a == "-") continue;
                if (a == "c") { input.CancelAllTouches(); continue; }
                // Finger ids are one digit, which is why the coordinate starts at index 3, after
                // the action letter, the id and the @.
                int id = a[1] - '0';
                switch (a[0])
                {
                    case 'd': device.TouchDown(id, new Vector2(float.Parse(a[3..]), 0)); break;
                    case 'm': device.TouchMove(id, new Vector2(float.Parse(a[3..]), 0)); break;
                    case 'u': device.TouchUp(id); break;
                }
            }
            host.Step();
            var got = new List<string>();
            for (int i = 0; i < InputFacade.touchCount; i++)
            {
                Touch t = InputFacade.GetTouch(i);
                got.Add($"{t.fingerId}:{t.phase}");
            }
            // Comparing the joined text checks count, order, ids and phases together.
            Assert.True(want[f] == string.Join(' ', got), $"frame {f}: want '{want[f]}', got '{string.Join(' ', got)}'");
        }
    }

    [Fact]
    public void Moves_report_their_delta_and_the_mouse_button_is_finger_zero()
    {
        using var host = new TestHost();
        var device = new ScriptedInputDevice { HasMouse = true, MousePosition = new Vector2(100, 100) };
        host.Engine.GetService<InputSystem>().Device = device;

        device.SetMouseButton(0, true);
        host.Step();
        device.MousePosition = new Vector2(130, 90);
        host.Step();

        Touch t = InputFacade.GetTouch(0);
        Assert.Equal((0, TouchPhase.Moved), (t.fingerId, t.phase));
        // The delta is this frame's position less the last one's: 130 - 100 and 90 - 100.
        Assert.Equal(new Vector2(30, -10), t.deltaPosition);
        Assert.Equal(new Vector2(130, 90), InputFacade.mousePosition);
        Assert.True(InputFacade.GetMouseButton(0));
        // One touch is present, so index 1 is already past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFacade.GetTouch(1));
    }
}
