using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// One hat or box in the shop grid. It draws its record's state (locked with the video price, owned, or in use
/// with its highlight) and redraws itself whenever its own record is owned or put in use, wherever that happened.
/// Tapping it raises <see cref="OnSelected"/>.
/// </summary>
public class ShopItemController : ItemView<ShopData>
{
    public Image? avatarImage;
    public Image? bgImage;
    public GameObject? lockedGroup;
    public GameObject? usingGroup;

    /// <summary>Shown while the item is owned but not in use (optional).</summary>
    public GameObject? ownedGroup;
    public GameObject? highLighter;
    public Sprite? lockBGSprite;
    public Sprite? unlockBGSprite;
    public Color lockBGColor = new(0.86f, 0.89f, 0.96f, 1f);
    public Color unlockBGColor = Color.white;
    public Color lockedAvatarColor = new(1f, 1f, 1f, 0.55f);
    public Button? button;

    [NonSerialized] private Action? onClick;
    [NonSerialized] private Action<string>? onOwned;
    [NonSerialized] private Action<string, string>? onUsing;

    public event Action<ShopItemController>? OnSelected;

    public ShopItemState State { get; private set; }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        onClick ??= OnClick;
        button?.onClick.AddListenerOnce(onClick);
        onOwned ??= OnItemUnlock;
        onUsing ??= OnChangeUsingSkin;
        LockedFeatureData.OnOwned += onOwned;
        ListShopData.OnChangeUsing += onUsing;
    }

    protected override void OnDestroy()
    {
        if (onOwned != null) LockedFeatureData.OnOwned -= onOwned;
        if (onUsing != null) ListShopData.OnChangeUsing -= onUsing;
    }

    public override void SetData(ShopData data)
    {
        base.SetData(data);
        if (avatarImage != null) avatarImage.sprite = GameSprites.Load(data?.Avatar);
        ResetStates();
    }

    public static ShopItemState StateOf(ShopData? data) =>
        data == null || !data.IsOwned ? ShopItemState.Lock : data.IsUsing() ? ShopItemState.Used : ShopItemState.Unlock;

    public void ResetStates()
    {
        State = StateOf(HoldingData);
        bool unlocked = State != ShopItemState.Lock;
        lockedGroup?.SetActive(!unlocked);
        usingGroup?.SetActive(State == ShopItemState.Used);
        ownedGroup?.SetActive(State == ShopItemState.Unlock);
        TurnOnOffHighLighter(State == ShopItemState.Used);
        if (bgImage != null)
        {
            bgImage.sprite = GetBGSprite(unlocked);
            bgImage.color = unlocked ? unlockBGColor : lockBGColor;
        }
        if (avatarImage != null) avatarImage.color = unlocked ? Color.white : lockedAvatarColor;
    }

    public Sprite? GetBGSprite(bool isUnlocked) => isUnlocked ? unlockBGSprite : lockBGSprite;

    public void TurnOnOffHighLighter(bool isActive) => highLighter?.SetActive(isActive);

    public void OnClick()
    {
        VelaExtension.Common.Audio.AudioManager.Ins?.PlayButtonClickSFX();
        OnSelected?.Invoke(this);
    }

    public void OnItemUnlock(string featureID)
    {
        if (Gone()) return;
        if (HoldingData != null && HoldingData.HasSameID(featureID)) ResetStates();
    }

    public void OnChangeUsingSkin(string oldID, string newID)
    {
        if (Gone()) return;
        if (HoldingData != null && (HoldingData.HasSameID(oldID) || HoldingData.HasSameID(newID))) ResetStates();
    }

    // A view of a torn-down scene leaves the record events instead of drawing on destroyed objects.
    private bool Gone()
    {
        if (!IsDestroyed) return false;
        OnDestroy();
        return true;
    }
}
