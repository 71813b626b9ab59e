namespace Peekbox.Engine;

/// <summary>
/// A soft dark disk on the floor under its object, for objects whose mesh bounds give the wrong size
/// (or that have no mesh). It fades as the object rises above the floor.
/// </summary>
public sealed class BlobShadow : RenderComponent
{
    public float radius = 0.5f;

    /// <summary>Darkness when the object stands on the floor, 0..1.</summary>
    public float opacity = 0.35f;

    private protected override void Join(RenderWorld renderWorld) => renderWorld.Add(this);

    private protected override void Leave(RenderWorld renderWorld) => renderWorld.Remove(this);
}
