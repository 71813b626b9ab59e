namespace Peekbox.Engine;

/// <summary>Resumes after this frame's rendering, before deferred destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
