namespace Peekbox.Engine;

/// <summary>Where a finger is in its life: Began on the frame it lands, Ended on the frame after it lifts.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
