namespace Peekbox.Engine;

/// <summary>Result of a mesh query: the point found, the wall's normal for rays, and the distance from the query's start.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;

    /// <summary>Area bit of the polygon at <see cref="position"/> (1 &lt;&lt; area).</summary>
    public int mask;

    /// <summary>Sampling: a point was found. Rays: the ray met the mesh's border.</summary>
    public bool hit;
}
