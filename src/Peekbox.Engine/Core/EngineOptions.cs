namespace Peekbox.Engine;

/// <summary>How a new engine is set up. Defaults suit tests: seed 0, system wall clock, log to stderr only.</summary>
public sealed class EngineOptions
{
    /// <summary>Seeds the engine's random source; the whole run repeats with the same seed.</summary>
    public int Seed { get; init; }

    public IWallClock? WallClock { get; init; }

    /// <summary>A logger to write to; when null the engine makes one that writes to stderr.</summary>
    public Logger? Log { get; init; }
}
