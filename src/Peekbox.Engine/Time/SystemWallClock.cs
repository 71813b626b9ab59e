/*
 * Reads the system clock afresh on every access, so successive reads can differ.
 */
namespace Peekbox.Engine;

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}
