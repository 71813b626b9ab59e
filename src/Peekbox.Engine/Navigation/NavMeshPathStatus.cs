namespace Peekbox.Engine;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    PathComplete = 0,

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point (agents only).</summary>
    PathPartial = 1,

    /// <summary>No path: an end point is off the mesh, or (for <see cref="NavMesh.CalculatePath"/>) unreachable.</summary>
    PathInvalid = 2,
}
