/*
 * Each read asks the current engine's clock first and falls back to one shared system clock
 * without it.
 */
namespace Peekbox.Engine;

/// <summary>Calendar time of the current engine.</summary>
public static class WallClock
{
    private static readonly IWallClock System = new SystemWallClock();

    public static DateTime UtcNow => (Engine.CurrentOrNull?.WallClock ?? System).UtcNow;
    public static DateTime Now => (Engine.CurrentOrNull?.WallClock ?? System).Now;
}
