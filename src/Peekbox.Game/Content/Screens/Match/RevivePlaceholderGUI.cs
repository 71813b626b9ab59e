using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>The offer after the user's hider is caught: revive where it stood, with the time it had left.</summary>
public sealed class RevivePlaceholderGUI : SecondChanceGUI
{
    protected override void Grant(GameManager game) => game.Revive();

    protected override string Placement => "revival_lose";
}
