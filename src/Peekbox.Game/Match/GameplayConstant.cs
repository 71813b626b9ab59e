namespace Peekbox.Game.Match;

public static class GameplayConstant
{
    /// <summary>Uniform scale of a hider's box model.</summary>
    public const float BoxScale = 6.5f;
}
