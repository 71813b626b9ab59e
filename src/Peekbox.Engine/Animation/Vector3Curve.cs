namespace Peekbox.Engine;

/// <summary>Keyed 3-vectors over time, interpolated linearly (or eased between keys when <see cref="smooth"/>); clamped at both ends.</summary>
public sealed class Vector3Curve
{
    private readonly List<Vector3Keyframe> keys = new();

    public Vector3Curve(params Vector3Keyframe[] keyframes)
    {
        foreach (Vector3Keyframe k in keyframes) AddKey(k.time, k.value);
    }

    public bool smooth;

    public IReadOnlyList<Vector3Keyframe> Keys => keys;

    /// <summary>Time of the last key, 0 when empty.</summary>
    public float Duration => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Inserts in time order; a key at an existing time replaces it.</summary>
    public Vector3Curve AddKey(float time, Vector3 value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].time < time) i++;
        if (i < keys.Count && keys[i].time == time) keys[i] = new Vector3Keyframe(time, value);
        else keys.Insert(i, new Vector3Keyframe(time, value));
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return Vector3.Zero;
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[n - 1].time) return keys[n - 1].value;
        // Binary search for the segment holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        Vector3Keyframe a = keys[lo], b = keys[hi];
        float t = (time - a.time) / (b.time - a.time);
        if (smooth) t = t * t * (3f - 2f * t);
        return Vector3.Lerp(a.value, b.value, t);
    }
}
