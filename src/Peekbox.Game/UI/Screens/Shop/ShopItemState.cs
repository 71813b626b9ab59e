namespace Peekbox.Game.UI.Screens.Shop;

/// <summary>How a shop item shows: not owned, owned, or owned and in use.</summary>
public enum ShopItemState
{
    Lock = 0,
    Unlock = 1,
    Used = 2,
}
