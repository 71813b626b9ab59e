namespace Peekbox.Game.Characters.StateMachines;

/// <summary>
/// One state of a <see cref="StateMachine{T}"/>. A machine keeps a single instance per state type for its whole life,
/// so a state's fields survive between visits. Overrides of <see cref="FrameUpdate"/> run the base rule first and stop
/// when it changed the state (<see cref="isActiving"/> is then false): that is how a general rule pre-empts a specific one.
/// </summary>
public class BaseState<T> where T : class
{
    protected T? owner;
    protected StateMachine<T>? stateMachine;

    /// <summary>True from <see cref="Enter"/> until <see cref="Exit"/>.</summary>
    public bool isActiving { get; private set; }

    public T? Owner => owner;

    /// <summary>Once, right after the machine made this instance and gave it its owner and machine.</summary>
    public virtual void OnCreated() { }

    public virtual void SetOwner(T target) => owner = target;

    public virtual void Enter() => isActiving = true;

    public virtual void HandleLogic() { }

    /// <summary>Once per frame while current.</summary>
    public virtual void FrameUpdate() { }

    public virtual void PhysicsUpdate() { }

    public virtual void Exit() => isActiving = false;

    public void SetStateMachine(StateMachine<T> machine) => stateMachine = machine;
}
