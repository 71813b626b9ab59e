using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using Peekbox.Game.UI.Screens.Popups;
using Peekbox.Game.UI.Widgets;
using VelaExtension;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Home;

/// <summary>
/// Where the player lands at launch and after every match: the maps as tiles, the coin and gem balances, the
/// profile chip (hider and name) and the shop and settings buttons. Every opening rebuilds the tiles from the mode
/// database, so locks, prices and counts are current, and changes the music to one of <see cref="bgMusic"/>.
/// </summary>
public class HomeUIController : BaseGUI
{
    public Button? settingButton;
    public Button? skinButton;
    public Button? profileButton;
    public ListModeItemView? listMode;

    /// <summary>Clip names under "Audio/"; empty takes the home list of the game configuration.</summary>
    public List<string> bgMusic = new();

    public CoinBarController? coinBar;
    public GemBarController? gemBar;
    public Text? userNameText;
    public Image? skinImage;
    public Text? footerText;
    public string defaultFooter = "";

    [NonSerialized] private Action? onSetting;
    [NonSerialized] private Action? onShop;
    [NonSerialized] private Action? onProfile;
    [NonSerialized] private Action<string>? onName;
    [NonSerialized] private Action<int>? onSkin;
    [NonSerialized] private DynamicDataManager? listening;
    [NonSerialized] private Action<ModeItemView, string>? onRefused;

    public override void SetUp()
    {
        base.SetUp();
        onSetting ??= OpenSettings;
        onShop ??= OpenShop;
        onProfile ??= OpenProfile;
        settingButton?.onClick.AddListenerOnce(onSetting);
        skinButton?.onClick.AddListenerOnce(onShop);
        profileButton?.onClick.AddListenerOnce(onProfile);
        onRefused ??= OnRefused;
        if (listMode != null) listMode.Refused = onRefused;
    }

    public override void Open(object[]? initParams, Action? finish)
    {
        base.Open(initParams, finish);
        PlayMusic();
        if (footerText != null) footerText.text = defaultFooter;
        listMode?.Display(StaticDataManager.Ins?.ModeData?.Datas);
        Listen();
        ShowProfile();
        RateUIController.OfferAfterAWin();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => StopListening();

    public void OpenSettings() => GUIController.Ins?.ShowGUI(UIConfig.Setting);

    public void OpenShop() => GUIController.Ins?.ShowGUI(UIConfig.Shop);

    public void OpenProfile() => GUIController.Ins?.ShowGUI(UIConfig.ProfileSetup);

    /// <summary>The chip's hider and name from the progress store.</summary>
    public void ShowProfile()
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store == null) return;
        if (userNameText != null) userNameText.text = store.UserName;
        if (skinImage != null) skinImage.sprite = SkinAvatar(store.CurSkin);
    }

    /// <summary>The picture of the skin at <paramref name="index"/> of the skin database; null when there is none.</summary>
    public static Sprite? SkinAvatar(int index)
    {
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        return skins == null || (uint)index >= (uint)skins.Count ? null : GameSprites.Load(skins[index].Avatar);
    }

    private void OnRefused(ModeItemView tile, string problem)
    {
        if (footerText == null || tile.HoldingData == null) return;
        footerText.text = $"{tile.HoldingData.Name} cannot be played: its map is broken ({problem})";
    }

    private void PlayMusic()
    {
        List<string>? names = bgMusic.Count > 0 ? bgMusic : StaticDataManager.Ins?.GameConfigs?.Sounds.HomeAudios;
        AudioManager? audio = AudioManager.Ins;
        if (audio == null || names == null || names.Count == 0) return;
        AudioClip? clip = Resources.Load<AudioClip>("Audio/" + names.RandomElement());
        if (clip != null) audio.ChangeBGMusic(clip);
    }

    private void Listen()
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (ReferenceEquals(store, listening)) return;
        StopListening();
        if (store == null) return;
        onName ??= _ => ShowProfile();
        onSkin ??= _ => ShowProfile();
        store.OnUserNameChange += onName;
        store.OnSkinChange += onSkin;
        listening = store;
    }

    private void StopListening()
    {
        if (listening != null && !listening.IsDestroyed)
        {
            listening.OnUserNameChange -= onName;
            listening.OnSkinChange -= onSkin;
        }
        listening = null;
    }
}
