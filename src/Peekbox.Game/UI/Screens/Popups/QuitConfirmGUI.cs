using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Popups;

/// <summary>Asks before the game quits from the home screen: Quit ends the run, Stay (or Esc) closes the question.</summary>
public class QuitConfirmGUI : BasePopupGUI
{
    public Button? quitButton;

    [NonSerialized] private Action? onQuit;

    public override void SetUp()
    {
        base.SetUp();
        onQuit ??= OnQuitClick;
        quitButton?.onClick.AddListenerOnce(onQuit);
    }

    public void OnQuitClick()
    {
        if (!IsOpen) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        Application.Quit();
    }
}
