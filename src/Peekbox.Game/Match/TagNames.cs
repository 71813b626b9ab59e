namespace Peekbox.Game.Match;

public static class TagNames
{
    /// <summary>Carried by the user's hider; items recognise the user by it.</summary>
    public const string Player = "Player";
}
