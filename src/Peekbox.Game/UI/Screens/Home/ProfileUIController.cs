using Peekbox.Game.Data;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Home;

/// <summary>
/// The profile pop-up: the player's name in a one-line field and the hider they play, picked among the skins they
/// have unlocked with the two arrows. Closing it (any close button) stores the name by the name rules; the skin is
/// stored as soon as it is picked.
/// </summary>
public class ProfileUIController : BasePopupGUI
{
    public InputField? nameInput;
    public Button? previousSkinButton;
    public Button? nextSkinButton;
    public Image? skinImage;
    public Text? skinNameText;

    [NonSerialized] private Action? onPrevious;
    [NonSerialized] private Action? onNext;

    public override void SetUp()
    {
        base.SetUp();
        if (nameInput != null) nameInput.characterLimit = UserNameRules.MaxLength;
        onPrevious ??= PreviousSkin;
        onNext ??= NextSkin;
        previousSkinButton?.onClick.AddListenerOnce(onPrevious);
        nextSkinButton?.onClick.AddListenerOnce(onNext);
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (nameInput != null) nameInput.SetTextWithoutNotify(store?.UserName ?? "");
        ShowSkin();
    }

    public override void OnClickClose()
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store != null && nameInput != null) store.UserName = nameInput.text;
        Close(null);
    }

    public void PreviousSkin() => StepSkin(-1);

    public void NextSkin() => StepSkin(1);

    /// <summary>Moves to the next unlocked skin in <paramref name="direction"/>, wrapping round; locked ones are passed over.</summary>
    public void StepSkin(int direction)
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        if (store == null || skins == null || skins.Count == 0) return;
        int n = skins.Count;
        for (int step = 1; step <= n; step++)
        {
            int i = ((store.CurSkin + direction * step) % n + n) % n;
            if (!IsUnlocked(store, i)) continue;
            if (i != store.CurSkin)
            {
                AudioManager.Ins?.PlayButtonClickSFX();
                store.CurSkin = i;
            }
            break;
        }
        ShowSkin();
    }

    private static bool IsUnlocked(DynamicDataManager store, int index) =>
        index < store.SkinUnlockData.Count && store.SkinUnlockData[index] == 1;

    private void ShowSkin()
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        int cur = store?.CurSkin ?? 0;
        if (skinImage != null) skinImage.sprite = HomeUIController.SkinAvatar(cur);
        if (skinNameText != null) skinNameText.text = skins != null && (uint)cur < (uint)skins.Count ? skins[cur].Name : "";
        int unlocked = 0;
        if (store != null)
            for (int i = 0; i < store.SkinUnlockData.Count; i++)
                if (store.SkinUnlockData[i] == 1) unlocked++;
        // Arrows only when there is somewhere to go.
        previousSkinButton?.gameObject.SetActive(unlocked > 1);
        nextSkinButton?.gameObject.SetActive(unlocked > 1);
    }
}
