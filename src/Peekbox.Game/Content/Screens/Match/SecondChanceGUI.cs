using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// A second-chance offer after a lost moment of the match (caught, or out of time). There is no rewarded video yet,
/// so taking the offer grants it at once; declining loses the match. A grant the match refuses (none left) is a loss
/// too, so the player is never left on a stopped map with no screen.
/// </summary>
public abstract class SecondChanceGUI : BaseGUI
{
    public const string FreeNote = "Free for now";

    public Button? acceptButton;
    public Button? declineButton;

    [NonSerialized] private Action? onAccept;
    [NonSerialized] private Action? onDecline;

    public override void SetUp()
    {
        base.SetUp();
        onAccept ??= OnAcceptClick;
        onDecline ??= OnDeclineClick;
        if (acceptButton != null)
        {
            acceptButton.onClick.AddListenerOnce(onAccept);
        }
        if (declineButton != null)
        {
            declineButton.onClick.AddListenerOnce(onDecline);
        }
    }

    /// <summary>Asks the match for the second chance.</summary>
    protected abstract void Grant(GameManager game);

    public void OnAcceptClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        GameManager? game = GameManager.Ins;
        if (game == null)
        {
            Close(null);
            return;
        }
        Grant(game);
        Close(null);
        if (!game.IsPlaying) game.Lose();
    }

    public void OnDeclineClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        GameManager.Ins?.Lose();
        Close(null);
    }
}
