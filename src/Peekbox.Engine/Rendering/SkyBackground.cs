namespace Peekbox.Engine;

/// <summary>A vertical gradient behind the scene, and the fog that blends distant things into it.</summary>
public sealed class SkyBackground : RenderComponent
{
    public Color topColor = new(0.45f, 0.72f, 0.98f);
    public Color bottomColor = new(0.85f, 0.93f, 1f);

    /// <summary>Distance fog towards <see cref="bottomColor"/>; 0 turns it off.</summary>
    public float fogDensity = 0.012f;

    private protected override void Join(RenderWorld renderWorld) => renderWorld.Add(this);

    private protected override void Leave(RenderWorld renderWorld) => renderWorld.Remove(this);
}
