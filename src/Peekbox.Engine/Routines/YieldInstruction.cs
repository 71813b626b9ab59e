namespace Peekbox.Engine;

/// <summary>Base of the things a routine can yield besides null, another routine or a nested enumerator.</summary>
public abstract class YieldInstruction
{
}
