namespace Peekbox.Engine;

/// <summary>How a tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays forwards, then backwards, alternating; an even loop count ends where it began.</summary>
    Yoyo,

    /// <summary>Each loop starts where the last ended and moves by the same change again (value tweens only; sequences restart).</summary>
    Incremental,
}
