namespace Peekbox.Engine;

/// <summary>
/// Tweens of a transform. Each reads its start when it starts, takes the transform as its target (so it dies with
/// the object and <c>Tween.Kill(transform)</c> or <see cref="KillTweens"/> stops it) and uses the default ease
/// (<see cref="Tween.DefaultEase"/>) unless given another.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, static x => x.position, static (x, v) => x.position = v, endValue, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, static x => x.localPosition, static (x, v) => x.localPosition = v, endValue, duration);

    public static Tween TweenLocalMoveX(this Transform t, float endValue, float duration) =>
        Tween.To(t, static x => x.localPosition.X, static (x, v) => x.localPosition = x.localPosition with { X = v }, endValue, duration);

    public static Tween TweenLocalMoveY(this Transform t, float endValue, float duration) =>
        Tween.To(t, static x => x.localPosition.Y, static (x, v) => x.localPosition = x.localPosition with { Y = v }, endValue, duration);

    public static Tween TweenLocalScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, static x => x.localScale, static (x, v) => x.localScale = v, endValue, duration);

    /// <summary>Local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform t, float endValue, float duration) =>
        t.TweenLocalScale(new Vector3(endValue), duration);

    public static Tween TweenScale(this Transform t, Vector3 endValue, float duration) => t.TweenLocalScale(endValue, duration);

    public static Tween TweenScaleX(this Transform t, float endValue, float duration) =>
        Tween.To(t, static x => x.localScale.X, static (x, v) => x.localScale = x.localScale with { X = v }, endValue, duration);

    public static Tween TweenScaleY(this Transform t, float endValue, float duration) =>
        Tween.To(t, static x => x.localScale.Y, static (x, v) => x.localScale = x.localScale with { Y = v }, endValue, duration);

    /// <summary>World rotation to the Euler angles (degrees), turning the short way.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TweenRotate(VectorMath.Euler(eulerDegrees), duration);

    public static Tween TweenRotate(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, static x => x.rotation, static (x, v) => x.rotation = v, endValue, duration);

    /// <summary>Local rotation to the Euler angles (degrees), turning the short way.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.TweenLocalRotate(VectorMath.Euler(eulerDegrees), duration);

    public static Tween TweenLocalRotate(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, static x => x.localRotation, static (x, v) => x.localRotation = v, endValue, duration);

    /// <summary>
    /// Turns by <paramref name="eulerDegrees"/> on top of the current rotation, about the world axes or the
    /// object's own; any size of turn, so (0, 360, 0) is a full spin. Loop it incrementally to spin on.
    /// </summary>
    public static Tween TweenRotateBy(this Transform t, Vector3 eulerDegrees, float duration, Space space = Space.World) =>
        Run(Rent(static () => new RotateByTweener()).Init(Check(t), eulerDegrees, space, duration));

    /// <summary>
    /// Jumps to <paramref name="endValue"/> (world) in <paramref name="jumps"/> hops peaking <paramref name="height"/>
    /// above the straight line (world up).
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 endValue, float height, int jumps, float duration) =>
        Run(Rent(static () => new JumpTweener()).Init(Check(t), false, endValue, height, jumps, duration));

    /// <summary>As <see cref="TweenJump"/> in the parent's space.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 endValue, float height, int jumps, float duration) =>
        Run(Rent(static () => new JumpTweener()).Init(Check(t), true, endValue, height, jumps, duration));

    /// <summary>Moves from the current world position through <paramref name="waypoints"/> at an even speed.</summary>
    public static Tween TweenPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType = PathType.Linear) =>
        Run(new PathTweener(Check(t), false, Copy(waypoints), pathType, duration));

    public static Tween TweenLocalPath(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathType pathType = PathType.Linear) =>
        Run(new PathTweener(Check(t), true, Copy(waypoints), pathType, duration));

    /// <summary>A scale kick toward start + <paramref name="punch"/> that springs back to the start.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10) =>
        Run(Rent(static () => new PunchTweener()).Init(Check(t), true, punch, vibrato, duration));

    /// <summary>A local-position kick that springs back to the start.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10) =>
        Run(Rent(static () => new PunchTweener()).Init(Check(t), false, punch, vibrato, duration));

    /// <summary>Kills the running tweens that target this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.Kill(t, complete);

    private static Tween Run(Tween tween) => TweenManager.Current.Add(tween);

    private static T Rent<T>(Func<T> make) where T : Tween => TweenManager.Current.Rent(make);

    private static Transform Check(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t;
    }

    private static Vector3[] Copy(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var copy = new Vector3[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        return copy;
    }
}
