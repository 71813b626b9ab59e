/*
 * Checks the player's progress (coins, gems, skins, user name, camera choice) as
 * DynamicDataManager loads it from SettingsStore and writes it back. Each test opens its own
 * TestHost, puts older values in the store first if it needs them, and then steps frames until the
 * manager has loaded. Loading depends on static data being present, so Loaded sets that up first;
 * tests that need another order or no skins build the objects themselves. Many assertions read the
 * raw store keys beside the properties, so changing a key name or a stored format fails here.
 */
using System.Text.RegularExpressions;
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

public class DynamicDataManagerTests
{
    /// <summary>
    /// Static data goes in first, because the manager does not finish loading without it. With no
    /// skins argument the database is Red, Blue, Green at indexes 0, 1 and 2, and the index numbers
    /// in the tests rely on that order.
    /// </summary>
    private static DynamicDataManager Loaded(TestHost host, SkinDatabase? skins = null, Action<DynamicDataManager>? configure = null)
    {
        DataFixtures.StaticData(host, skins ?? DataFixtures.Skins("Red", "Blue", "Green"));
        // Configured before it goes live, as a scene template would be.
        GameObject go = host.Create("Progress");
        go.SetActive(false);
        var ddm = go.AddComponent<DynamicDataManager>();
        // Runs while the object is inactive, so values such as IsCheat and cameraConfigs are in
        // place when activation starts the load.
        configure?.Invoke(ddm);
        go.SetActive(true);
        host.StepUntil(() => ddm.IsDataLoaded, maxFrames: 10);
        return ddm;
    }

    /// <summary>
    /// Three entries make 0 to 2 the valid indexes. The differing FOV values show which entry is
    /// current; 60 means index 1.
    /// </summary>
    private static List<CameraConfigs> ThreeCameras() => new()
    {
        new CameraConfigs { Avatar = "near", FOV = 50 },
        new CameraConfigs { Avatar = "mid", FOV = 60 },
        new CameraConfigs { Avatar = "far", FOV = 70 },
    };

    [Fact]
    public void FirstLaunchGivesTheDefaultsAndStoresOnlyTheRepairedSkin()
    {
        using var host = new TestHost();
        var ddm = Loaded(host);

        Assert.Equal(300, ddm.NumCoin);
        Assert.Equal(0, ddm.NumGem);
        Assert.Equal(0, ddm.CurSkin);
        Assert.Equal(0, ddm.TutorialStep);
        Assert.Equal(0, ddm.NumLevelPlay);
        // The first skin counts as unlocked on an empty store, so the player has something to
        // wear.
        Assert.Equal(new[] { 1, 0, 0 }, ddm.SkinUnlockData);
        Assert.Equal(new[] { 0, 0, 0 }, ddm.VideoSkinUnlockData);
        Assert.Empty(ddm.BoxUnlockData);
        Assert.Matches(new Regex("^Username[0-9]{2}$"), ddm.UserName);
        // Nothing was stored, so no skin name matches and the first skin's name is written back.
        // The default name and the 300 coins are only handed out, which is why their keys must
        // still be absent.
        Assert.Equal("Red", SettingsStore.GetString("CurSkin"));
        Assert.False(SettingsStore.HasKey("UserName"));
        Assert.False(SettingsStore.HasKey("NumCoin"));
        Assert.Same(ddm, DynamicDataManager.Ins);
    }

    [Fact]
    public void WaitsForTheStaticDataBeforeReadingTheStore()
    {
        using var host = new TestHost();
        SettingsStore.SetInt("NumGem", 12);
        var ddm = host.Create<DynamicDataManager>("Progress");
        // Five frames pass with no static data. The stored 12 gems must not show yet, so NumGem
        // still reads 0.
        host.Step(5);
        Assert.False(ddm.IsDataLoaded);
        Assert.Equal(0, ddm.NumGem);

        DataFixtures.StaticData(host, DataFixtures.Skins("Red"));
        host.Step();
        Assert.True(ddm.IsDataLoaded);
        Assert.Equal(12, ddm.NumGem);
    }

    /// <summary>
    /// A name that matches exactly keeps its index and stays as stored. A name that matches nothing
    /// gives index 0, and "Red" replaces it in the store. The "O" case is repaired in the same way
    /// but must not log a warning.
    /// </summary>
    [Theory]
    [InlineData("Blue", 1, "Blue", false)]
    [InlineData("Purple", 0, "Red", true)]   // a skin that was removed from the data
    [InlineData("O", 0, "Red", false)]       // nothing chosen yet
    [InlineData("blue", 0, "Red", true)]     // names compare exactly
    public void StoredSkinIsFoundByNameOrRepairedToTheFirst(string stored, int index, string storedAfter, bool warned)
    {
        using var host = new TestHost();
        // Stored before Loaded runs, because the manager reads the skin name during its load.
        SettingsStore.SetString("CurSkin", stored);
        var ddm = Loaded(host);
        Assert.Equal(index, ddm.CurSkin);
        Assert.Equal(storedAfter, SettingsStore.GetString("CurSkin"));
        Assert.Equal(warned, host.Logged("no longer exists"));
    }

    [Fact]
    public void WithoutASkinDatabaseTheStoredSkinIsKept()
    {
        using var host = new TestHost();
        SettingsStore.SetString("CurSkin", "Blue");
        var sdm = host.Create<StaticDataManager>("StaticData");
        // With no skin database there is no first skin to repair to. Writing anything back here
        // would lose the player's choice, so "Blue" has to survive both the load and the refused
        // calls below.
        sdm.UseData(null, null, null, null, null, null);
        var ddm = host.Create<DynamicDataManager>("Progress");
        host.StepUntil(() => ddm.IsDataLoaded, maxFrames: 10);

        Assert.Equal(0, ddm.CurSkin);
        Assert.Equal("Blue", SettingsStore.GetString("CurSkin"));
        Assert.Empty(ddm.SkinUnlockData);
        ddm.CurSkin = 1;                  // nothing to dress in: refused, not a crash
        ddm.UnlockSkin(0);
        Assert.Equal("Blue", SettingsStore.GetString("CurSkin"));
    }

    [Fact]
    public void SettersStoreFirstThenRaiseTheirEventEveryTime()
    {
        using var host = new TestHost();
        var ddm = Loaded(host);
        var seen = new List<string>();
        // The handlers read the store while they run, so an entry like "coin 350 stored 350"
        // proves the value was written before the event was raised.
        ddm.OnNumCoinChange += v => seen.Add($"coin {v} stored {SettingsStore.GetInt("NumCoin")}");
        ddm.OnNumGemChange += v => seen.Add($"gem {v} stored {SettingsStore.GetInt("NumGem")}");
        ddm.OnSkinChange += v => seen.Add($"skin {v} stored {SettingsStore.GetString("CurSkin")}");

        ddm.NumCoin += 50;
        ddm.NumGem = 7;
        // The same value again on purpose: assigning an unchanged balance still raises the event,
        // so "gem 7" is expected twice.
        ddm.NumGem = 7;
        ddm.CurSkin = 2;
        ddm.CurSkin = 3;  // no such skin
        ddm.UserName = "";
        ddm.TutorialStep = 2;
        ddm.NumLevelPlay++;

        // The default 300 coins plus 50 give 350. The refused skin index 3 leaves no entry here
        // and leaves CurSkin at 2.
        Assert.Equal(new[] { "coin 350 stored 350", "gem 7 stored 7", "gem 7 stored 7", "skin 2 stored Green" }, seen);
        Assert.Equal(2, ddm.CurSkin);
        Assert.True(host.Logged("No skin at index 3"));
        // An empty name falls back to the installation's default name, and that is what is stored.
        Assert.Matches(new Regex("^Username[0-9]{2}$"), ddm.UserName);
        Assert.Equal(ddm.DefaultUserName, ddm.UserName);
        Assert.Equal(ddm.UserName, SettingsStore.GetString("UserName"));
        Assert.Equal(2, SettingsStore.GetInt("Tutorial"));
        Assert.Equal(1, SettingsStore.GetInt("NumLevelPlay"));
    }

    [Fact]
    public void SkinUnlocksAndVideoCountsAreKeyedByNameAndSurviveARelaunch()
    {
        using var host = new TestHost();
        var ddm = Loaded(host);
        ddm.UnlockSkin(2);
        ddm.VideoWatchToUnlockSkin(1);
        ddm.VideoWatchToUnlockSkin(1);
        // Index 7 lies past the three skins, so it is logged and no count changes.
        ddm.VideoWatchToUnlockSkin(7);

        Assert.Equal(1, SettingsStore.GetInt("Green"));
        Assert.Equal(2, SettingsStore.GetInt("Blue_VideoNum"));
        Assert.True(host.Logged("no skin at index 7"));

        // Switching the object off and on must not load a second time; a repeated load that
        // appended to the lists would leave more than three entries.
        ddm.gameObject.SetActive(false);
        ddm.gameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(3, ddm.SkinUnlockData.Count);  // loading runs once, lists never grow past the skins

        // A second manager in the same host plays the part of the next launch: it shares the store
        // but none of the first manager's memory, so it shows only what was really saved.
        var relaunched = host.Create<DynamicDataManager>("Progress2");
        host.StepUntil(() => relaunched.IsDataLoaded, maxFrames: 10);
        // Green's unlock comes back at index 2 and Blue's two videos at index 1, each found by
        // skin name. Red is unlocked without any call from this test.
        Assert.Equal(new[] { 1, 0, 1 }, relaunched.SkinUnlockData);
        Assert.Equal(new[] { 0, 2, 0 }, relaunched.VideoSkinUnlockData);
    }

    [Fact]
    public void StoredUserNameIsKeptAndCheatBalancesAreNeverStored()
    {
        using var host = new TestHost();
        SettingsStore.SetString(DynamicDataManager.UserNameKey, "Zed");
        SettingsStore.SetInt(DynamicDataManager.NumCoinKey, 40);
        SettingsStore.SetInt(DynamicDataManager.NumGemKey, 7);
        var ddm = Loaded(host, configure: d => d.IsCheat = true);
        var seen = new List<int>();
        ddm.OnNumCoinChange += seen.Add;
        Assert.Equal("Zed", ddm.UserName);
        Assert.Equal(999999, ddm.NumCoin);
        Assert.Equal(999999, ddm.NumGem);

        // A prize and a purchase move the cheat balances on screen; the real ones in the store stay.
        ddm.NumCoin += 250;
        Assert.True(ddm.TrySpendGems(100));
        Assert.Equal(1_000_249, ddm.NumCoin);
        Assert.Equal(999_899, ddm.NumGem);
        // Only the prize raises the coin event, and it carries the balance shown on screen,
        // 999,999 + 250, not the stored 40.
        Assert.Equal(new[] { 1_000_249 }, seen);
        Assert.Equal(40, SettingsStore.GetInt(DynamicDataManager.NumCoinKey));
        Assert.Equal(7, SettingsStore.GetInt(DynamicDataManager.NumGemKey));
    }

    [Fact]
    public void GemsAreSpentOnlyWhenTheBalanceCoversAValidPrice()
    {
        using var host = new TestHost();
        var ddm = Loaded(host);
        ddm.NumGem = 30;
        int events = 0;
        ddm.OnNumGemChange += _ => events++;

        // A negative price must be refused, since subtracting -10 would add gems. The next call
        // asks for 31, one more than the balance of 30, and the call after that spends exactly 30.
        Assert.False(ddm.TrySpendGems(-10));
        Assert.False(ddm.TrySpendGems(31));
        Assert.Equal(0, events);
        Assert.True(ddm.TrySpendGems(30));
        Assert.Equal(0, ddm.NumGem);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, SettingsStore.GetInt("NumGem", -1));
        Assert.Equal(1, events);
    }

    [Fact]
    public void NextCameraSettingsCyclesFromAFreshStoreAndRaisesEachTime()
    {
        using var host = new TestHost();
        var ddm = Loaded(host, configure: d => d.cameraConfigs = ThreeCameras());
        int raised = 0;
        Action count = () => raised++;
        // The event is static and outlives the host, so the handler is removed in the finally
        // block; otherwise it would go on counting during other tests.
        DynamicDataManager.OnChangeCameraSetings += count;
        try
        {
            var seen = new List<int>();
            for (int i = 0; i < 4; i++)
            {
                ddm.NextCameraSettings();
                seen.Add(ddm.CameraSettingIndex);
            }
            // A fresh store starts at index 0, so four steps through three cameras give 1, 2, 0,
            // 1.
            Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
            Assert.Equal(4, raised);
            Assert.Equal(60, ddm.CurrentCameraConfigs.FOV);
        }
        finally { DynamicDataManager.OnChangeCameraSetings -= count; }
    }

    /// <summary>
    /// A stored -5 reads as 0 and steps to 1. A stored 9 reads as 2, the last camera, and so steps
    /// round to 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 0)]
    [InlineData(9, 2, 0)]
    public void StoredCameraIndexIsClampedBeforeStepping(int stored, int reads, int afterNext)
    {
        using var host = new TestHost();
        SettingsStore.SetInt("CurCameraSizeId", stored);
        var ddm = Loaded(host, configure: d => d.cameraConfigs = ThreeCameras());
        Assert.Equal(reads, ddm.CameraSettingIndex);
        ddm.NextCameraSettings();
        Assert.Equal(afterNext, SettingsStore.GetInt("CurCameraSizeId"));
    }

    [Fact]
    public void CameraIndexSetterWrapsTooLargeValuesAndAnEmptyListUsesTheShippedOptions()
    {
        using var host = new TestHost();
        var ddm = Loaded(host);
        Assert.Equal(3, ddm.CameraList.Count);  // nothing configured: the shipped camera database
        ddm.CameraSettingIndex = 2;
        Assert.Equal(2, SettingsStore.GetInt("CurCameraSizeId"));
        // One past the last option wraps to 0 when assigned, unlike an index already in the store
        // that is too large, which reads as the last camera.
        ddm.CameraSettingIndex = 3;
        Assert.Equal(0, SettingsStore.GetInt("CurCameraSizeId", -1));
    }
}
