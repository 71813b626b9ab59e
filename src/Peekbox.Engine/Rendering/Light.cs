namespace Peekbox.Engine;

/// <summary>
/// A directional light shining along its transform's forward, with a two-colour ambient (sky from above,
/// ground from below). The first enabled light lights the scene.
/// </summary>
public sealed class Light : RenderComponent
{
    public Color color = new(1f, 0.97f, 0.9f);
    public float intensity = 0.8f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color ambientColor = new(0.5f, 0.54f, 0.66f);

    /// <summary>Ambient light on surfaces facing down (bounce from the floor).</summary>
    public Color groundColor = new(0.38f, 0.34f, 0.33f);

    /// <summary>Where the light travels (unit vector); setting it turns the transform.</summary>
    public Vector3 direction
    {
        get => transform.forward;
        set => transform.rotation = VectorMath.LookRotation(VectorMath.NormalizeSafe(value), MathF.Abs(value.Y) > 0.99f * value.Length() ? VectorMath.Forward : VectorMath.Up);
    }

    private protected override void Join(RenderWorld renderWorld) => renderWorld.Add(this);

    private protected override void Leave(RenderWorld renderWorld) => renderWorld.Remove(this);
}
