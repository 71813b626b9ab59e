using System.Runtime.CompilerServices;

namespace Peekbox.Engine;

/// <summary>
/// Arithmetic over the tweenable value types. The type tests fold away when the JIT specialises each value
/// type, so a running tween pays for one branch-free path and never boxes.
/// </summary>
internal static class TweenValues
{
    public static bool IsSupported<T>() =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Quaternion) || typeof(T) == typeof(Color);

    /// <summary>a + b (for rotations: b applied after a, in a's frame).</summary>
    public static T Add<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(As<T, float>(a) + As<T, float>(b));
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(As<T, Vector2>(a) + As<T, Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(As<T, Vector3>(a) + As<T, Vector3>(b));
        if (typeof(T) == typeof(Quaternion)) return As<Quaternion, T>(As<T, Quaternion>(a) * As<T, Quaternion>(b));
        if (typeof(T) == typeof(Color))
        {
            Color x = As<T, Color>(a), y = As<T, Color>(b);
            return As<Color, T>(new Color(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a));
        }
        throw Unsupported<T>();
    }

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/> (inverse of <see cref="Add"/>).</summary>
    public static T Change<T>(T from, T to) where T : struct
    {
        if (typeof(T) == typeof(float)) return As<float, T>(As<T, float>(to) - As<T, float>(from));
        if (typeof(T) == typeof(Vector2)) return As<Vector2, T>(As<T, Vector2>(to) - As<T, Vector2>(from));
        if (typeof(T) == typeof(Vector3)) return As<Vector3, T>(As<T, Vector3>(to) - As<T, Vector3>(from));
        if (typeof(T) == typeof(Quaternion))
            return As<Quaternion, T>(Quaternion.Inverse(As<T, Quaternion>(from)) * As<T, Quaternion>(to));
        if (typeof(T) == typeof(Color))
        {
            Color x = As<T, Color>(from), y = As<T, Color>(to);
            return As<Color, T>(new Color(y.r - x.r, y.g - x.g, y.b - x.b, y.a - x.a));
        }
        throw Unsupported<T>();
    }

    /// <summary>
    /// The value at eased progress <paramref name="e"/> of loop <paramref name="k"/> of an incremental run
    /// (k = 0 otherwise). Progress 0 and 1 of the first loop give the start and end values exactly.
    /// Rotations take the short way.
    /// </summary>
    public static T At<T>(T start, T end, T change, float e, int k) where T : struct
    {
        if (k == 0)
        {
            if (e == 0f) return start;
            if (e == 1f) return end;
        }
        if (typeof(T) == typeof(float))
        {
            float s = As<T, float>(start), c = As<T, float>(change);
            return As<float, T>(s + c * (k + e));
        }
        if (typeof(T) == typeof(Vector2))
        {
            Vector2 s = As<T, Vector2>(start), c = As<T, Vector2>(change);
            return As<Vector2, T>(s + c * (k + e));
        }
        if (typeof(T) == typeof(Vector3))
        {
            Vector3 s = As<T, Vector3>(start), c = As<T, Vector3>(change);
            return As<Vector3, T>(s + c * (k + e));
        }
        if (typeof(T) == typeof(Quaternion))
        {
            Quaternion s = As<T, Quaternion>(start), c = As<T, Quaternion>(change);
            Quaternion from = k == 0 ? s : s * Power(c, k);
            return As<Quaternion, T>(Quaternion.Slerp(from, from * c, e));
        }
        if (typeof(T) == typeof(Color))
        {
            Color s = As<T, Color>(start), c = As<T, Color>(change);
            float f = k + e;
            return As<Color, T>(new Color(s.r + c.r * f, s.g + c.g * f, s.b + c.b * f, s.a + c.a * f));
        }
        throw Unsupported<T>();
    }

    /// <summary>The rotation <paramref name="q"/> applied <paramref name="k"/> times.</summary>
    private static Quaternion Power(Quaternion q, int k)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f) q = -q;
        float half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * k);
    }

    private static TTo As<TFrom, TTo>(TFrom v) => Unsafe.As<TFrom, TTo>(ref v);

    private static NotSupportedException Unsupported<T>() =>
        new($"{typeof(T).Name} can't be tweened; use float, Vector2, Vector3, Quaternion or Color");
}
