using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Popups;

/// <summary>
/// The settings pop-up: music, sound and vibration switches (each keeps itself in the store), the player's name
/// and a button to rate the game. Closing it saves the name by the name rules; there is no separate confirm.
/// </summary>
public class SettingUIController : BasePopupGUI
{
    public InputField? nameInput;
    public Button? changeNameButton;
    public Button? rateButton;
    public Button? controlsButton;

    [NonSerialized] private Action? onChangeName;
    [NonSerialized] private Action? onRate;
    [NonSerialized] private Action? onControls;

    public override void SetUp()
    {
        base.SetUp();
        if (nameInput != null) nameInput.characterLimit = UserNameRules.MaxLength;
        onChangeName ??= OnChangeNameClick;
        onRate ??= OnRateClick;
        changeNameButton?.onClick.AddListenerOnce(onChangeName);
        rateButton?.onClick.AddListenerOnce(onRate);
        onControls ??= OnControlsClick;
        controlsButton?.onClick.AddListenerOnce(onControls);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        nameInput?.SetTextWithoutNotify(DynamicDataManager.Ins?.UserName ?? "");
    }

    public override void Close(Action? finish)
    {
        base.Close(finish);
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store == null || nameInput == null) return;
        if (nameInput.isFocused) nameInput.DeactivateInputField();
        store.UserName = nameInput.text;
        nameInput.SetTextWithoutNotify(store.UserName);
    }

    /// <summary>Puts the caret in the name field, as tapping the field would.</summary>
    public void OnChangeNameClick()
    {
        if (nameInput == null) return;
        EventSystem.current.SetSelectedGameObject(nameInput.gameObject);
        nameInput.ActivateInputField();
    }

    public void OnRateClick() => GUIController.Ins?.ShowGUI(UIConfig.Rate);

    /// <summary>Keys, camera, volumes and UI size.</summary>
    public void OnControlsClick() => GUIController.Ins?.ShowGUI(UIConfig.Controls);
}
