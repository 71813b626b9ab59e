namespace Peekbox.Game.GameInput;

/// <summary>Which axes a <see cref="Joystick"/> reports; the other one reads zero.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
