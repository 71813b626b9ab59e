namespace Peekbox.Game.Content.Demo;

/// <summary>Knobs for the showcase scene.</summary>
public sealed record DemoSettings
{
    /// <summary>Extra shapes packed around the set, to load the renderer.</summary>
    public int ExtraShapes { get; init; }

    /// <summary>Seconds between confetti bursts.</summary>
    public float BurstInterval { get; init; } = 2.5f;
}
