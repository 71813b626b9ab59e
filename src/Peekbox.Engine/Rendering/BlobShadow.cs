namespace Peekbox.Engine;

/// <summary>
/// A soft dark disk on the floor under its object, for objects whose mesh bounds give the wrong size
/// (or that have no mesh). It fades as the object rises above the floor.
/// </summary>
public sealed class BlobShadow : Behaviour, IRenderSlot
{
    public float radius = 0.5f;

    /// <summary>Darkness when the object stands on the floor, 0..1.</summary>
    public float opacity = 0.35f;

    [NonSerialized] private RenderWorld? world;
    [NonSerialized] private int slot = -1;

    int IRenderSlot.RenderSlot { get => slot; set => slot = value; }

    protected override void OnEnable()
    {
        world = gameObject.Engine.GetService<RenderWorld>();
        world.Add(this);
    }

    protected override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }
}
