/*
 * Drives the input facade from a scripted device to pin down raw axes, smoothed axes, key edges
 * and typed text. A test first swaps its device into the host's InputSystem, then alters device
 * state, steps the host and reads the facade. The step matters: it carries device changes into
 * what the facade reports for that frame.
 */
using InputFacade = Peekbox.Engine.Input;

namespace Peekbox.Tests.EngineLayer.Input;

public class AxisAndKeyTests
{
    /// <summary>
    /// Keys and arrows share an axis and opposite directions cancel without being counted: S and
    /// DownArrow against UpArrow give 0, not -1. The 0.6 stick row fits a dead zone of 0.2, since
    /// (0.6 - 0.2) / 0.8 = 0.5.
    /// </summary>
    [Theory]
    [InlineData("D", 0f, 0f, 1f, 0f)]
    [InlineData("A", 0f, 0f, -1f, 0f)]
    [InlineData("A D", 0f, 0f, 0f, 0f)]
    [InlineData("LeftArrow D", 0f, 0f, 0f, 0f)]
    [InlineData("W RightArrow", 0f, 0f, 1f, 1f)]
    [InlineData("S DownArrow UpArrow", 0f, 0f, 0f, 0f)]
    [InlineData("", 0.15f, -0.1f, 0f, 0f)] // inside the dead zone
    [InlineData("", 1f, 0f, 1f, 0f)]
    [InlineData("", 0.6f, 0f, 0.5f, 0f)] // rescaled past the dead zone
    [InlineData("A", 0.6f, 0f, -1f, 0f)] // a held key beats a weaker stick
    public void Raw_axes_combine_keys_and_the_left_stick(string keys, float sx, float sy, float h, float v)
    {
        using var host = new TestHost();
        var device = new ScriptedInputDevice { LeftStick = new Vector2(sx, sy) };
        host.Engine.GetService<InputSystem>().Device = device;
        // Dropping empty entries lets a stick-only row with no key names press nothing; Enum.Parse
        // would throw on an empty name.
        foreach (string k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) device.SetKey(Enum.Parse<KeyCode>(k), true);
        host.Step();

        Assert.Equal(h, InputFacade.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(v, InputFacade.GetAxisRaw("Vertical"), 3);
    }

    [Fact]
    public void Smoothed_axis_ramps_up_snaps_through_zero_on_reversal_and_falls_back()
    {
        using var host = new TestHost();
        var device = new ScriptedInputDevice();
        host.Engine.GetService<InputSystem>().Device = device;

        device.SetKey(KeyCode.D, true);
        host.Step(10);
        // Ten frames reach 0.5, so the ramp is 0.05 a frame; thirty more would pass 1 and must be
        // held there.
        Assert.Equal(0.5f, InputFacade.GetAxis("Horizontal"), 2);
        host.Step(30);
        Assert.Equal(1f, InputFacade.GetAxis("Horizontal"), 3);

        device.SetKey(KeyCode.D, false);
        device.SetKey(KeyCode.A, true);
        host.Step();
        // Reversal starts again from zero, so one frame gives -0.05 rather than 1 - 0.05 = 0.95.
        Assert.Equal(-0.05f, InputFacade.GetAxis("Horizontal"), 3);

        device.SetKey(KeyCode.A, false);
        host.Step(30);
        Assert.Equal(0f, InputFacade.GetAxis("Horizontal"));
    }

    [Fact]
    public void Key_edges_last_one_frame_and_unknown_axes_log_once()
    {
        using var host = new TestHost();
        var device = new ScriptedInputDevice();
        host.Engine.GetService<InputSystem>().Device = device;

        device.SetKey(KeyCode.Space, true);
        host.Step();
        Assert.True(InputFacade.GetKeyDown(KeyCode.Space) && InputFacade.GetKey(KeyCode.Space));
        host.Step();
        Assert.False(InputFacade.GetKeyDown(KeyCode.Space));
        Assert.True(InputFacade.GetKey(KeyCode.Space));
        device.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.True(InputFacade.GetKeyUp(KeyCode.Space));
        Assert.False(InputFacade.GetKey(KeyCode.Space));

        // A tap with no frame between press and release must still be seen for one frame, and be
        // gone in the next.
        device.TapKey(KeyCode.F5);
        device.Type("hé!");
        host.Step();
        Assert.True(InputFacade.GetKeyDown(KeyCode.F5));
        Assert.Equal("hé!", InputFacade.inputString);
        host.Step();
        Assert.False(InputFacade.GetKey(KeyCode.F5));
        Assert.Equal("", InputFacade.inputString);

        Assert.Equal(0f, InputFacade.GetAxis("Jump"));
        Assert.Equal(0f, InputFacade.GetAxis("Jump"));
        // Two reads of the unknown axis both return 0, but only one matching error may be logged.
        Assert.Single(host.Errors, e => e.Contains("unknown axis 'Jump'", StringComparison.Ordinal));
    }
}
