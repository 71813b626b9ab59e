namespace Peekbox.Engine;

/// <summary>Keeps the routine waiting, checked once per frame in the routine pass, while <see cref="keepWaiting"/> is true.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
