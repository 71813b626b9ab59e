namespace Peekbox.Game.Characters.StateMachines;

/// <summary>
/// A small state machine for one owner. It starts in a plain state that does nothing (also its first previous
/// state), makes each state type once through its <see cref="StateFactory{T}"/>, and remembers the state before
/// the current one for <see cref="BackToPrevState"/>.
/// </summary>
public class StateMachine<T> where T : class
{
    private readonly StateFactory<T> factory;

    public StateMachine(T owner)
    {
        PrevState = new BaseState<T>();
        CurrentState = new BaseState<T>();
        CurrentState.Enter();
        factory = new StateFactory<T>(owner, this);
    }

    /// <summary>The type name of the current state; empty while the plain initial state runs.</summary>
    public string CurrentStateName { get; private set; } = string.Empty;

    public BaseState<T> CurrentState { get; private set; }

    public BaseState<T> PrevState { get; private set; }

    public StateFactory<T> Factory => factory;

    /// <summary>Switches to state type S; switching to the current type exits and re-enters the same instance.</summary>
    public void ChangeState<S>() where S : BaseState<T>, new()
    {
        CurrentStateName = StateName<S>.Value;
        CurrentState.Exit();
        S s = factory.GetState<S>();
        PrevState = CurrentState;
        CurrentState = s;
        s.Enter();
    }

    /// <summary>Returns to the previous state; the previous state stays what it was.</summary>
    public void BackToPrevState()
    {
        CurrentState.Exit();
        PrevState.Enter();
        CurrentState = PrevState;
        // The name follows the state actually running (the plain initial state has none).
        CurrentStateName = NameOf(CurrentState);
    }

    /// <summary>Whether the current state is of type S (exactly).</summary>
    public bool IsIn<S>() where S : BaseState<T> => CurrentState.GetType() == typeof(S);

    private string NameOf(BaseState<T> state)
    {
        foreach (KeyValuePair<string, BaseState<T>> pair in factory.States)
            if (ReferenceEquals(pair.Value, state)) return pair.Key;
        return string.Empty;
    }
}
