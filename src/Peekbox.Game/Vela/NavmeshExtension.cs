namespace VelaExtension;

/// <summary>Path lengths and reachable points on the navigation mesh.</summary>
public static class NavmeshExtension
{
    public const int AllAreas = -1;
    public const int WalkableArea = 1;
    public const float MovableDistance = 30f;
    public const int MovablePointCount = 41;

    /// <summary>Length of the path from the transform to <paramref name="destination"/> over all areas; 0 when there is no path.</summary>
    public static float TotalNavmeshPathMagnitude(this Transform transform, Vector3 destination) =>
        PathMagnitude(transform.position, destination);

    private static float PathMagnitude(Vector3 from, Vector3 to)
    {
        float length = NavMesh.PathLength(from, to, AllAreas);
        return length > 0f ? length : 0f;
    }

    /// <summary>
    /// The element with the shortest path from <paramref name="target"/>; ties keep the earlier element.
    /// Elements that cannot be reached rank after every reachable one (they are never "nearest"),
    /// and among themselves keep list order.
    /// </summary>
    public static T? GetNearestInNav<T>(this IList<T> list, Vector3 target) where T : Component
    {
        if (list == null || list.Count == 0) return null;
        T? best = null;
        float bestLength = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            float length = NavMesh.PathLength(target, list[i].transform.position, AllAreas);
            if (length < 0f) continue;
            if (length < bestLength)
            {
                best = list[i];
                bestLength = length;
            }
        }
        return best ?? list[0];
    }

    /// <summary>
    /// The candidate with the longest path from <paramref name="target"/>, visiting candidates in random order
    /// (ties go to the first visited). Consumes the list; an empty list gives the zero vector.
    /// </summary>
    public static Vector3 GetFurthestInNav(this List<Vector3> candidates, Vector3 target)
    {
        Vector3 result = Vector3.Zero;
        float best = -1f;
        while (candidates.Count > 0)
        {
            int i = Random.Range(0, candidates.Count);
            Vector3 c = candidates[i];
            float length = PathMagnitude(target, c);
            if (length > best)
            {
                best = length;
                result = c;
            }
            candidates.RemoveAt(i);
        }
        return result;
    }

    /// <summary>How far the transform can go along <paramref name="direction"/>, up to 30 units, staying on the mesh.</summary>
    public static Vector3 GetMovablePoint(this Transform transform, Vector3 direction) =>
        MovablePoint(transform.position, direction);

    private static Vector3 MovablePoint(Vector3 from, Vector3 direction)
    {
        float len = direction.Length();
        direction = len <= 0.00001f ? Vector3.Zero : direction / len;
        Vector3 end = from + direction * MovableDistance;
        return NavMesh.Raycast(from, end, out NavMeshHit hit, AllAreas) ? hit.position : end;
    }

    /// <summary>41 movable points every 9° around the world forward axis (both ±180° included).</summary>
    public static List<Vector3> GetMovablePoints(this Transform transform)
    {
        var points = new List<Vector3>(MovablePointCount);
        GetMovablePoints(transform, points);
        return points;
    }

    /// <summary>The same fan written into a caller's list (cleared first), without allocating.</summary>
    public static void GetMovablePoints(this Transform transform, List<Vector3> into)
    {
        into.Clear();
        Vector3 from = transform.position;
        Vector3 baseDir = VectorMath.Forward;
        into.Add(MovablePoint(from, baseDir));
        for (int i = 1; i <= 20; i++)
        {
            into.Add(MovablePoint(from, Vector3.Transform(baseDir, VectorMath.Euler(0, -9f * i, 0))));
            into.Add(MovablePoint(from, Vector3.Transform(baseDir, VectorMath.Euler(0, 9f * i, 0))));
        }
    }

    /// <summary>The nearest walkable point within <paramref name="walkRadius"/>; the position itself when none is that close.</summary>
    public static Vector3 GetReachablePosition(Vector3 position, float walkRadius) =>
        NavMesh.SamplePosition(position, out NavMeshHit hit, walkRadius, WalkableArea) ? hit.position : position;
}
