namespace Peekbox.Engine;

/// <summary>
/// A computed path as its corners, from the start to the end point, both on the mesh. Reusable: computing into
/// it again overwrites it without allocating once its buffer has grown to the longest path seen.
/// </summary>
public sealed class NavMeshPath
{
    // Room for the longest routes of maps our size (under 20 corners), so a path computed mid-match never grows it.
    private Vector3[] buffer = new Vector3[64];

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, valid until the path is computed again. Empty for a failed path.</summary>
    public ReadOnlySpan<Vector3> corners => new(buffer, 0, cornerCount);

    public int cornerCount { get; private set; }

    /// <summary>Corners the buffer holds before it has to grow.</summary>
    internal int Capacity => buffer.Length;

    /// <summary>Copies up to results.Length corners and returns how many the path has.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerCount);
        Array.Copy(buffer, results, n);
        return cornerCount;
    }

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)cornerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return buffer[index];
    }

    /// <summary>Sum of the straight distances between consecutive corners; 0 for a failed path.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 1; i < cornerCount; i++) sum += Vector3.Distance(buffer[i - 1], buffer[i]);
        return sum;
    }

    public void ClearCorners()
    {
        cornerCount = 0;
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Grows the buffer to hold <paramref name="corners"/> corners, so no later path on that mesh allocates.</summary>
    internal void Reserve(int corners)
    {
        if (buffer.Length < corners) buffer = new Vector3[corners];
    }

    internal void SetCorners(ReadOnlySpan<Vector3> source, NavMeshPathStatus pathStatus)
    {
        if (buffer.Length < source.Length) buffer = new Vector3[Math.Max(source.Length, buffer.Length * 2)];
        source.CopyTo(buffer);
        cornerCount = source.Length;
        status = pathStatus;
    }
}
