namespace Peekbox.Game.Characters;

/// <summary>Values of a hider animator's "State" parameter.</summary>
public enum HiderAnimationState
{
    Idle = 0,
    Run = 1,
    Lose = 2,
    /// <summary>The happy dance the user's hider does on a won match.</summary>
    Celebrate = 3,
}
