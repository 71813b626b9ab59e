namespace Peekbox.Engine;

/// <summary>
/// What an owner keeps of a tween it started. A tween's object may be reused once the tween ends (see
/// <see cref="TweenSettings.SetRecyclable{T}"/>); the handle remembers which use it belongs to, so a stale one
/// reads as inactive and leaves the newer tween alone. The default handle is an ended tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.version;
    }

    private Tween? Live => tween != null && tween.version == version ? tween : null;

    /// <summary>False once the tween was killed or completed, and for the default handle.</summary>
    public bool IsActive => Live?.IsActive ?? false;

    public bool IsPlaying => Live?.IsPlaying ?? false;

    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Kill(true);

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();

    public bool Equals(TweenHandle other) => ReferenceEquals(tween, other.tween) && version == other.version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(tween, version);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
