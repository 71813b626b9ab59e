/*
 * Adds distance picks, cone directions, child searches, queue helpers and single-axis setters to
 * scene transforms and component lists. Lookups that return one transform go through BreadthFirst,
 * so the shallowest match wins, while the tag lookups that return a list go through
 * CollectWithTag, which finishes one branch before starting the next. Distances are compared
 * squared, which gives the same order without a square root. The class keeps no state: searches
 * only read the hierarchy, and the setters write straight to the transform they are given.
 */
namespace VelaExtension;

/// <summary>Geometry and searches on scene transforms.</summary>
public static class TransformExtension
{
    public static T? GetNearest<T>(this IList<T> list, Vector3 position) where T : Component => GetBestByDistance(list, position, true);

    public static T? GetFurthest<T>(this IList<T> list, Vector3 position) where T : Component => GetBestByDistance(list, position, false);

    /// <summary>Squared distances with strict comparison, so among equals the earliest element wins.</summary>
    private static T? GetBestByDistance<T>(IList<T> list, Vector3 position, bool nearest) where T : Component
    {
        // A null or empty list gives null, but the elements must not be null, because the
        // transform of each one is read.
        if (list == null || list.Count == 0) return null;
        T best = list[0];
        float bestDistance = Vector3.DistanceSquared(position, best.transform.position);
        for (int i = 1; i < list.Count; i++)
        {
            float d = Vector3.DistanceSquared(position, list[i].transform.position);
            // The flag only flips the comparison: for squared distances 9, 4, 16 the nearest
            // search ends on the second element and the furthest search on the third.
            if (nearest ? d < bestDistance : d > bestDistance)
            {
                best = list[i];
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Inclusive: a point exactly at <paramref name="range"/> is in range.</summary>
    public static bool IsInRange(this Transform transform, Vector3 target, float range) =>
        Vector3.DistanceSquared(transform.position, target) <= range * range;

    /// <summary>
    /// Horizontal directions fanning around the transform's forward: the two edges (−angle, +angle), then
    /// <paramref name="numOfRay"/> rays spread from −angle to +angle (the last repeats the +angle edge).
    /// </summary>
    public static List<Vector3> GetConeDirectionVectors(this Transform transform, float catchAngle, int numOfRay)
    {
        // Room for the two edges plus the rays. The clamp matters because a list refuses a
        // negative capacity, while a negative ray count is accepted here and yields just the
        // edges.
        var result = new List<Vector3>(Math.Max(0, numOfRay) + 2);
        GetConeDirectionVectors(transform, catchAngle, numOfRay, result);
        return result;
    }

    /// <summary>The same fan written into a caller's list (cleared first), for per-frame use without allocating.</summary>
    public static void GetConeDirectionVectors(this Transform transform, float catchAngle, int numOfRay, List<Vector3> into)
    {
        into.Clear();
        Vector3 forward = transform.forward;
        into.Add(RotateAboutUp(forward, -catchAngle));
        into.Add(RotateAboutUp(forward, catchAngle));
        // Leaves only the two edges for a count of zero or less, and keeps the division below from
        // seeing a zero.
        if (numOfRay <= 0) return;
        // With catchAngle 30 and 3 rays the step is 20, so the loop adds -10, 10 and 30, and the
        // whole list reads -30, 30, -10, 10, 30.
        float step = 2f * catchAngle / numOfRay;
        for (int i = 1; i <= numOfRay; i++) into.Add(RotateAboutUp(forward, step * i - catchAngle));
    }

    /// <summary>
    /// A turn about the Y axis leaves the vertical part of the vector unchanged, so a forward that
    /// is tilted up or down gives a fan with that same tilt.
    /// </summary>
    private static Vector3 RotateAboutUp(Vector3 v, float degrees) => Vector3.Transform(v, VectorMath.Euler(0, degrees, 0));

    /// <summary>
    /// The whole name must match, case included.
    /// </summary>
    public static Transform? FindObjectByName(this Transform root, string name) =>
        BreadthFirst(root, t => string.Equals(t.gameObject.name, name, StringComparison.Ordinal));

    /// <summary>
    /// A case-sensitive substring match; an empty name is contained in every name and so returns
    /// the first child.
    /// </summary>
    public static Transform? FindObjectByNameContain(this Transform root, string name) =>
        BreadthFirst(root, t => t.gameObject.name.Contains(name, StringComparison.Ordinal));

    public static Transform? FindObjectWithTag(this Transform root, string tag) => BreadthFirst(root, t => t.CompareTag(tag));

    /// <summary>The root itself is never tested.</summary>
    private static Transform? BreadthFirst(Transform root, Func<Transform, bool> test)
    {
        // A missing root counts as "nothing found"; the list-returning searches have no such check
        // and need a real parent.
        if (root == null) return null;
        var queue = new Queue<Transform>();
        for (int i = 0; i < root.childCount; i++) queue.Enqueue(root.GetChild(i));
        while (queue.Count > 0)
        {
            Transform t = queue.Dequeue();
            if (test(t)) return t;
            // Children join the back of the queue, so a whole level is tested before the next one,
            // and siblings are tested in child order.
            for (int i = 0; i < t.childCount; i++) queue.Enqueue(t.GetChild(i));
        }
        return null;
    }

    /// <summary>Depth-first pre-order; the parent is never tested.</summary>
    public static List<GameObject> FindObjectsWithTag(this Transform parent, string tag)
    {
        var result = new List<GameObject>();
        foreach (Transform t in FindTransformsWithTag(parent, tag)) result.Add(t.gameObject);
        return result;
    }

    public static List<Transform> FindTransformsWithTag(this Transform parent, string tag)
    {
        var result = new List<Transform>();
        CollectWithTag(parent, tag, result);
        return result;
    }

    private static void CollectWithTag(Transform parent, string tag, List<Transform> into)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            // The child is added before its own children are visited, which puts a tagged parent
            // ahead of its tagged descendants in the result.
            if (child.CompareTag(tag)) into.Add(child);
            if (child.childCount > 0) CollectWithTag(child, tag, into);
        }
    }

    public static Queue<Transform> GetChildQueue(this Transform transform)
    {
        // Holds the direct children only, in child order. The queue is a snapshot, so callers can
        // reparent children while emptying it.
        var queue = new Queue<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++) queue.Enqueue(transform.GetChild(i));
        return queue;
    }

    /// <summary>Moves every element of <paramref name="other"/> to the back of <paramref name="queue"/>, leaving it empty.</summary>
    public static void AddRange<T>(this Queue<T> queue, Queue<T> other)
    {
        // Without this check a queue appended to itself would put back each element it takes out,
        // and the loop below would never end.
        if (ReferenceEquals(queue, other)) return;
        while (other.Count > 0) queue.Enqueue(other.Dequeue());
    }

    /// <summary>
    /// A vector read from a property is a copy, so each setter changes one component of that copy
    /// and assigns the whole vector back.
    /// </summary>
    public static void SetXLocalPos(this Transform t, float x) => t.localPosition = t.localPosition with { X = x };
    public static void SetYLocalPos(this Transform t, float y) => t.localPosition = t.localPosition with { Y = y };
    public static void SetZLocalPos(this Transform t, float z) => t.localPosition = t.localPosition with { Z = z };
    public static void SetXPos(this Transform t, float x) => t.position = t.position with { X = x };
    public static void SetYPos(this Transform t, float y) => t.position = t.position with { Y = y };
    public static void SetZPos(this Transform t, float z) => t.position = t.position with { Z = z };
    public static void SetXScale(this Transform t, float x) => t.localScale = t.localScale with { X = x };
    public static void SetYScale(this Transform t, float y) => t.localScale = t.localScale with { Y = y };
    public static void SetZScale(this Transform t, float z) => t.localScale = t.localScale with { Z = z };
    /// <summary>
    /// The rotation setters work on world Euler angles and write back the other two angles as they
    /// were just read.
    /// </summary>
    public static void SetXRotation(this Transform t, float x) => t.eulerAngles = t.eulerAngles with { X = x };
    public static void SetYRotation(this Transform t, float y) => t.eulerAngles = t.eulerAngles with { Y = y };
    public static void SetZRotation(this Transform t, float z) => t.eulerAngles = t.eulerAngles with { Z = z };
}
