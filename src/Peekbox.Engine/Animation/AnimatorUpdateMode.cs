namespace Peekbox.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal = 0,
    /// <summary>Real time, for menus that animate while the game is paused.</summary>
    UnscaledTime = 2,
}
