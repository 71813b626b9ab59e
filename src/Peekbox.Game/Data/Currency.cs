namespace Peekbox.Game.Data;

/// <summary>What a price is paid in. The not-enough screen also takes −1 for "coming soon".</summary>
public enum Currency
{
    Coin = 0,
    Gem = 1,
    Ads = 2,
}
