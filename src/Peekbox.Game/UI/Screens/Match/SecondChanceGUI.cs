using API.Ads;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.Common.Audio;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// A second chance after a lost moment of the match (caught, or out of time), paid for with a rewarded video: a
/// video watched to its end grants it and a gem; one closed early, or none to show, leaves the offer open to try
/// again. It never closes by itself: the player takes it, replays or goes home, and leaving counts as a loss. A
/// grant the match refuses (none left) is a loss too, so the player is never left on a stopped map with no screen.
/// </summary>
public abstract class SecondChanceGUI : MatchEndGUI
{
    public Button? acceptButton;

    [NonSerialized] private Action? onAccept;
    [NonSerialized] private Action<bool>? onVideoDone;

    /// <summary>The rewarded-video placement of this offer.</summary>
    public abstract string Placement { get; }

    /// <summary>Asks the match for the second chance.</summary>
    protected abstract void Grant(GameManager game);

    public override void SetUp()
    {
        base.SetUp();
        onAccept ??= OnAcceptClick;
        acceptButton?.onClick.AddListenerOnce(onAccept);
    }

    public void OnAcceptClick()
    {
        if (!IsOpen || IsBusy) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        AdManager? ads = AdManager.Ins;
        if (ads == null) return; // no ads at all: nothing can pay for the offer
        IsBusy = true;
        onVideoDone ??= OnVideoDone;
        ads.ShowRewardedVideo(Placement, onVideoDone);
    }

    private void OnVideoDone(bool watched)
    {
        IsBusy = false;
        if (!watched || !IsOpen) return;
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

    /// <summary>The offer turned down: the match is lost.</summary>
    protected override void OnLeaving() => GameManager.Ins?.PlayingMode?.AddLose();
}
