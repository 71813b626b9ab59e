namespace Peekbox.Engine;

/// <summary>What <see cref="NavMeshBuilder.Bake"/> needs: floors, obstacle footprints, gates, painted areas and the agent size.</summary>
public sealed class NavMeshBuildInput
{
    public List<NavFloorRegion> Floors { get; } = new();

    public List<NavObstacleFootprint> Obstacles { get; } = new();

    public List<NavGateInput> Gates { get; } = new();

    public List<NavAreaRegion> Areas { get; } = new();

    /// <summary>Obstacles grow, and the floor shrinks, by this much, so an agent's centre on the mesh keeps its body clear.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Floor height of regions that name none.</summary>
    public float Height { get; set; }

    /// <summary>Shrink the floor outline by the agent radius too (off for floors whose edges are open ground).</summary>
    public bool ErodeFloorEdges { get; set; } = true;

    /// <summary>Triangles are merged into convex polygons of at most this many corners; 3 keeps triangles.</summary>
    public int MaxPolygonVertices { get; set; } = 8;

    /// <summary>Sides of the polygon standing in for a cylinder.</summary>
    public int CylinderSegments { get; set; } = 12;
}
