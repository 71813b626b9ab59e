namespace Peekbox.Engine;

/// <summary>Waits this many seconds of game time (held while the time scale is 0). Safe to cache and reuse.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
