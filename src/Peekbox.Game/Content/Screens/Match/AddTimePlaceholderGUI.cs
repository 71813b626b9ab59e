using Peekbox.Game.Match;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>The offer after the match timer runs out: <see cref="BonusSeconds"/> more seconds to finish the goal.</summary>
public sealed class AddTimePlaceholderGUI : SecondChanceGUI
{
    public const int BonusSeconds = 20;

    protected override void Grant(GameManager game) => game.AddTime(BonusSeconds);

    protected override string Placement => "add_time_lose";
}
