namespace Peekbox.Engine;

/// <summary>
/// A designer-drawn ease: cubic Hermite segments between keys sorted by time. Before the first key and after the
/// last the curve holds the end values. Unlike the named eases its ends are whatever the keys say.
/// </summary>
public sealed class EaseCurve
{
    private readonly EaseKey[] keys;

    public EaseCurve(params EaseKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("an ease curve needs at least one key", nameof(keys));
        this.keys = (EaseKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public int KeyCount => keys.Length;

    public EaseKey GetKey(int index) => keys[index];

    /// <summary>Straight line from (0, 0) to (1, 1), the usual starting point for a drawn curve.</summary>
    public static EaseCurve Linear() => new(new EaseKey(0f, 0f, 1f, 1f), new EaseKey(1f, 1f, 1f, 1f));

    public float Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        int last = keys.Length - 1;
        if (t >= keys[last].time) return keys[last].value;
        int hi = 1;
        while (keys[hi].time < t) hi++;
        EaseKey a = keys[hi - 1], b = keys[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float u = (t - a.time) / span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
