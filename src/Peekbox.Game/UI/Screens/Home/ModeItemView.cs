using Peekbox.Game.UI.Screens.Settings;
using System.Globalization;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using Peekbox.Game.Match;
using VelaExtension.Common.Audio;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Home;

/// <summary>
/// One mode on the home screen: the map's picture in its frame, its name, the item to deliver, its win and loss
/// counts, and either a play badge or the lock with the gem balance against the price (12/50). Tapping an owned
/// mode closes home and starts it; tapping a locked one opens the unlock pop-up, which pays and owns it. A mode whose
/// map failed its start-up check (<see cref="MapHealth"/>) cannot be started: its tile says so, shakes when tapped and
/// <see cref="Refused"/> passes the reason to the screen.
/// </summary>
public class ModeItemView : ItemView<ModeData>
{
    public const string UnlockTitle = "this stage!";

    public Text? modeNameText;
    public Text? winNumText;
    public Text? loseNumText;
    public Text? goalText;
    public Image? modeIcon;
    public Image? modeFrame;
    public Image? BlockSprite;
    public GameObject? lockGroup;
    public Text? gemText;
    public GameObject? comingSoonText;
    public GameObject? playBadge;
    public GameObject? brokenGroup;
    public Button? button;

    /// <summary>Raised with the reason when a tap cannot start the mode because its map is broken.</summary>
    [NonSerialized] public Action<ModeItemView, string>? Refused;

    [NonSerialized] private Action? onClick;
    [NonSerialized] private Action<int>? onGems;
    [NonSerialized] private Action? onUnlocked;
    [NonSerialized] private DynamicDataManager? listening;

    public bool IsLocked => lockGroup != null && lockGroup.activeSelf;

    /// <summary>Why the mode's map cannot be played (the check's one line), or null when it can.</summary>
    public string? MapProblem => HoldingData == null ? null : MapHealth.Current?.ProblemOf(HoldingData.SceneName)?.Message;

    protected override void Awake()
    {
        onClick ??= OnButtonClick;
        button?.onClick.AddListenerOnce(onClick);
    }

    // Joined once for the tile's life; a new progress store (a fresh scene) is picked up when the tile shows again.
    protected override void OnEnable()
    {
        DynamicDataManager? store = DynamicDataManager.Ins;
        if (store == null || ReferenceEquals(store, listening)) return;
        onGems ??= OnNumGemChange;
        if (listening != null && !listening.IsDestroyed) listening.OnNumGemChange -= onGems;
        store.OnNumGemChange += onGems;
        listening = store;
    }

    protected override void OnDestroy()
    {
        if (listening != null && !listening.IsDestroyed && onGems != null) listening.OnNumGemChange -= onGems;
        listening = null;
    }

    public override void SetData(ModeData data)
    {
        base.SetData(data);
        if (data == null) return;
        if (modeNameText != null) modeNameText.text = data.Name;
        if (winNumText != null) winNumText.text = string.Format(CultureInfo.InvariantCulture, "{0}", data.WinCount);
        if (loseNumText != null) loseNumText.text = string.Format(CultureInfo.InvariantCulture, "{0}", data.LoseCount);
        if (goalText != null)
            goalText.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", data.MapConfigs.NumCollectableItem, data.ItemData.Name);
        if (BlockSprite != null) BlockSprite.sprite = GameSprites.Load(data.ItemData.Avatar);
        if (modeIcon != null) modeIcon.sprite = GameSprites.Load(string.IsNullOrEmpty(data.HomeIcon) ? data.Avatar : data.HomeIcon);
        if (modeFrame != null) modeFrame.sprite = GameSprites.Load(data.HomeFrame);
        comingSoonText?.SetActive(false);
        gemText?.gameObject.SetActive(true);
        UpdateView();
        OnNumGemChange(DynamicDataManager.Ins?.NumGem ?? 0);
    }

    /// <summary>Only a visible lock shows the balance; a hidden home screen catches up when it next opens.</summary>
    public void OnNumGemChange(int numGem)
    {
        ModeData? mode = HoldingData;
        if (mode == null || gemText == null || lockGroup == null || !lockGroup.activeInHierarchy) return;
        gemText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", numGem, mode.UnlockPrice);
    }

    /// <summary>The lock shows exactly when the mode is not owned.</summary>
    public void UpdateView()
    {
        bool owned = HoldingData is { IsOwned: true };
        bool broken = MapProblem != null;
        lockGroup?.SetActive(!owned);
        playBadge?.SetActive(owned && !broken);
        brokenGroup?.SetActive(owned && broken);
    }

    public void OnButtonClick()
    {
        ModeData? mode = HoldingData;
        if (mode == null) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        string? problem = MapProblem;
        if (problem != null)
        {
            Nudge();
            Debug.LogWarning($"[Home] '{mode.ID}' cannot be played: {problem}");
            Refused?.Invoke(this, problem);
            return;
        }
        if (mode.IsOwned)
        {
            Play();
            return;
        }
        onUnlocked ??= OnUnlocked;
        GUIController.Ins?.ShowGUI(UIConfig.Unlock, new object[] { UnlockTitle, mode.UnlockPrice, onUnlocked });
    }

    /// <summary>Closes home and starts the mode; the match controller shows the loading screen.</summary>
    public void Play()
    {
        ModeData? mode = HoldingData;
        if (mode == null) return;
        GUIController.Ins?.HideGUI(UIConfig.Home);
        GameManager.Ins?.Play(mode);
    }

    /// <summary>A short sideways shake on real time.</summary>
    public void Nudge()
    {
        transform.KillTweens(true);
        // Reduced motion: the tile's own "cannot start" line says it without the shake.
        if (gameObject.Engine.GetService<AccessibilityOptions>().ReduceMotion) return;
        transform.TweenPunchPosition(new Vector3(16f, 0f, 0f), 0.45f, 12).SetUpdate(true).SetRecyclable();
    }

    protected override void OnDisable() => transform.KillTweens(true);

    // Paid for: own the mode (and what it brings with it), then the lock goes.
    private void OnUnlocked()
    {
        HoldingData?.Own();
        UpdateView();
    }
}
