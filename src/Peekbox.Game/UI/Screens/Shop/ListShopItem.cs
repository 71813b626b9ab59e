using API.Ads;
using Peekbox.Game.Content.Sprites;
using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// The shop grid of one tab and its preview. Tapping an item previews it (the hider wears the hat, or the box
/// shows) and offers the one action that fits: watch a video for a locked item, use an owned one. Nothing is stored
/// by a preview: showing a tab again shows the items in use. The preview is drawn with the items' pictures on a
/// turnable pivot, because the screens are drawn over the 3D scene.
/// </summary>
public class ListShopItem : ListItemView<ShopItemController, ShopData>
{
    public const string WatchPlacement = "unlock_shop_item";

    public Image? hat;
    public Image? characterImage;
    public GameObject? characterGroup;
    public GameObject? boxGroup;
    public Image? boxImage;
    public Button? watchButton;
    public Button? useButton;
    public Text? previewNameText;

    [NonSerialized] public BoxData? currentBox;
    [NonSerialized] public ShopItemController? selectingItem;
    [NonSerialized] private Action<ShopItemController>? onSelected;
    [NonSerialized] private Action? onUse;
    [NonSerialized] private Action? onWatch;
    [NonSerialized] private int watchTicket;

    /// <summary>True while a video asked for here has not answered.</summary>
    public bool IsWaitingForVideo { get; private set; }

    /// <summary>The hat the preview hider wears now (null for none).</summary>
    public HatData? PreviewHat { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        onUse ??= OnClickUse;
        onWatch ??= OnClickWatch;
        useButton?.onClick.AddListenerOnce(onUse);
        watchButton?.onClick.AddListenerOnce(onWatch);
    }

    /// <summary>Shows <paramref name="data"/>'s items in use in the preview and clears any selection.</summary>
    public void ResetView(ListShopData data)
    {
        StaticDataManager? sdm = StaticDataManager.Ins;
        if (selectingItem != null && !selectingItem.IsDestroyed) selectingItem.TurnOnOffHighLighter(selectingItem.State == ShopItemState.Used);
        selectingItem = null;
        RespawnBox(sdm?.BoxDatas?.GetUsingData<BoxData>());
        ChangeHat(sdm?.HatDatas?.GetUsingData<HatData>());
        bool boxes = data != null && data.HasSameID(sdm?.BoxDatas);
        bool hats = data != null && data.HasSameID(sdm?.HatDatas);
        boxGroup?.SetActive(boxes);
        characterGroup?.SetActive(hats);
        watchButton?.gameObject.SetActive(false);
        useButton?.gameObject.SetActive(false);
        if (characterImage != null) characterImage.sprite = CurrentSkinAvatar();
        string? usingId = data?.UsingID;
        for (int i = 0; i < UsingItems.Count; i++)
            if (UsingItems[i].HoldingData is { } d && d.HasSameID(usingId)) selectingItem = UsingItems[i];
        ShowPreviewName(selectingItem?.HoldingData);
    }

    protected override void OnItemSpawned(ShopItemController item)
    {
        onSelected ??= OnItemSelected;
        item.OnSelected += onSelected;
    }

    public void OnItemSelected(ShopItemController item)
    {
        if (item == null || item.HoldingData is not { } data) return;
        if (selectingItem != null && !selectingItem.IsDestroyed && selectingItem != item) selectingItem.TurnOnOffHighLighter(false);
        watchButton?.gameObject.SetActive(!data.IsOwned);
        useButton?.gameObject.SetActive(data.IsOwned && !data.IsUsing());
        selectingItem = item;
        item.TurnOnOffHighLighter(true);
        if (data is HatData hatData) ChangeHat(hatData);
        else if (data is BoxData boxData) RespawnBox(boxData);
        ShowPreviewName(data);
    }

    /// <summary>The preview box becomes <paramref name="boxData"/>'s.</summary>
    public void RespawnBox(BoxData? boxData)
    {
        currentBox = boxData;
        if (boxImage != null) boxImage.sprite = GameSprites.Load(boxData?.Avatar);
    }

    /// <summary>The preview hider wears <paramref name="hatData"/>'s hat.</summary>
    public void ChangeHat(HatData? hatData)
    {
        PreviewHat = hatData;
        if (hat == null) return;
        hat.sprite = GameSprites.Load(hatData?.Avatar);
        hat.enabled = hat.sprite != null;
    }

    public void OnClickUse()
    {
        if (selectingItem?.HoldingData is not { IsOwned: true } data) return;
        data.Use();
        useButton?.gameObject.SetActive(false);
    }

    public void OnClickWatch()
    {
        if (IsWaitingForVideo || selectingItem?.HoldingData is not { } data || data.IsOwned) return;
        AdManager? ads = AdManager.Ins;
        if (ads == null)
        {
            Debug.LogWarning("[Shop] No ad manager; no video to unlock with");
            return;
        }
        IsWaitingForVideo = true;
        int mine = ++watchTicket;
        ads.ShowRewardedVideo(WatchPlacement, watched => OnWatchAnswer(mine, data, watched));
    }

    // The item asked for is the one paid for, even if the player tapped another meanwhile; one answer pays once.
    private void OnWatchAnswer(int mine, ShopData data, bool watched)
    {
        if (mine != watchTicket) return;
        watchTicket++;
        IsWaitingForVideo = false;
        if (!watched || data.IsOwned) return;
        if (selectingItem?.HoldingData == data) watchButton?.gameObject.SetActive(false);
        data.Own();
    }

    private void ShowPreviewName(ShopData? data)
    {
        if (previewNameText != null) previewNameText.text = data?.Name ?? "";
    }

    private static Sprite? CurrentSkinAvatar()
    {
        List<SkinData>? skins = StaticDataManager.Ins?.SkinData?.Datas;
        int cur = DynamicDataManager.Ins?.CurSkin ?? 0;
        return skins == null || (uint)cur >= (uint)skins.Count ? null : GameSprites.Load(skins[cur].Avatar);
    }
}
