using Peekbox.Game.Match;

namespace Peekbox.Game.Characters;

/// <summary>
/// The animator wrapper of a seeker model. An attack locks the state from its start until the clip's "Attack"
/// event (the hit moment); the events arrive through the <see cref="AnimationEventTrigger"/> on the same object.
/// </summary>
public class SeekerAnimator : CharacterAnimator
{
    public const string AttackKey = "Attack";
    public const string AttackEvent = "Attack";
    public const string EndAttackEvent = "EndAttack";

    /// <summary>Raised at the attack's hit moment. One listener: assign.</summary>
    public Action? OnAttackEvent;

    /// <summary>Raised when the attack clip ends. One listener: assign.</summary>
    public Action? OnEndAttackEvent;

    [NonSerialized] private AnimationEventTrigger? eventTrigger;
    [NonSerialized] private int attackKeyHash;
    [NonSerialized] private bool isAttacking;
    [NonSerialized] private Action? onAttack;
    [NonSerialized] private Action? onEndAttack;

    public bool IsAttacking => isAttacking;

    protected override void Awake()
    {
        base.Awake();
        attackKeyHash = Animator.StringToHash(AttackKey);
        eventTrigger = GetComponent<AnimationEventTrigger>();
        if (eventTrigger == null) return;
        onAttack = OnAttack;
        onEndAttack = OnEndAttack;
        eventTrigger.RegisterEvent(AttackEvent, onAttack);
        eventTrigger.RegisterEvent(EndAttackEvent, onEndAttack);
    }

    public void CheckChangeState(SeekerAnimationState state) => CheckChangeState((int)state);

    public void ChangeState(SeekerAnimationState state) => ChangeState((int)state);

    public override void CheckChangeState(int state)
    {
        if (isAttacking) return;
        base.CheckChangeState(state);
    }

    public override void ChangeState(int state)
    {
        if (isAttacking) return;
        base.ChangeState(state);
    }

    /// <summary>Starts the attack clip unless one is playing.</summary>
    public void Attack()
    {
        if (isAttacking) return;
        isAttacking = true;
        animator?.SetTrigger(attackKeyHash);
    }

    /// <summary>The clip's hit moment: unlocks the seeker.</summary>
    public void OnAttack()
    {
        OnAttackEvent?.Invoke();
        isAttacking = false;
    }

    public void OnEndAttack() => OnEndAttackEvent?.Invoke();

    /// <summary>
    /// Back to standing for a new wearer: a pooled model may have been put away mid-attack, and a lock left from
    /// then would freeze its next seeker for good.
    /// </summary>
    public void ResetState()
    {
        isAttacking = false;
        animator?.ResetTrigger(attackKeyHash);
        base.ChangeState((int)SeekerAnimationState.Idle);
    }
}
