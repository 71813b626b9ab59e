/*
 * Checks the stock model itself, without UI: reading and changing quantities, the refill that is
 * worked out from a stored start time, bundles of several inventories, and level-based boosters.
 * Quantities and countdown starts live in SettingsStore under keys derived from the inventory's
 * ID, so a test can plant a state by writing the key and then call Refill or TryConsume. The
 * host's wall clock starts at a fixed noon and moves only when a test advances it, which makes the
 * expected seconds exact. Changes announced through the static event are collected in a list.
 */
using System.Globalization;
using Peekbox.Game.Items.Boosters;
using Peekbox.Tests.EngineLayer.Storage;

namespace Peekbox.Tests.GameLayer.Items.Boosters;

/// <summary>Stocks in the settings store: consumption limits, the refill clock, and what survives a restart.</summary>
public sealed class InventoryTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TestHost host = new(wallClockUtc: Noon);
    private readonly List<(InventoryData Inventory, bool IsAdd)> events = new();

    /// <summary>
    /// The event is static, so the handler hears changes from whichever inventory a test creates.
    /// xUnit builds a new instance for each test case, so the list starts empty.
    /// </summary>
    public InventoryTests() => InventoryData.OnChangeQuantity += (inv, add) => events.Add((inv, add));

    public void Dispose() => host.Dispose();

    private static LimitedInventory Hearts(int max = 5, int refill = 600) =>
        new() { ID = "hearts", defaultQuantity = 0, MaxQuantity = max, TimeRefill = refill };

    private static void StoreStart(LimitedInventory inv, DateTime local) =>
        SettingsStore.SetString(inv.TIME_START_COUNT_DOWN_KEY, local.ToString(LimitedInventory.TimeFormat, CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(3, 3, true, 0)]
    [InlineData(3, 4, false, 3)]
    [InlineData(0, 1, false, 0)]
    [InlineData(2, -1, false, 2)] // a negative amount would add stock
    public void Consumption_takes_only_what_the_stock_holds_and_announces_only_a_real_change(int held, int take, bool taken, int left)
    {
        // Nothing is stored under this ID yet, so the default quantity is what the stock reads as.
        var inv = new InventoryData { ID = "coins", defaultQuantity = held };
        Assert.Equal(held, inv.Quantity);
        Assert.Equal(taken, inv.TryConsume(take));
        Assert.Equal(left, inv.Quantity);
        // A refused take must raise no event, or listeners would react to a change that did not
        // happen.
        Assert.Equal(taken ? 1 : 0, events.Count);
        if (taken) Assert.False(events[0].IsAdd);
    }

    [Fact]
    public void Adds_and_sets_are_stored_under_the_id_and_announced_a_negative_stored_value_reads_as_zero()
    {
        var inv = new InventoryData { ID = "boost", defaultQuantity = 1 };
        inv.AddQuantity(2);
        Assert.Equal(3, SettingsStore.GetInt("INVENTORY_QUANTITIESboost"));
        inv.SetQuantity(7);
        Assert.Equal(7, inv.Quantity);
        // Both AddQuantity and SetQuantity announce themselves as additions; here the set raises
        // the stock from 3 to 7.
        Assert.Equal(new[] { true, true }, events.Select(e => e.IsAdd));
        inv.Quantity = 9; // a plain set is quiet
        Assert.Equal(2, events.Count);

        // Writing the key directly goes around the inventory, as a damaged store would. The
        // negative value must read as 0 and allow no take.
        SettingsStore.SetInt(inv.QuantityKey, -4);
        Assert.Equal(0, inv.Quantity);
        Assert.False(inv.TryConsume(1));
    }

    [Theory]
    [InlineData(2, 1300, 4, 1200, 500)] // two whole units, the 100 s already waited are kept
    [InlineData(2, 4000, 5, 0, 0)] // six units earned, the cap keeps three
    [InlineData(4, 599, 4, 0, 1)]
    [InlineData(0, 0, 0, 0, 600)]
    public void Refill_adds_whole_units_up_to_the_cap_and_keeps_the_part_already_waited(int held, int elapsed, int after, int moved, int next)
    {
        LimitedInventory inv = Hearts();
        inv.Quantity = held;
        DateTime start = WallClock.Now.AddSeconds(-elapsed);
        StoreStart(inv, start);
        // Refill returns the seconds left until the next unit. With 599 s elapsed no unit is due,
        // so the stock and the start stay as they are and 1 s remains.
        int seconds = inv.Refill();
        Assert.Equal(after, inv.Quantity);
        // The row that reaches the cap is checked only for being full; its moved and next values
        // are not read.
        if (after < inv.MaxQuantity)
        {
            Assert.Equal(next, seconds);
            Assert.Equal(start.AddSeconds(moved), inv.TimeStartCountDownHeart);
        }
        else
        {
            Assert.True(inv.IsFull);
        }
    }

    [Fact]
    public void A_full_stock_never_refills_and_grants_may_pass_the_cap()
    {
        LimitedInventory inv = Hearts(max: 2);
        inv.Quantity = 2;
        // Five hours at 600 s per unit would pay 30 units, so a quantity still at 2 shows that a
        // full stock ignores the elapsed time.
        StoreStart(inv, WallClock.Now.AddHours(-5));
        Assert.Equal(0, inv.Refill());
        Assert.Equal(2, inv.Quantity);
        // The cap limits refills, not grants: 2 + 3 = 5 stands although MaxQuantity is 2, and the
        // next Refill neither trims it nor adds to it.
        inv.AddQuantity(3);
        Assert.Equal(5, inv.Quantity);
        Assert.Equal(0, inv.Refill());
        Assert.Equal(5, inv.Quantity);
    }

    [Fact]
    public void A_use_from_a_full_stock_starts_the_countdown_then_so_the_hours_it_sat_full_pay_nothing()
    {
        LimitedInventory inv = Hearts(max: 2, refill: 600);
        inv.Quantity = 2;
        StoreStart(inv, WallClock.Now.AddHours(-5)); // the last refill, long ago
        Assert.True(inv.TryConsume(1));
        // The take moved the countdown start to the present, so a full 600 s remain. With the old
        // start, the five hours would have refilled the unit at once.
        Assert.Equal(600, inv.Refill());
        Assert.Equal(1, inv.Quantity);

        // A second use while refilling keeps the running countdown.
        host.Wall.Advance(TimeSpan.FromSeconds(200));
        Assert.True(inv.TryConsume(1));
        // 600 - 200 = 400: a take from a stock that is already below the cap must not restart the
        // countdown, or frequent use would keep pushing the next unit away.
        Assert.Equal(400, inv.Refill());
        Assert.Equal(0, inv.Quantity);
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("2026-13-45T99:00:00")]
    [InlineData("2027-06-01T12:00:00")] // a year ahead: the clock was turned back
    public void A_countdown_start_that_is_unreadable_or_in_the_future_counts_from_now_and_refills_later(string stored)
    {
        LimitedInventory inv = Hearts(max: 3, refill: 60);
        SettingsStore.SetString(inv.TIME_START_COUNT_DOWN_KEY, stored);
        // An unusable start is replaced by the current time, so the full 60 s remain and nothing
        // is paid.
        Assert.Equal(60, inv.Refill());
        Assert.Equal(0, inv.Quantity);
        Assert.True(host.Logged("counting from now"));
        host.Wall.Advance(TimeSpan.FromSeconds(130));
        // 130 s at 60 s per unit are two units with 10 s over, which leaves 50 s. This also shows
        // that the replacement start was stored, not just used once.
        Assert.Equal(50, inv.Refill());
        Assert.Equal(2, inv.Quantity);
    }

    [Fact]
    public void Stock_and_refill_clock_survive_a_restart_of_the_game()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.db");
        // Usings unwind in reverse order, so the store is closed before its host, and both are
        // gone before the second session opens the same file.
        using (var first = new TestHost(wallClockUtc: Noon))
        using (var store = new SqliteKeyValueStore(path))
        {
            // The file-backed store has to be in place before the inventory is touched, since
            // quantities and countdown starts go through the engine's settings.
            first.Engine.Settings = store;
            LimitedInventory inv = Hearts(max: 3, refill: 600);
            inv.SetQuantity(3);
            Assert.True(inv.TryConsume(2));
            Assert.Equal(600, inv.Refill());
        }

        using var second = new TestHost(wallClockUtc: Noon.AddSeconds(1300));
        using var reopened = new SqliteKeyValueStore(path);
        second.Engine.Settings = reopened;
        LimitedInventory again = Hearts(max: 3, refill: 600);
        // Reading the quantity refills nothing: it still gives the 1 left by the first session.
        // Only the Refill call pays the two whole units that 1300 s have earned.
        Assert.Equal(1, again.Quantity);
        Assert.Equal(500, again.Refill());
        Assert.Equal(3, again.Quantity);
    }

    [Fact]
    public void Bundles_check_take_and_give_every_entry_in_order()
    {
        var a = new InventoryData { ID = "a", defaultQuantity = 5 };
        var b = new InventoryData { ID = "b", defaultQuantity = 1 };
        var empty = new ListTemporaryInventory();
        // An empty bundle asks for nothing, so it counts as affordable and has no missing
        // inventory to name.
        Assert.True(empty.HasEnoughQuantities);
        Assert.Null(empty.GetNotEnoughInventory());

        var bundle = new ListTemporaryInventory
        {
            Temporaries = { new TemporaryInventory { Data = a, Quantity = 2 }, new TemporaryInventory { Data = b, Quantity = 3 } },
        };
        Assert.False(bundle.HasEnoughQuantities);
        // a holds 5 of the 2 needed and b only 1 of 3, so b is the entry that falls short.
        Assert.Same(b, bundle.GetNotEnoughInventory());
        bundle.SubtractQuantity(); // b is skipped, a is still taken
        Assert.Equal((3, 1), (a.Quantity, b.Quantity));
        bundle.AddQuantity();
        // Adding gives each entry its full amount, also b, from which nothing was taken: 3 + 2 = 5
        // and 1 + 3 = 4.
        Assert.Equal((5, 4), (a.Quantity, b.Quantity));
        Assert.True(bundle.HasEnoughQuantities);
    }

    [Theory]
    [InlineData(0, 1, 0, 0, "")]
    [InlineData(0, 1, 1, 1, "+")]
    [InlineData(-3, 2, 1, -1, "")]
    public void Int_boosters_grow_with_the_level(int value, int perLevel, int level, int expected, string prefix)
    {
        // The boost is boostValue + levelIncreaseValue * level, so -3 + 2 * 1 = -1. The plus
        // prefix appears only for a result above zero.
        var booster = new IntBooster { boostValue = value, levelIncreaseValue = perLevel };
        Assert.Equal(expected, booster.GetBoostValue(level));
        Assert.Equal(prefix, booster.GetDescriptionPrefix(level));
    }

    [Theory]
    [InlineData(0f, 0.5f, 0, 0f, "")]
    [InlineData(0f, 0.5f, 1, 0.5f, "+")]
    [InlineData(1.5f, -0.5f, 3, 0f, "")]
    public void Float_boosters_grow_with_the_level(float value, float perLevel, int level, float expected, string prefix)
    {
        // The same rule with fractions: 1.5 - 0.5 * 3 = 0, and a boost that has shrunk to zero
        // gets no prefix.
        var booster = new FloatBooster { boostValue = value, levelIncreaseValue = perLevel };
        Assert.Equal(expected, booster.GetBoostValue(level), 4);
        Assert.Equal(prefix, booster.GetDescriptionPrefix(level));
    }
}
