namespace Peekbox.Game.Characters.StateMachines;

/// <summary>Makes each state type of one machine on first use and hands out that single instance ever after.</summary>
public class StateFactory<T> where T : class
{
    private readonly T owner;
    private readonly StateMachine<T> stateMachine;
    private readonly Dictionary<string, BaseState<T>> states = new(StringComparer.Ordinal);

    public StateFactory(T owner, StateMachine<T> stateMachine)
    {
        this.owner = owner;
        this.stateMachine = stateMachine;
    }

    /// <summary>States made so far, keyed by their type's name.</summary>
    public IReadOnlyDictionary<string, BaseState<T>> States => states;

    public S GetState<S>() where S : BaseState<T>, new()
    {
        string key = StateName<S>.Value;
        if (states.TryGetValue(key, out BaseState<T>? found)) return (S)found;
        var s = new S();
        states.Add(key, s);
        s.SetOwner(owner);
        s.SetStateMachine(stateMachine);
        s.OnCreated();
        return s;
    }
}
