namespace Peekbox.Game.Characters;

/// <summary>The user's hider. Lives in the main scene for the whole run and joins each match's map.</summary>
public class Player : Character
{
    [NonSerialized] private bool isDead;

    public bool IsDead => isDead;

    /// <summary>Hiders move during the countdown, so the player starts playing as soon as the load completes.</summary>
    public override void OnGameLoadCompleted()
    {
        base.OnGameLoadCompleted();
        isDead = false;
        base.StartGame();
    }

    /// <summary>Called when a seeker catches the user.</summary>
    public virtual void Die()
    {
        if (isDead) return;
        isDead = true;
        base.EndGame();
        Match.GameManager.Ins?.OnPlayerDie();
    }

    public virtual void Revive()
    {
        isDead = false;
        base.ContinueGame();
    }

    public override bool CanBeAttack() => base.CanBeAttack() && !isDead;

    public override void Clear()
    {
        base.Clear();
        isDead = false;
    }
}
