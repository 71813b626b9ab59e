/*
 * Checks that the coin and gem labels show the store's balance, follow its changes and hold just
 * one subscription each. Make builds a counter, Store builds the data source, and the tests vary
 * which comes first, since a counter may have to wait for a store that is missing or not loaded.
 * Listeners reads the store's event directly to expose leaked or doubled handlers. The kind
 * string, coin or gem, selects the matching field, property, event and settings key throughout.
 */
using System.Reflection;
using Peekbox.Game.Data;
using Peekbox.Game.UI.Widgets;
using Peekbox.Tests.GameLayer.Data;

namespace Peekbox.Tests.GameLayer.Widgets;

public sealed class BalanceCounterTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Kinds => new() { "coin", "gem" };

    private BalanceCounter Make(string kind, out Text text, bool active = true)
    {
        GameObject go = host.Create(kind + "Bar");
        // Built inactive so that the label is assigned before the counter is activated.
        go.SetActive(false);
        Text label = go.AddComponent<Text>();
        // Stands for not written yet; no balance prints as a lone dash, so the tests can tell
        // waiting from a shown zero.
        label.text = "-";
        text = label;
        BalanceCounter counter;
        if (kind == "coin")
        {
            var coin = go.AddComponent<CoinBarController>();
            coin.coinText = label;
            counter = coin;
        }
        else
        {
            var gem = go.AddComponent<GemBarController>();
            gem.gemText = label;
            counter = gem;
        }
        if (active) go.SetActive(true);
        return counter;
    }

    private DynamicDataManager Store(bool withStaticData = true)
    {
        // Without static data the store stays unloaded, which lets a test hold it in that state.
        if (withStaticData) DataFixtures.StaticData(host, DataFixtures.Skins("Red"));
        return host.Create<DynamicDataManager>("Progress");
    }

    private static void Set(DynamicDataManager store, string kind, int value)
    {
        // The assignment raises the change event before it returns, so callers can check the label
        // without stepping a frame.
        if (kind == "coin") store.NumCoin = value;
        else store.NumGem = value;
    }

    // How many handlers the store holds on the balance's event: what a leaked or doubled subscription shows as.
    private static int Listeners(DynamicDataManager store, string kind)
    {
        // An event declared without accessors has a private field of the same name. The lookup
        // goes by string, so renaming the event makes it null and the next line throws.
        FieldInfo field = typeof(DynamicDataManager).GetField(kind == "coin" ? "OnNumCoinChange" : "OnNumGemChange",
            BindingFlags.Instance | BindingFlags.NonPublic)!;
        // The field is null while nobody is subscribed, which counts as zero.
        return (field.GetValue(store) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shows_nothing_until_the_store_has_loaded_then_follows_every_change(string kind)
    {
        // Saved before the store exists, because the store takes its balance from here when it
        // loads.
        SettingsStore.SetInt(kind == "coin" ? "NumCoin" : "NumGem", 1234);
        Make(kind, out Text text);
        host.Step(3);
        Assert.Equal("-", text.text); // no store yet

        DynamicDataManager store = Store(withStaticData: false);
        host.Step(3);
        Assert.False(store.IsDataLoaded);
        Assert.Equal("-", text.text); // a store that has not read its balances yet is not shown as 0

        DataFixtures.StaticData(host, DataFixtures.Skins("Red"));
        host.StepUntil(() => store.IsDataLoaded, 10);
        // One more frame lets the waiting counter notice that the store has loaded.
        host.Step();
        Assert.Equal("1234", text.text);

        Set(store, kind, 1000000);
        Assert.Equal("1000000", text.text);
        Set(store, kind, -5);
        Assert.Equal("-5", text.text);
        Assert.Equal(1, Listeners(store, kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Showing_it_again_never_adds_a_listener_and_destroying_it_removes_its_own(string kind)
    {
        DynamicDataManager store = Store();
        host.StepUntil(() => store.IsDataLoaded, 10);
        BalanceCounter counter = Make(kind, out Text text);
        BalanceCounter other = Make(kind, out Text otherText);
        for (int i = 0; i < 4; i++)
        {
            counter.gameObject.SetActive(false);
            counter.gameObject.SetActive(true);
        }
        // One for each of the two counters; subscribing again on each activation would give more
        // after four rounds.
        Assert.Equal(2, Listeners(store, kind));

        // Hidden, it still follows; shown again it reads afresh.
        counter.gameObject.SetActive(false);
        Set(store, kind, 77);
        Assert.Equal("77", text.text);
        counter.gameObject.SetActive(true);
        Assert.Equal("77", text.text);

        EngineObject.Destroy(counter.gameObject);
        host.Step();
        // The remaining handler must be the other counter's: the next change reaches its label and
        // leaves the destroyed one at 77.
        Assert.Equal(1, Listeners(store, kind));
        Set(store, kind, 78);
        Assert.Equal("77", text.text);
        Assert.Equal("78", otherText.text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_counter_hidden_while_waiting_still_attaches_once_shown_and_moves_to_a_new_store()
    {
        BalanceCounter counter = Make("coin", out Text text);
        host.Step();
        counter.gameObject.SetActive(false); // the wait routine dies with the object
        DynamicDataManager first = Store();
        host.StepUntil(() => first.IsDataLoaded, 10);
        host.Step(2);
        Assert.Equal("-", text.text);
        // No frame is stepped before the check, so activation itself must attach to a store that
        // is already loaded. Nothing was saved for coins, hence the default amount.
        counter.gameObject.SetActive(true);
        Assert.Equal(DynamicDataManager.DefaultCoins.ToString(), text.text);

        // A fresh store (the main scene rebuilt): shown again, the counter leaves the old one for it.
        EngineObject.DestroyImmediate(first.gameObject);
        // Gives the second store a balance of its own, so a label reading 9 can only come from
        // there.
        SettingsStore.SetInt("NumCoin", 9);
        var second = host.Create<DynamicDataManager>("Progress2");
        host.StepUntil(() => second.IsDataLoaded, 10);
        counter.gameObject.SetActive(false);
        counter.gameObject.SetActive(true);
        Assert.Equal("9", text.text);
        // The first store is destroyed, but the C# object remains and can still be inspected for a
        // handler left behind.
        Assert.Equal(0, Listeners(first, "coin"));
        Assert.Equal(1, Listeners(second, "coin"));
        Assert.Same(second, counter.Store);
    }

    [Fact]
    public void Update_methods_show_a_plain_integer()
    {
        var coin = (CoinBarController)Make("coin", out Text coinText);
        var gem = (GemBarController)Make("gem", out Text gemText);
        coin.UpdateCoinText(12345);
        gem.UpdateGemText(0);
        Assert.Equal("12345", coinText.text);
        Assert.Equal("0", gemText.text);
        // Removes the label to show that an update without one neither throws nor logs an error.
        gem.gemText = null;
        gem.UpdateGemText(3); // nothing to write into: ignored
        Assert.Empty(host.Errors);
    }
}
