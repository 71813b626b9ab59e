/*
 * Pins down how the state machine creates, wires, switches and names its states. The recording
 * states write each call into a journal on the shared owner, so a test can compare the exact order
 * of calls across several states. Two tests clear the journal after their setup, leaving just the
 * calls of the change under test.
 */
using Peekbox.Game.Characters.StateMachines;

namespace Peekbox.Tests.GameLayer.Characters;

public sealed class StateMachineTests
{
    public sealed class Owner
    {
        public readonly List<string> Journal = new();
    }

    /// <summary>Writes every call it gets, with its type's name, into the owner's journal.</summary>
    public class Recording : BaseState<Owner>
    {
        /// <summary>
        /// Kept on the state itself, so a count of 2 after coming back proves the instance was
        /// reused.
        /// </summary>
        public int Visits;

        /// <summary>
        /// A call that arrives while the owner is null leaves no entry.
        /// </summary>
        private void Note(string what) => owner?.Journal.Add($"{GetType().Name}.{what}");

        public override void SetOwner(Owner target)
        {
            // The base call has to come first: it sets the owner, and without one the note would
            // be lost.
            base.SetOwner(target);
            Note("SetOwner");
        }

        /// <summary>
        /// The suffix makes a machine wired too late visible, since the entry then differs from the
        /// expected "A.OnCreated".
        /// </summary>
        public override void OnCreated() => Note(stateMachine == null ? "OnCreated(no machine)" : "OnCreated");

        public override void Enter()
        {
            base.Enter();
            Visits++;
            Note("Enter");
        }

        public override void Exit()
        {
            base.Exit();
            Note("Exit");
        }
    }

    public sealed class A : Recording { }

    public sealed class B : Recording { }

    [Fact]
    public void States_are_made_once_on_first_use_wired_before_OnCreated_and_keep_their_fields()
    {
        var owner = new Owner();
        var m = new StateMachine<Owner>(owner);
        Assert.True(m.CurrentState.isActiving);
        Assert.False(m.PrevState.isActiving);
        Assert.Equal("", m.CurrentStateName);

        m.ChangeState<A>();
        A a = Assert.IsType<A>(m.CurrentState);
        Assert.Equal(new[] { "A.SetOwner", "A.OnCreated", "A.Enter" }, owner.Journal);
        Assert.Same(owner, a.Owner);
        Assert.Equal("A", m.CurrentStateName);

        m.ChangeState<B>();
        m.ChangeState<A>();
        Assert.Same(a, m.CurrentState);
        Assert.Same(m.Factory.GetState<B>(), m.PrevState);
        Assert.Equal(2, a.Visits);
        Assert.False(m.PrevState.isActiving);
        // Three changes were made but only two types were used, so the factory holds two states.
        Assert.Equal(2, m.Factory.States.Count);
        Assert.Equal(1, owner.Journal.Count(l => l == "A.OnCreated"));
    }

    [Fact]
    public void Changing_to_the_current_type_exits_and_enters_the_same_instance()
    {
        var owner = new Owner();
        var m = new StateMachine<Owner>(owner);
        m.ChangeState<A>();
        A a = (A)m.CurrentState;
        owner.Journal.Clear();

        m.ChangeState<A>();
        Assert.Equal(new[] { "A.Exit", "A.Enter" }, owner.Journal);
        Assert.Same(a, m.CurrentState);
        // Re-entering counts as a change too, so the previous state becomes the same object as the
        // current one.
        Assert.Same(a, m.PrevState);
        Assert.True(a.isActiving);
    }

    [Fact]
    public void Back_to_the_previous_state_enters_it_and_names_it()
    {
        var owner = new Owner();
        var fresh = new StateMachine<Owner>(owner);
        BaseState<Owner> initialPrev = fresh.PrevState;
        BaseState<Owner> initial = fresh.CurrentState;
        fresh.BackToPrevState();
        // Right after construction the plain previous state takes over; it has no owner and does nothing.
        Assert.Same(initialPrev, fresh.CurrentState);
        Assert.True(initialPrev.isActiving);
        Assert.False(initial.isActiving);
        Assert.Null(initialPrev.Owner);
        Assert.Equal("", fresh.CurrentStateName);

        var m = new StateMachine<Owner>(owner);
        m.ChangeState<A>();
        m.ChangeState<B>();
        owner.Journal.Clear();
        m.BackToPrevState();
        Assert.Equal(new[] { "B.Exit", "A.Enter" }, owner.Journal);
        Assert.IsType<A>(m.CurrentState);
        // Going back is not a swap: after A, B and back, both properties point to A and B is no
        // longer the previous state.
        Assert.Same(m.CurrentState, m.PrevState);
        Assert.Equal("A", m.CurrentStateName);
    }
}
