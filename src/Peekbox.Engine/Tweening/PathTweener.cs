namespace Peekbox.Engine;

/// <summary>
/// Moves a transform through waypoints at an even speed, starting from where it stands. The path is measured
/// once at start (a length table for curves), so a frame only searches the table.
/// </summary>
internal sealed class PathTweener : Tween
{
    private const int SamplesPerSegment = 16;

    private readonly Transform owner;
    private readonly bool local;
    private readonly PathType pathType;
    private readonly Vector3[] waypoints;
    private Vector3[] points = Array.Empty<Vector3>();
    private float[] lengths = Array.Empty<float>();
    private int samplesPerSegment;

    public PathTweener(Transform owner, bool local, Vector3[] waypoints, PathType pathType, float duration) : base(duration)
    {
        this.owner = owner;
        this.local = local;
        this.waypoints = waypoints;
        this.pathType = pathType;
        target = owner;
    }

    // Its tables are built per use, so reusing the object would save nothing.
    private protected override bool Poolable => false;

    private protected override void Startup()
    {
        Vector3 start = local ? owner.localPosition : owner.position;
        points = new Vector3[waypoints.Length + 1];
        points[0] = start;
        for (int i = 0; i < waypoints.Length; i++) points[i + 1] = isRelative ? start + waypoints[i] : waypoints[i];
        int segments = points.Length - 1;
        samplesPerSegment = pathType == PathType.Linear ? 1 : SamplesPerSegment;
        lengths = new float[segments * samplesPerSegment + 1];
        Vector3 prev = points[0];
        float total = 0f;
        for (int j = 1; j < lengths.Length; j++)
        {
            Vector3 p = PointAt(j / (float)samplesPerSegment);
            total += Vector3.Distance(prev, p);
            lengths[j] = total;
            prev = p;
        }
    }

    private protected override void Render(int prevLoop, double prevPos, int loop, double pos, bool fire)
    {
        float e = Eased(LoopProgress(loop, pos));
        Vector3 p;
        if (e >= 1f) p = points[^1];
        else if (e <= 0f) p = points[0];
        else p = PointAt(SegmentParameter(e * lengths[^1]));
        if (local) owner.localPosition = p;
        else owner.position = p;
    }

    /// <summary>Curve parameter (segment index + fraction) at a distance along the path.</summary>
    private float SegmentParameter(float distance)
    {
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        return (lo + f) / samplesPerSegment;
    }

    private Vector3 PointAt(float u)
    {
        int last = points.Length - 1;
        if (u >= last) return points[last];
        if (u <= 0f) return points[0];
        int i = (int)u;
        float f = u - i;
        Vector3 p1 = points[i], p2 = points[i + 1];
        if (pathType == PathType.Linear) return p1 + (p2 - p1) * f;
        // The ends are mirrored so the curve leaves the first point and reaches the last one heading along the path.
        Vector3 p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
        Vector3 p3 = i + 2 <= last ? points[i + 2] : 2f * p2 - p1;
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2f * p1 + (p2 - p0) * f + (2f * p0 - 5f * p1 + 4f * p2 - p3) * f2 + (3f * p1 - p0 - 3f * p2 + p3) * f3);
    }
}
