namespace Peekbox.Engine;

/// <summary>
/// The current engine's navigation mesh queries, in the words the game code uses. With no mesh loaded every
/// query fails (no point, no path, rays blocked at their start).
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask of every area type.</summary>
    public const int AllAreas = -1;

    public static NavigationWorld World => Engine.Current.GetService<NavigationWorld>();

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> (3D) whose area is in the mask.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        NavMeshQuery? q = World.Query;
        if (q == null)
        {
            hit = default;
            hit.position = new Vector3(float.PositiveInfinity);
            hit.distance = float.PositiveInfinity;
            return false;
        }
        return q.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);
    }

    /// <summary>
    /// A path from one point to another into a reusable <paramref name="path"/>. Paths are computed at once.
    /// Unreachable targets (another island, behind a shut gate) give <see cref="NavMeshPathStatus.PathInvalid"/>
    /// and no corners; that answer is as cheap as any other.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        NavMeshQuery? q = World.Query;
        if (q == null)
        {
            path.ClearCorners();
            return false;
        }
        return q.CalculatePath(sourcePosition, targetPosition, areaMask, path);
    }

    /// <summary>
    /// Length of the path <see cref="CalculatePath"/> would find (sum of its legs), or -1 when there is no path.
    /// Many lengths from one source reuse one search.
    /// </summary>
    public static float PathLength(Vector3 sourcePosition, Vector3 targetPosition, int areaMask)
    {
        NavMeshQuery? q = World.Query;
        return q == null ? -1f : q.PathLength(sourcePosition, targetPosition, areaMask);
    }

    /// <summary>A ray along the mesh surface; true when it is stopped by the mesh border before reaching the target.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        NavMeshQuery? q = World.Query;
        if (q == null)
        {
            hit = default;
            hit.position = sourcePosition;
            hit.hit = true;
            return true;
        }
        return q.Raycast(sourcePosition, targetPosition, out hit, areaMask);
    }

    public static float GetAreaCost(int areaIndex) => World.Mesh?.GetAreaCost(areaIndex) ?? 1f;

    public static void SetAreaCost(int areaIndex, float cost) => World.Mesh?.SetAreaCost(areaIndex, cost);
}
