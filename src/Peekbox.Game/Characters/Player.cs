using Peekbox.Game.Characters.Movement;
using Peekbox.Game.GameCamera;
using Peekbox.Game.GameInput;

namespace Peekbox.Game.Characters;

/// <summary>
/// The user's hider. Lives in the main scene for the whole run and joins each match's map; it takes the
/// movement input of the touch pad (or keys and stick) while it plays and is alive.
/// </summary>
public class Player : Character
{
    public PlayerMovement? mover;
    public CameraController? followCamera;

    [NonSerialized] private bool isDead;
    [NonSerialized] private Action<Vector2>? onMove;

    public bool IsDead => isDead;

    public PlayerMovement? Mover => mover != null && !mover.IsDestroyed ? mover : mover = GetComponent<PlayerMovement>();

    protected override void OnEnable()
    {
        base.OnEnable();
        onMove ??= OnChangeMovementInput;
        UserInput.UpdateMove = onMove;
    }

    protected override void OnDisable()
    {
        if (UserInput.UpdateMove == onMove) UserInput.UpdateMove = null;
        base.OnDisable();
    }

    /// <summary>Moves only while playing and alive; a zero vector (the finger lifted) moves nothing.</summary>
    public void OnChangeMovementInput(Vector2 v)
    {
        if (!IsPlaying || isDead || v.LengthSquared() <= 0f) return;
        Mover?.Move(v);
    }

    /// <summary>Warps the agent onto the start point and clears the last match's heading and boosts.</summary>
    public override void SetPlayStartPosition(Transform point)
    {
        base.SetPlayStartPosition(point);
        if (followCamera != null && !followCamera.IsDestroyed) followCamera.ResetAngle();
        PlayerMovement? m = Mover;
        if (m == null) return;
        m.Active(true);
        m.SetPosition(point.position);
        m.ResetStates();
    }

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
        Mover?.StopMove();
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
        Mover?.StopMove();
    }
}
