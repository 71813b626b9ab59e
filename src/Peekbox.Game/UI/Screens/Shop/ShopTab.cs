using Peekbox.Game.Data;
using VelaExtension.GUI;

namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>
/// A shop tab (hats, boxes): its title is the list's name and its icon the list's first item; face, title and icon
/// light up while it is selected.
/// </summary>
public class ShopTab : BaseTab<ListShopData>
{
    public Image? iconImage;
    public Image? faceImage;
    public Color selectedFaceColor = Color.white;
    public Color unselectedFaceColor = new(1f, 1f, 1f, 0.55f);
    public Color selectedTextColor = Color.white;
    public Color unselectedTextColor = new(0.36f, 0.4f, 0.56f, 1f);
    public Color selectedColor = Color.white;
    public Color unselectedColor = new(1f, 1f, 1f, 0.5f);

    [NonSerialized] private int shown = -1;

    public override void SetData(ListShopData data)
    {
        base.SetData(data);
        if (iconImage != null) iconImage.sprite = data is { Datas.Count: > 0 } ? Peekbox.Game.Content.Sprites.GameSprites.Load(data.Datas[0].Avatar) : null;
        shown = -1;
    }

    public override void OnClick()
    {
        if (!isSelected) VelaExtension.Common.Audio.AudioManager.Ins?.PlayButtonClickSFX();
        base.OnClick();
    }

    protected override void Update()
    {
        // Follows the selection the group sets, without another hook into the base tab.
        int now = isSelected ? 1 : 0;
        if (now == shown) return;
        shown = now;
        if (titleText != null) titleText.color = isSelected ? selectedTextColor : unselectedTextColor;
        if (iconImage != null) iconImage.color = isSelected ? selectedColor : unselectedColor;
        if (faceImage != null) faceImage.color = isSelected ? selectedFaceColor : unselectedFaceColor;
    }
}
