namespace Peekbox.Engine;

/// <summary>
/// An obstacle that can block the mesh while the game runs, such as a gate. With <see cref="carving"/> on, its
/// footprint is baked as a doorway of its own (see <see cref="NavigationWorld.Bake"/>) instead of being cut out, and the
/// doorway is shut while the obstacle is enabled, live and still covers the doorway's centre. Opening a gate by moving
/// or turning it away, or disabling the obstacle, opens the doorway: a flag and a component flood, no rebake, so
/// toggling during play costs microseconds. The pose a gate takes when open is not cut out of the mesh.
/// </summary>
public class NavMeshObstacle : Behaviour
{
    public NavMeshObstacleShape shape = NavMeshObstacleShape.Box;

    /// <summary>Centre in local space.</summary>
    public Vector3 center;

    /// <summary>Box size in local space.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Cylinder radius in local space.</summary>
    public float radius = 0.5f;

    public bool carving;

    internal int boundGate = -1;
    private int seenVersion = -1;
    private bool coversGate;

    /// <summary>The footprint where the obstacle stands now (world x, z; only yaw and scale about the vertical count).</summary>
    public NavObstacleFootprint GetWorldFootprint()
    {
        Transform t = transform;
        Vector3 c = t.TransformPoint(center);
        Vector3 scale = t.lossyScale;
        if (shape == NavMeshObstacleShape.Capsule)
            return NavObstacleFootprint.Cylinder(new Vector2(c.X, c.Z), radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        return NavObstacleFootprint.Box(new Vector2(c.X, c.Z),
            new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Z * scale.Z)), t.eulerAngles.Y);
    }

    /// <summary>True while this obstacle shuts its doorway.</summary>
    internal bool Blocks(NavMeshData mesh)
    {
        if (!carving || !isActiveAndEnabled || boundGate < 0) return false;
        int version = transform.WorldVersion;
        if (version != seenVersion)
        {
            seenVersion = version;
            coversGate = GetWorldFootprint().Contains(mesh.GetGateFootprint(boundGate).ReferencePoint());
        }
        return coversGate;
    }

    internal void Bind(int gate)
    {
        boundGate = gate;
        seenVersion = -1;
    }

    protected override void OnEnable() => gameObject.Engine.GetService<NavigationWorld>().AddObstacle(this);

    protected override void OnDisable() => gameObject.Engine.GetService<NavigationWorld>().RemoveObstacle(this);
}
