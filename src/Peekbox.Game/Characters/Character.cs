namespace Peekbox.Game.Characters;

/// <summary>
/// Base of every actor of a match. The map controller drives all characters through these operations, in this
/// order over a match: <see cref="SetPlayStartPosition"/>, <see cref="OnGameLoadCompleted"/>, <see cref="StartGame"/>,
/// any number of <see cref="EndGame"/> / <see cref="ContinueGame"/> pairs, and <see cref="Clear"/> or <see cref="Recyle"/>.
/// </summary>
public abstract class Character : VelaExtension.RecylableObject
{
    [NonSerialized] protected bool isPlaying;

    /// <summary>True while the actor takes part in a running match.</summary>
    public bool IsPlaying => isPlaying;

    protected override void Awake()
    {
        base.Awake();
        GetNecessaryComponents();
        Init();
    }

    /// <summary>Back to the pool (when the pool handed it out), then the match state goes.</summary>
    public override void Recyle()
    {
        base.Recyle();
        Clear();
    }

    /// <summary>Looks up sibling and child components; runs once, when the component is created.</summary>
    protected virtual void GetNecessaryComponents() { }

    /// <summary>One-time wiring of callbacks; runs once, after <see cref="GetNecessaryComponents"/>.</summary>
    protected virtual void Init() { }

    /// <summary>Places the actor for a new match; it does not play until started.</summary>
    public virtual void SetPlayStartPosition(Transform spawnPos) => isPlaying = false;

    public virtual void StartGame() => isPlaying = true;

    public virtual void EndGame() => isPlaying = false;

    /// <summary>After a revive or extra time.</summary>
    public virtual void ContinueGame() => isPlaying = true;

    /// <summary>Releases pooled parts.</summary>
    public virtual void Clear() { }

    /// <summary>The map has finished loading.</summary>
    public virtual void OnGameLoadCompleted() { }
}
