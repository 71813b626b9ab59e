namespace Peekbox.Game.Content.Maps;

/// <summary>
/// How one prop look is drawn: a mesh built once at its natural footprint (width, height, depth; a cylinder's is
/// its diameter), stretched to each prop's own size. The shadow scale widens the blob past the footprint (canopies).
/// </summary>
public sealed class PropLook
{
    private readonly Func<Mesh> build;
    private Mesh? mesh;

    public PropLook(string name, Vector3 natural, float shadowScale, Func<Mesh> build)
    {
        Name = name;
        Natural = natural;
        ShadowScale = shadowScale;
        this.build = build;
    }

    public string Name { get; }
    public Vector3 Natural { get; }

    /// <summary>Blob radius as a share of the footprint's half width; 0 casts none.</summary>
    public float ShadowScale { get; }

    /// <summary>The source mesh, built on first use; only copied into merged map meshes, never drawn itself.</summary>
    public Mesh Mesh => mesh ??= build();
}
