namespace Peekbox.Engine;

/// <summary>
/// A component the render world lists while it is enabled and live, so the backend iterates lists instead of
/// searching the scene graph.
/// </summary>
public abstract class RenderComponent : Behaviour, IRenderSlot
{
    [NonSerialized] private RenderWorld? world;
    [NonSerialized] private int slot = -1;

    int IRenderSlot.RenderSlot { get => slot; set => slot = value; }

    /// <summary>True while listed in the render world.</summary>
    public bool isRegistered => slot >= 0;

    protected override void OnEnable()
    {
        world = gameObject.Engine.GetService<RenderWorld>();
        Join(world);
    }

    protected override void OnDisable()
    {
        if (world != null) Leave(world);
        world = null;
    }

    private protected abstract void Join(RenderWorld renderWorld);

    private protected abstract void Leave(RenderWorld renderWorld);
}
