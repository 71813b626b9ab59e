namespace Peekbox.Game.Characters;

/// <summary>
/// Base of every actor of a match. The map controller drives all characters through these operations;
/// the hider, player and seeker classes give them their behaviour.
/// </summary>
public abstract class Character : VelaExtension.RecylableObject
{
    [NonSerialized] private bool isPlaying;
    [NonSerialized] private bool loadCompleted;

    /// <summary>True between <see cref="StartGame"/> (or the load completion for hiders) and <see cref="EndGame"/>.</summary>
    public bool IsPlaying => isPlaying;

    public bool LoadCompleted => loadCompleted;

    /// <summary>Places the character at a point (position and rotation).</summary>
    public virtual void SetPlayStartPosition(Transform point)
    {
        transform.SetPositionAndRotation(point.position, point.rotation);
    }

    public virtual void OnGameLoadCompleted() => loadCompleted = true;

    public virtual void StartGame() => isPlaying = true;

    public virtual void EndGame() => isPlaying = false;

    public virtual void ContinueGame() => isPlaying = true;

    /// <summary>Drops match state so the next match starts clean.</summary>
    public virtual void Clear()
    {
        isPlaying = false;
        loadCompleted = false;
    }

    public virtual bool CanBeAttack() => isPlaying;
}
