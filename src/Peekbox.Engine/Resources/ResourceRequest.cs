namespace Peekbox.Engine;

/// <summary>A resource load started by <see cref="Resources.LoadAsync{T}"/>; done at the start of the next frame.</summary>
public sealed class ResourceRequest : CustomYieldInstruction
{
    private Action<ResourceRequest>? completedHandlers;

    internal ResourceRequest(string path, Type type, int frame)
    {
        Path = path;
        AssetType = type;
        RequestFrame = frame;
    }

    public string Path { get; }

    internal Type AssetType { get; }

    internal int RequestFrame { get; }

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    /// <summary>The loaded asset; null while loading, or when nothing is at the path.</summary>
    public object? asset { get; private set; }

    /// <summary>Why the load failed (bad content), or null.</summary>
    public string? error { get; private set; }

    public override bool keepWaiting => !isDone;

    /// <summary>Runs once when the load ends; added after the end it runs at once.</summary>
    public event Action<ResourceRequest> completed
    {
        add
        {
            if (isDone) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    internal void Complete(object? loaded, string? failure)
    {
        if (isDone) return;
        asset = loaded;
        error = failure;
        isDone = true;
        Action<ResourceRequest>? handlers = completedHandlers;
        completedHandlers = null;
        if (handlers == null) return;
        try { handlers(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
