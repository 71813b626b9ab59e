namespace Peekbox.Engine;

/// <summary>A subsystem owned by one engine (physics world, navigation, tweens...), created on first use.</summary>
public abstract class EngineService
{
    private Engine? engine;

    public Engine Engine => engine ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an engine");

    internal void Attach(Engine owner)
    {
        engine = owner;
        OnAttach(owner);
    }

    /// <summary>Register frame hooks here.</summary>
    protected virtual void OnAttach(Engine owner) { }

    /// <summary>Called when the engine shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
