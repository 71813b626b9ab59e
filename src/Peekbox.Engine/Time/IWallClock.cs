namespace Peekbox.Engine;

/// <summary>Calendar time. Game code asks this instead of DateTime.Now so tests can set the date.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
