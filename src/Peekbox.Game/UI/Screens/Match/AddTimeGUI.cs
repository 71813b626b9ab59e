using Peekbox.Game.Match;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>The offer after the match timer runs out: <see cref="BonusSeconds"/> more seconds to finish the goal.</summary>
public class AddTimeGUI : SecondChanceGUI
{
    public const int BonusSeconds = 20;
    public const string AddTimePlacement = "add_time_lose";

    public Button? addTimeButton => acceptButton;

    public override string Placement => AddTimePlacement;

    protected override void Grant(GameManager game) => game.AddTime(BonusSeconds);
}
