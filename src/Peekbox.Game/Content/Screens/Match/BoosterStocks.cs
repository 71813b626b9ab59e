using Peekbox.Game.Items.Boosters;

namespace Peekbox.Game.Content.Screens.Match;

/// <summary>
/// The stocks behind the match boosters: none at first, one unit back every ten minutes up to two. A stocked unit
/// pays for a use before a video has to.
/// </summary>
public static class BoosterStocks
{
    public const int Max = 2;
    public const int RefillSeconds = 600;

    public static LimitedInventory Speed() => Of("booster_speed", "Speed");

    public static LimitedInventory Magnet() => Of("booster_magnet", "Magnet");

    private static LimitedInventory Of(string id, string name) => new()
    {
        ID = id,
        Name = name,
        defaultQuantity = 0,
        MaxQuantity = Max,
        TimeRefill = RefillSeconds,
    };
}
