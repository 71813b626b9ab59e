namespace Peekbox.Game.Characters.StateMachines;

/// <summary>A state type's name, read once per type so switching states never allocates.</summary>
internal static class StateName<S>
{
    public static readonly string Value = typeof(S).Name;
}
