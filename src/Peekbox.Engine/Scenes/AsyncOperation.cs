namespace Peekbox.Engine;

/// <summary>A scene load or unload in progress; poll <see cref="isDone"/> or yield it from a routine.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    private Action<AsyncOperation>? completedHandlers;

    public bool isDone { get; private set; }

    public float progress { get; private set; }

    /// <summary>Why the operation failed, or null when it succeeded (or is still running).</summary>
    public string? error { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Runs once when the operation ends; added after the end it runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void SetProgress(float p) => progress = p;

    internal void Complete(string? failure)
    {
        if (isDone) return;
        error = failure;
        progress = 1f;
        isDone = true;
        Action<AsyncOperation>? handlers = completedHandlers;
        completedHandlers = null;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
