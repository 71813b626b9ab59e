using System.Globalization;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.Content.Screens;

/// <summary>
/// One mode on the home screen: its map picture on the themed card, name and item goal, and either a play badge
/// or a lock with the gem price (balance/price). Tapping an owned mode closes home and starts it; tapping a locked
/// one starts nothing: the tile shakes, the price pops and <see cref="LockedTapped"/> lets the screen say why. A mode
/// whose map failed its start-up check (<see cref="MapHealth"/>) cannot be started either: it shakes and
/// <see cref="BrokenTapped"/> lets the screen say why.
/// </summary>
public sealed class HomeModeTile : MonoBehaviour
{
    public Button? button;
    public Image? frame;
    public Image? icon;
    public Image? itemIcon;
    public Text? nameText;
    public Text? itemText;
    public GameObject? lockGroup;
    public GameObject? playBadge;
    public Text? priceText;
    public RectTransform? priceBadge;

    [NonSerialized] private ModeData? mode;
    [NonSerialized] private Action? onClick;

    /// <summary>Raised when a locked tile is tapped; set by the screen that owns the tile.</summary>
    [NonSerialized] public Action<HomeModeTile>? LockedTapped;

    /// <summary>Raised when a tile whose map is broken is tapped; set by the screen that owns the tile.</summary>
    [NonSerialized] public Action<HomeModeTile>? BrokenTapped;

    public ModeData? Mode => mode;

    /// <summary>Why the mode's map cannot be played (the check's one line), or null when it can.</summary>
    public string? MapProblem => mode == null ? null : MapHealth.Current?.ProblemOf(mode.SceneName)?.Message;

    public bool IsLocked => lockGroup != null && lockGroup.activeSelf;

    protected override void Awake()
    {
        onClick = OnButtonClick;
        button?.onClick.AddListener(onClick);
    }

    public void SetData(ModeData data, int gems)
    {
        mode = data;
        if (nameText != null) nameText.text = data.Name;
        if (itemText != null) itemText.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", data.MapConfigs.NumCollectableItem, data.ItemData.Name);
        if (frame != null) frame.sprite = GameSprites.Load(data.HomeFrame);
        if (icon != null) icon.sprite = GameSprites.Load(string.IsNullOrEmpty(data.HomeIcon) ? data.Avatar : data.HomeIcon);
        if (itemIcon != null) itemIcon.sprite = GameSprites.Load(data.ItemData.Avatar);
        UpdateView();
        OnNumGemChange(gems);
    }

    /// <summary>Shows the lock exactly when the mode is not owned; a broken map shows no play badge.</summary>
    public void UpdateView()
    {
        bool owned = mode != null && mode.IsOwned;
        lockGroup?.SetActive(!owned);
        playBadge?.SetActive(owned && MapProblem == null);
    }

    public void OnNumGemChange(int gems)
    {
        if (mode == null || priceText == null || !IsLocked) return;
        priceText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", gems, mode.UnlockPrice);
    }

    public void OnButtonClick()
    {
        if (mode == null) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        UpdateView();
        string? problem = MapProblem;
        if (problem != null)
        {
            Nudge();
            Debug.LogWarning($"[Home] '{mode.ID}' cannot be played: {problem}");
            BrokenTapped?.Invoke(this);
            return;
        }
        if (IsLocked)
        {
            Nudge();
            LockedTapped?.Invoke(this);
            OfferUnlock();
            return;
        }
        GUIController.Ins?.HideGUI(UIConfig.Home);
        GameManager.Ins?.Play(mode);
    }

    /// <summary>
    /// Opens the unlock pop-up when the game has one, with the text "this stage!", the gem price and what to do once
    /// paid: own the mode and drop the lock. Without that screen the shake and the hint are the whole answer.
    /// </summary>
    private void OfferUnlock()
    {
        GUIController? gui = GUIController.Ins;
        if (gui == null || mode == null || Resources.Load<BaseGUI>(GUIController.UIPath + UIConfig.Unlock) == null) return;
        ModeData target = mode;
        gui.ShowGUI(UIConfig.Unlock, new object[] { "this stage!", target.UnlockPrice, (Action)(() =>
        {
            target.Own();
            if (mode == target) UpdateView();
        }) });
    }

    /// <summary>A short sideways shake of the tile and a pop of the price, on real time.</summary>
    public void Nudge()
    {
        transform.KillTweens(true);
        transform.TweenPunchPosition(new Vector3(16f, 0f, 0f), 0.45f, 12).SetUpdate(true);
        if (priceBadge == null) return;
        priceBadge.KillTweens(true);
        priceBadge.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.4f, 6).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        transform.KillTweens(true);
        priceBadge?.KillTweens(true);
    }
}
