using API.Ads;
using Peekbox.Game.GameInput;
using Peekbox.Game.UI.Screens.Match;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Navigation;

/// <summary>
/// Esc (and the gamepad's back button) outside a match: closes the top pop-up through its own close button, and on
/// the home screen asks before quitting; it never quits by itself. In a match the HUD owns the key (pause and
/// resume). Also pauses a running match when the window loses focus; coming back leaves it paused.
/// </summary>
public class BackNavigator : MonoBehaviour
{
    [NonSerialized] private bool fieldWasFocused;
    [NonSerialized] private GameBindings? bindings;

    protected override void Update()
    {
        bindings ??= gameObject.Engine.GetService<GameBindings>();
        bool back = bindings.Pressed(GameAction.Back);
        bool fieldFocused = IsTextFieldFocused();
        // A text field takes Esc to let go of the caret; that press is not a back too.
        if (back && !fieldFocused && !fieldWasFocused && !bindings.CaptureBusy) Back();
        fieldWasFocused = fieldFocused;
    }

    /// <summary>One back step; false when there was nothing to do here.</summary>
    public bool Back()
    {
        GUIController? gui = GUIController.Ins;
        if (gui == null) return false;
        if (AdManager.Ins is { IsShowingFullScreenAd: true }) return false;
        if (gui.IsShowing(UIConfig.Gameplay)) return false;
        BasePopupGUI? top = gui.TopPopup();
        if (top != null)
        {
            for (int i = 0; i < top.closeButtons.Count; i++)
            {
                Button b = top.closeButtons[i];
                if (b == null || b.IsDestroyed || !b.IsActive() || !b.IsInteractable()) continue;
                b.Press();
                return true;
            }
            return false;
        }
        if (gui.IsShowing(UIConfig.Home))
        {
            gui.ShowGUI(UIConfig.QuitConfirm);
            return true;
        }
        return false;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseRunningMatch();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseRunningMatch();
    }

    private static void PauseRunningMatch()
    {
        GUIController? gui = GUIController.Ins;
        if (gui == null || !gui.IsShowing(UIConfig.Gameplay) || gui.IsShowing(UIConfig.Pause)) return;
        GameplayUIController? hud = gui.GetGUI<GameplayUIController>(UIConfig.Gameplay);
        if (hud == null || !hud.CanPause()) return;
        Debug.Log("[Navigation] window lost focus: match paused");
        gui.ShowGUI(UIConfig.Pause);
    }

    private static bool IsTextFieldFocused()
    {
        GameObject? selected = EventSystem.current.currentSelectedGameObject;
        if (selected == null) return false;
        InputField? field = selected.GetComponent<InputField>();
        return field != null && field.isFocused;
    }
}
