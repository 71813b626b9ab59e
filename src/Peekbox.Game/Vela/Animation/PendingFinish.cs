namespace VelaExtension.Animation;

/// <summary>
/// The finish callback of the animation a component is running. A newer call takes the slot and first runs the
/// callback it replaces, so every finish handed to an animation runs exactly once: when its animation ends, or
/// when a newer one cuts it short. <see cref="Invoke"/> is made once, so tweens can take it without a closure.
/// </summary>
public sealed class PendingFinish
{
    private Action? pending;

    public PendingFinish() => Invoke = Run;

    /// <summary>Runs and clears the pending callback; hand this to OnComplete.</summary>
    public Action Invoke { get; }

    public bool IsPending => pending != null;

    /// <summary>Makes <paramref name="finish"/> the pending callback, first running the one it supersedes.</summary>
    public void Replace(Action? finish)
    {
        // A superseded callback may start another animation on the same component; settle that one too.
        while (pending != null)
        {
            Action old = pending;
            pending = null;
            old();
        }
        pending = finish;
    }

    public void Run()
    {
        Action? f = pending;
        pending = null;
        f?.Invoke();
    }

    /// <summary>Forgets the callback without running it, for a component that is going away.</summary>
    public void Drop() => pending = null;
}
