namespace Peekbox.Game.Characters;

/// <summary>Values of a seeker animator's "State" parameter; the attack is a trigger of its own.</summary>
public enum SeekerAnimationState
{
    Idle = 0,
    Run = 1,
    Lose = 2,
}
