namespace Peekbox.Game.Map;

/// <summary>
/// Holds a map's baked navigation mesh and makes it the engine's current one while the map scene is live; when the
/// scene unloads the mesh is cleared, unless another map has installed its own meanwhile.
/// </summary>
public sealed class MapNavigation : Behaviour
{
    [NonSerialized] public NavMeshData? mesh;

    /// <summary>How long the bake took, for the loading-time budget.</summary>
    [NonSerialized] public double bakeMilliseconds;

    protected override void OnEnable()
    {
        if (mesh != null) gameObject.Engine.GetService<NavigationWorld>().SetMesh(mesh);
    }

    protected override void OnDisable()
    {
        NavigationWorld world = gameObject.Engine.GetService<NavigationWorld>();
        if (mesh != null && world.Mesh == mesh) world.ClearMesh();
    }
}
