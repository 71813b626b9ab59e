/*
 * Records unlock, own and use events together with analytics logs as text lines in one list, so a
 * test can compare the exact order across all of them. xUnit builds a new instance for each test;
 * the constructor subscribes and Dispose unsubscribes, which gives each test an empty list.
 * Records come from DataFixtures, and a shop item has to be placed in a list through
 * DataFixtures.Shop before it can be used. Tests that check only stored keys or counters leave the
 * event list alone.
 */
using API.LogEvent;
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

/// <summary>Unlock, own and use, observed through every event they raise, in order.</summary>
public sealed class UnlockableFeatureTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> events = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose has to remove the same delegate instances
    /// that were added; a new lambda would not match.
    /// </summary>
    private readonly Action<string> onUnlocked;
    private readonly Action<string> onOwned;
    private readonly Action<string, string> onChangeUsing;

    public UnlockableFeatureTests()
    {
        onUnlocked = id => events.Add("unlocked " + id);
        onOwned = id => events.Add("owned " + id);
        onChangeUsing = (from, to) => events.Add($"using {from}->{to}");
        LockedFeatureData.OnUnlocked += onUnlocked;
        LockedFeatureData.OnOwned += onOwned;
        ListShopData.OnChangeUsing += onChangeUsing;
        // Shop items report to analytics when owned and used. Writing those reports into the same
        // list shows where they fall among the events, for example "log unlock_hat id=hat_sun".
        var analytics = host.Create<AnalyticsLogger>("Analytics");
        analytics.OnEventRequested += (name, p) => events.Add($"log {name} {string.Join(",", p)}");
    }

    public void Dispose()
    {
        // These events are static, so handlers left behind would stay attached after the test
        // ends.
        LockedFeatureData.OnUnlocked -= onUnlocked;
        LockedFeatureData.OnOwned -= onOwned;
        ListShopData.OnChangeUsing -= onChangeUsing;
        host.Dispose();
    }

    [Fact]
    public void KeysAreThePrefixesWithTheIdAppended()
    {
        ModeData mode = DataFixtures.Mode("park");
        HatData hat = DataFixtures.Hat("hat_cap");
        ListShopData hats = DataFixtures.Shop("Hat", hat);
        // The in-use key ends with the list's name "Hat", since a list has one item in use; the
        // other keys end with the record's own ID.
        Assert.Equal(
            new[] { "FEATURE_UNLOCKED_park", "FEATURE_OWNED_park", "mode_win_park", "mode_lose_park", "Shop_Watched_hat_cap", "Shop_Feature_Using_Hat", "FEATURE_OWNED_hat_cap" },
            new[] { mode.UNLOCK_KEY, mode.OWNED_KEY, mode.WinKey, mode.LoseKey, hat.watchedCountKey, hats.keyUsingID, hat.OWNED_KEY });

        // Owning a locked mode also unlocks it, so this one call writes both the unlocked and the
        // owned key.
        mode.Own();
        hat.IncreaseWatchCount();
        hats.Use(hat);
        Assert.Equal(1, SettingsStore.GetInt("FEATURE_UNLOCKED_park"));
        Assert.Equal(1, SettingsStore.GetInt("FEATURE_OWNED_park"));
        Assert.Equal(1, SettingsStore.GetInt("Shop_Watched_hat_cap"));
        Assert.Equal("hat_cap", SettingsStore.GetString("Shop_Feature_Using_Hat"));
    }

    [Fact]
    public void AFreshStoreReportsTheConfiguredDefaultsAndTheFirstItemInUse()
    {
        ModeData owned = DataFixtures.Mode("park", owned: true);
        ModeData locked = DataFixtures.Mode("beach");
        locked.defaultUnlocked = true;
        ListShopData boxes = DataFixtures.Shop("Box", DataFixtures.Box("box_a"), DataFixtures.Box("box_b", owned: true));

        // Owned by default also means unlocked, while unlocked by default does not mean owned.
        Assert.Equal((true, true), (owned.IsUnlocked, owned.IsOwned));
        Assert.Equal((true, false), (locked.IsUnlocked, locked.IsOwned));
        Assert.Equal((0, 0), (locked.WinCount, locked.LoseCount));
        // Position decides the default, not ownership: box_a is first and in use although box_b is
        // the owned one.
        Assert.Equal("box_a", boxes.UsingID);
        Assert.True(boxes.Datas[0].IsUsing());   // in use though never owned
        Assert.False(boxes.Datas[1].IsUsing());
        Assert.Equal(0, ((ShopData)boxes.Datas[1]).WatchedCount);
    }

    [Fact]
    public void OwningALockedRecordUnlocksFirstAndAnnouncesFollowOnsBeforeItsOwnOwnership()
    {
        ModeData mode = DataFixtures.Mode("beach");
        ModeData next = DataFixtures.Mode("house");
        HatData hat = DataFixtures.Hat("hat_sun");
        // hat_cap comes first and so is in use at the start, which makes it the "from" side of the
        // change expected below.
        ListShopData hats = DataFixtures.Shop("Hat", DataFixtures.Hat("hat_cap", owned: true), hat);
        mode.FeaturesToUnlock.Add(next);
        mode.FeaturesToOwn.Add(hat);

        mode.Own();

        // beach unlocks itself, then house, and only then owns the hat. The hat is locked, so it
        // goes through the whole sequence: unlocked, owned, logged, put to use, logged again.
        // beach announces its own ownership last, after its follow-ons are done.
        Assert.Equal(new[]
        {
            "unlocked beach",
            "unlocked house",
            "unlocked hat_sun",
            "owned hat_sun",
            "log unlock_hat id=hat_sun",
            "using hat_cap->hat_sun",
            "log use_hat id=hat_sun",
            "owned beach",
        }, events);
        Assert.True(mode.IsOwned);
        Assert.True(next.IsUnlocked);
        Assert.False(next.IsOwned);
        Assert.Same(hat, hats.GetUsingData<HatData>());
    }

    [Fact]
    public void OwningAnUnlockedRecordOnlyAnnouncesOwnership()
    {
        ModeData mode = DataFixtures.Mode("beach");
        // Setting the property directly raises no unlock event, as the single expected entry
        // shows.
        mode.IsUnlocked = true;
        mode.Own();
        Assert.Equal(new[] { "owned beach" }, events);
    }

    [Fact]
    public void OwningAShopItemAgainLogsAndUsesItAgain()
    {
        HatData hat = DataFixtures.Hat("hat_b");
        DataFixtures.Shop("Hat", DataFixtures.Hat("hat_a"), hat);
        hat.Own();
        // Cleared so that only the second Own is compared. It has nothing left to unlock, but the
        // use event is raised again even though hat_b is already in use.
        events.Clear();
        hat.Own();
        Assert.Equal(new[] { "owned hat_b", "log unlock_hat id=hat_b", "using hat_b->hat_b", "log use_hat id=hat_b" }, events);
    }

    [Fact]
    public void CyclesAndSharedFollowOnsOwnEachRecordOncePerCall()
    {
        ModeData a = DataFixtures.Mode("a");
        ModeData b = DataFixtures.Mode("b");
        ModeData c = DataFixtures.Mode("c");
        HatData d = DataFixtures.Hat("d");
        // A hat needs a list to be used. As the only item, d is in use from the start, so its
        // change reads "d->d".
        DataFixtures.Shop("Hat", d);
        // The links form loops on purpose: a leads to b, c and itself, b leads back to a, and d,
        // reached from both b and c, leads back to a as well. Without a record of what the current
        // call has visited, Own would never end.
        a.FeaturesToOwn.AddRange(new LockedFeatureData[] { b, c, a });
        b.FeaturesToOwn.AddRange(new LockedFeatureData[] { a, d });
        c.FeaturesToOwn.Add(d);
        c.FeaturesToUnlock.AddRange(new LockedFeatureData[] { b, b });
        d.FeaturesToOwn.Add(a);

        a.Own();

        // a goes into b first, and b skips a and owns d. When c's turn comes, d and b have already
        // been handled in this call, so c adds only its own two lines. a, where the call began,
        // finishes last.
        Assert.Equal(new[]
        {
            "unlocked a",
            "unlocked b",
            "unlocked d",
            "owned d",
            "log unlock_hat id=d",
            "using d->d",
            "log use_hat id=d",
            "owned b",
            "unlocked c",
            "owned c",
            "owned a",
        }, events);

        // A later, separate call runs the chain again, each record once, already-unlocked ones without an unlock.
        events.Clear();
        b.Own();
        // From b the chain runs to a, then c, then d, so ownership is announced on the way back:
        // d, c, a, b. The call handles b's unlock afresh, which is why an already unlocked record
        // is announced again.
        Assert.Equal(new[]
        {
            "unlocked b",   // c unlocks b explicitly, once for its two entries
            "owned d",
            "log unlock_hat id=d",
            "using d->d",
            "log use_hat id=d",
            "owned c",
            "owned a",
            "owned b",
        }, events);
    }

    [Fact]
    public void StoredInUseIdThatMatchesNothingFallsBackWithoutRewriting()
    {
        ListShopData hats = DataFixtures.Shop("Hat", DataFixtures.Hat("hat_a"), DataFixtures.Hat("hat_b"));
        SettingsStore.SetString("Shop_Feature_Using_Hat", "hat_gone");
        Assert.Equal("hat_a", hats.GetUsingData<HatData>()!.ID);
        // The list holds only hats, so asking for a box gives null instead of a failed cast.
        Assert.Null(hats.GetUsingData<BoxData>());
        Assert.Equal("hat_gone", SettingsStore.GetString("Shop_Feature_Using_Hat"));
        // IsUsing goes by the stored ID, so hat_a is not in use even though GetUsingData returns
        // it as the fallback.
        Assert.False(hats.Datas[0].IsUsing());
    }

    [Fact]
    public void WinAndLoseCountersArePerMode()
    {
        ModeData park = DataFixtures.Mode("park");
        ModeData beach = DataFixtures.Mode("beach");
        park.AddWin();
        park.AddWin();
        beach.AddLose();
        // Two wins in park must leave beach's counters untouched, and the other way round.
        Assert.Equal((2, 0), (park.WinCount, park.LoseCount));
        Assert.Equal((0, 1), (beach.WinCount, beach.LoseCount));
        Assert.Equal(2, SettingsStore.GetInt("mode_win_park"));
        Assert.Equal(1, SettingsStore.GetInt("mode_lose_beach"));
    }

    [Fact]
    public void UsingAnItemOutsideAnyListIsRefusedWithAWarning()
    {
        // Created without DataFixtures.Shop, so no list can hold it as the item in use.
        HatData loose = DataFixtures.Hat("loose");
        loose.Use();
        Assert.False(loose.IsUsing());
        Assert.True(host.Logged("belongs to no shop list"));
        Assert.DoesNotContain(events, e => e.StartsWith("log use_", StringComparison.Ordinal));
    }
}
