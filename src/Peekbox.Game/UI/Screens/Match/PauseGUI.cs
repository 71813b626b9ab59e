using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Match;

/// <summary>
/// The pause pop-up over a match: game time stops while it is open (the timer, the countdown and every character)
/// and runs again when it closes. Home leaves the match with game time running again.
/// </summary>
public class PauseGUI : BasePopupGUI
{
    public Button? homeButton;

    [NonSerialized] private Action? onHome;

    public override void SetUp()
    {
        base.SetUp();
        onHome ??= OnHomeButtonClick;
        homeButton?.onClick.AddListenerOnce(onHome);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        Time.timeScale = 0f;
    }

    public override void Close(Action? finish)
    {
        bool wasOpen = IsOpen;
        base.Close(finish);
        // A close of a pause that is not open leaves the clock to whoever holds it (the how-to-play panel).
        if (wasOpen) Time.timeScale = 1f;
    }

    public override void OnClickClose()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        base.OnClickClose();
    }

    public void OnHomeButtonClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        Time.timeScale = 1f;
        GameManager.Ins?.ExitGame();
        GUIController.Ins?.ShowGUI(UIConfig.Home);
        Close(null);
    }
}
