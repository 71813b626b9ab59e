namespace Peekbox.Engine;

/// <summary>A gate's footprint in its closed pose; its doorway becomes polygons of their own that can be shut.</summary>
public sealed class NavGateInput
{
    public NavGateInput(NavObstacleFootprint footprint, bool closed = true)
    {
        Footprint = footprint;
        Closed = closed;
    }

    public NavObstacleFootprint Footprint { get; }

    /// <summary>State right after baking, until a bound obstacle or a call changes it.</summary>
    public bool Closed { get; }
}
