using API.Ads;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// A second-chance offer after a lost moment of the match (caught, or out of time), paid for with a rewarded video:
/// a video watched to its end grants it (and a gem); one closed early, or none to show, leaves the offer open to try
/// again. Declining loses the match. A grant the match refuses (none left) is a loss too, so the player is never left
/// on a stopped map with no screen.
/// </summary>
public abstract class SecondChanceGUI : BaseGUI
{
    public const string VideoNote = "Watch ad";

    public Button? acceptButton;
    public Button? declineButton;

    [NonSerialized] private Action? onAccept;
    [NonSerialized] private Action? onDecline;
    [NonSerialized] private Action<bool>? onVideoDone;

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

    /// <summary>The rewarded-video placement of this offer.</summary>
    protected abstract string Placement { get; }

    public void OnAcceptClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        if (GameManager.Ins == null)
        {
            Close(null);
            return;
        }
        AdManager? ads = AdManager.Ins;
        if (ads == null) return; // no ads at all: nothing can pay for the offer
        onVideoDone ??= OnVideoDone;
        ads.ShowRewardedVideo(Placement, onVideoDone);
    }

    private void OnVideoDone(bool rewarded)
    {
        if (!rewarded || !IsOpen) return;
        GameManager? game = GameManager.Ins;
        if (game == null)
        {
            Close(null);
            return;
        }
        Grant(game);
        DynamicDataManager? progress = DynamicDataManager.Ins;
        if (progress != null) progress.NumGem += 1;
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
