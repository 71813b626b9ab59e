namespace Peekbox.Engine;

/// <summary>A vertical gradient behind the scene, and the fog that blends distant things into it.</summary>
public sealed class SkyBackground : Behaviour, IRenderSlot
{
    public Color topColor = new(0.45f, 0.72f, 0.98f);
    public Color bottomColor = new(0.85f, 0.93f, 1f);

    /// <summary>Distance fog towards <see cref="bottomColor"/>; 0 turns it off.</summary>
    public float fogDensity = 0.012f;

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
