/*
 * Checks the UI bars against real inventories on a headless host: the text, clock and buttons of
 * the limited bar, the plain bar's filtering by inventory, and the icons that fly into a points
 * bar. The helpers build each bar by hand and wire its fields, then the tests change the stock or
 * move time and read the widgets. Time has two sources that are moved separately: host.Wall for
 * the refill arithmetic and host steps for countdowns and flights.
 */
using System.Globalization;
using Peekbox.Game.Items.Boosters;
using VelaExtension;
using VelaExtension.GUI;
using Timer = VelaExtension.GUI.Timer;
using VelaExtension.UI;

namespace Peekbox.Tests.GameLayer.Items.Boosters;

/// <summary>The bars that show stocks: they follow the store, hide the refill clock when full, and fly icons in.</summary>
public sealed class InventoryBarTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed record LimitedBar(LimitedInventoryBar Bar, Text Quantity, GameObject Plus, Timer Timer, Button Get);

    /// <summary>
    /// The root stays inactive until every field is assigned, so the bar is first enabled with its
    /// inventory and widgets in place. Activating it earlier would let it start with null
    /// references.
    /// </summary>
    private LimitedBar BuildLimited(LimitedInventory inv)
    {
        GameObject root = host.Create("Bar");
        root.SetActive(false);
        LimitedInventoryBar bar = root.AddComponent<LimitedInventoryBar>();
        Text quantity = host.Create<Text>("Quantity", root.transform);
        GameObject plus = host.Create("Plus", root.transform);
        Timer timer = host.Create<Text>("Timer", root.transform).gameObject.AddComponent<Timer>();
        Button get = host.Create<Button>("Get", root.transform);
        bar.inventoryData = inv;
        bar.quantityText = quantity;
        bar.plusIcon = plus;
        bar.HeartTimer = timer;
        bar.getButton = get;
        root.SetActive(true);
        return new LimitedBar(bar, quantity, plus, timer, get);
    }

    private static LimitedInventory Hearts() => new() { ID = "hearts", MaxQuantity = 5, TimeRefill = 600 };

    /// <summary>
    /// The start is written in the inventory's own TimeFormat with the invariant culture, so the
    /// test machine's regional settings cannot change how it reads back.
    /// </summary>
    private static void StoreStart(LimitedInventory inv, DateTime local) =>
        SettingsStore.SetString(inv.TIME_START_COUNT_DOWN_KEY, local.ToString(LimitedInventory.TimeFormat, CultureInfo.InvariantCulture));

    [Fact]
    public void Limited_bar_counts_the_next_unit_down_and_when_full_hides_the_clock_and_the_get_button()
    {
        LimitedInventory inv = Hearts();
        inv.Quantity = 2;
        // At 600 s per unit, 1300 s pay two units, so 2 becomes 4, and 100 s of the next unit have
        // passed, which leaves 500.
        StoreStart(inv, WallClock.Now.AddSeconds(-1300));
        LimitedBar b = BuildLimited(inv);
        Assert.Equal("4/5", b.Quantity.text);
        Assert.True(b.Plus.activeSelf);
        Assert.True(b.Timer.gameObject.activeSelf);
        Assert.True(b.Timer.IsCounting);
        Assert.Equal(500, b.Bar.SecondsToNext);
        Assert.True(b.Get.interactable);

        // The countdown's end refills one more and starts the next.
        host.Wall.Advance(TimeSpan.FromSeconds(500));
        // Advancing the wall clock makes the unit due, but the on-screen countdown needs frames to
        // reach its end. The extra second makes sure it gets there.
        host.StepSeconds(501f);
        Assert.Equal("5/5", b.Quantity.text);
        Assert.False(b.Plus.activeSelf);
        Assert.False(b.Timer.gameObject.activeSelf);
        Assert.False(b.Get.interactable);

        // A use elsewhere shows at once, with a fresh ten minutes.
        Assert.True(inv.TryConsume(1));
        // No frame runs between the use and these checks, so the bar has to update from the change
        // itself.
        Assert.Equal("4/5", b.Quantity.text);
        Assert.Equal(600, b.Bar.SecondsToNext);
        Assert.True(b.Timer.gameObject.activeSelf);
    }

    [Fact]
    public void Limited_bar_refills_from_the_clock_when_the_window_regains_focus()
    {
        LimitedInventory inv = Hearts();
        LimitedBar b = BuildLimited(inv);
        Assert.Equal("0/5", b.Quantity.text);
        // 3600 s at 600 s per unit would be six units, more than enough to fill the cap of five.
        host.Wall.Advance(TimeSpan.FromHours(1)); // the game sat in the background
        host.Engine.SetApplicationFocused(false);
        host.Engine.SetApplicationFocused(true);
        Assert.Equal("5/5", b.Quantity.text);
    }

    [Fact]
    public void Inventory_bar_follows_only_its_own_inventory()
    {
        var coins = new InventoryData { ID = "coins", defaultQuantity = 3 };
        var other = new InventoryData { ID = "other" };
        GameObject go = host.Create("Bar");
        go.SetActive(false);
        InventoryBar bar = go.AddComponent<InventoryBar>();
        bar.data = coins;
        bar.quantityText = host.Create<Text>("Text", go.transform);
        go.SetActive(true);
        Assert.Equal("3", bar.quantityText.text);
        // The change event is static and so shared between inventories; a change to another one
        // must leave this text at 3.
        other.AddQuantity(10);
        Assert.Equal("3", bar.quantityText.text);
        coins.AddQuantity(4);
        Assert.Equal("7", bar.quantityText.text);
    }

    /// <summary>A bar with its icon and a pooled flying coin to send into it.</summary>
    private GetPointBar FlyingBar()
    {
        // The pool has to exist before an effect is played, because the test later reads it
        // through PoolObjects.Ins and asks for idle objects by the template's name, FlyingCoin.
        new GameObject("Pool").AddComponent<PoolObjects>();
        GameObject barGo = host.Create("Bar", null);
        barGo.AddComponent<RectTransform>();
        GetPointBar bar = barGo.AddComponent<GetPointBar>();
        bar.icon = (RectTransform)host.Create("Icon", barGo.transform).AddComponent<RectTransform>().transform;
        GameObject template = host.Create("FlyingCoin");
        template.AddComponent<RectTransform>();
        bar.iconTemplate = template.AddComponent<RecylableObject>();
        template.SetActive(false);
        return bar;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Flying_icons_land_one_after_another_and_finish_once_all_are_in(int count)
    {
        GetPointBar bar = FlyingBar();

        int landed = 0, finished = 0;
        bar.PlayGetPointEffect(new Vector3(100, 100, 0), count, () => landed++, () => finished++);
        // The icons count as in flight as soon as the effect is requested, before a frame has run.
        Assert.Equal(count, bar.InFlight);
        host.Step();
        if (count == 0)
        {
            // With nothing to land, the finish callback still has to come, once, so that a caller
            // waiting for it is not left hanging.
            Assert.Equal(1, finished);
            return;
        }
        Assert.Equal(0, finished);
        // The first lands after about a second, the last 0.15 s later per icon.
        host.StepSeconds(0.95f);
        Assert.Equal(0, landed);
        // For three icons this waits 1.0 + 0.3 s more, about 2.25 s in total, well past the last
        // landing at roughly 1.3 s.
        host.StepSeconds(1.0f + 0.15f * (count - 1));
        Assert.Equal(count, landed);
        host.Step();
        Assert.Equal(1, finished);
        // Each icon must go back to the pool after landing; one that did not would make this count
        // too low.
        Assert.Equal(count, PoolObjects.Ins!.GetIdleCount("FlyingCoin"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_icon_pops_the_bar_icon_unless_motion_is_reduced(bool calm)
    {
        host.Engine.GetService<Peekbox.Game.UI.Screens.Settings.AccessibilityOptions>().ReduceMotion = calm;
        GetPointBar bar = FlyingBar();

        int landed = 0;
        bar.PlayGetPointEffect(new Vector3(100, 100, 0), 1, () => landed++, null);
        // The limit of 200 frames makes an icon that never lands fail the next assertion instead
        // of looping forever.
        for (int i = 0; i < 200 && landed == 0; i++) host.Step();
        Assert.Equal(1, landed);
        // The pop is brief, so the peak over ten frames is kept rather than one sample that could
        // miss it.
        float widest = 1f;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            widest = MathF.Max(widest, bar.icon!.localScale.X);
        }
        if (calm) Assert.Equal(1f, widest, 3);
        else Assert.True(widest > 1.1f, $"the bar icon grew only to {widest}");
    }
}
