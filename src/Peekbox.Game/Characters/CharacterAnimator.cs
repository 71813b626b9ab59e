namespace Peekbox.Game.Characters;

/// <summary>
/// Drives a model's engine animator through its int "State" and trigger "ChangeState". Sits on the same object as
/// the <see cref="Animator"/>; the animator keeps its state while the pooled model waits switched off.
/// </summary>
public class CharacterAnimator : MonoBehaviour
{
    public const string StateKey = "State";
    public const string ChangeStateKey = "ChangeState";

    [NonSerialized] protected Animator? animator;
    [NonSerialized] protected int changeStateKeyHash;
    [NonSerialized] protected int stateKeyHash;
    [NonSerialized] protected int currentState;

    public Animator? Animator => animator;

    /// <summary>The state last asked for.</summary>
    public int CurrentState => currentState;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponent<Animator>();
        if (animator != null) animator.keepAnimatorStateOnDisable = true;
        stateKeyHash = Animator.StringToHash(StateKey);
        changeStateKeyHash = Animator.StringToHash(ChangeStateKey);
    }

    /// <summary>Changes state only when it differs from the current one, so a state asked for every frame fires once.</summary>
    public virtual void CheckChangeState(int state)
    {
        if (state == currentState) return;
        ChangeState(state);
    }

    /// <summary>Always re-fires the trigger, also for the state already playing.</summary>
    public virtual void ChangeState(int state)
    {
        currentState = state;
        if (animator == null) return;
        animator.SetInteger(stateKeyHash, state);
        animator.SetTrigger(changeStateKeyHash);
    }
}
