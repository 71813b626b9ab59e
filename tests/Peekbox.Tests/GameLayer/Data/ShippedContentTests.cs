/*
 * Loads the databases that ship with the game and checks their content, their loading order and
 * the outcome when the files are absent. StaticDataManager spreads the work over frames, so the
 * tests step the host until IsDataLoaded or look at it after each frame. Several counts are exact,
 * so adding or removing a shipped record means changing the number here too.
 */
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

public class ShippedContentTests
{
    [Fact]
    public void EveryShippedDatabaseLoadsCleanlyWithEnoughContent()
    {
        using var host = new TestHost();
        var sdm = host.Create<StaticDataManager>("StaticData");
        host.StepUntil(() => sdm.IsDataLoaded, maxFrames: 60);

        Assert.Empty(sdm.LoadErrors);
        Assert.Empty(host.Errors);
        Assert.Same(sdm, StaticDataManager.Ins);

        ModeDatabase modes = sdm.ModeData!;
        Assert.True(modes.Datas.Count >= 5);
        // Counts the listed modes per scene. The data must use at least three scenes, and at least
        // one scene must serve two or more modes.
        var scenes = new Dictionary<string, int>();
        foreach (ModeData m in modes.Datas) scenes[m.SceneName] = scenes.GetValueOrDefault(m.SceneName) + 1;
        Assert.True(scenes.Count >= 3);
        Assert.Contains(scenes.Values, n => n >= 2);
        Assert.Contains(modes.Datas, m => m.defaultOwned);
        // No listed mode may ask for more hiders than there are bot records; the mode's ID is the
        // message when one does.
        foreach (ModeData m in modes.Datas)
            Assert.True(m.MapConfigs.NumHider <= sdm.BotData!.Data.Count, m.ID);
        // The stress mode starts by id only: it is never among the listed (home screen, unlock chain) modes.
        ModeData stress = Assert.IsType<ModeData>(modes.GetData("stress"));
        Assert.DoesNotContain(stress, modes.Datas);
        // With 40 hiders this mode exceeds the 24 bot records, and the hider check above passes
        // only because the mode is not in Datas.
        Assert.Equal((40, 12, 40), (stress.MapConfigs.NumHider, stress.MapConfigs.NumSeeker, stress.MapConfigs.NumCollectableItem));

        Assert.Equal(8, sdm.SkinData!.Datas.Count);
        Assert.Equal(3, sdm.SeekerData!.Datas.Count);
        Assert.Equal(24, sdm.BotData!.Data.Count);
        Assert.Equal(8, sdm.HatDatas!.Datas.Count);
        Assert.Equal(6, sdm.BoxDatas!.Datas.Count);
        Assert.All(sdm.HatDatas.Datas, h => Assert.IsType<HatData>(h));
        // Each box must point back to the list that holds it; a record without its list cannot be
        // put to use.
        Assert.All(sdm.BoxDatas.Datas, b => Assert.Same(sdm.BoxDatas, Assert.IsType<BoxData>(b).Manager));

        // Follow-on features named by ID in JSON are resolved to the records themselves.
        foreach (ModeData m in modes.Datas)
        {
            // Equal counts mean that no ID was dropped for lack of a matching record.
            Assert.Equal(m.FeatureIdsToOwn.Count, m.FeaturesToOwn.Count);
            Assert.Equal(m.FeatureIdsToUnlock.Count, m.FeaturesToUnlock.Count);
        }
        // A hat owned through a mode shows that IDs are resolved across databases, not just among
        // the modes.
        Assert.Contains(modes.Datas, m => m.FeaturesToOwn.Count > 0 && m.FeaturesToOwn[0] is HatData);

        GameConfigs configs = sdm.GameConfigs!;
        Assert.Contains("Hello guys!", configs.HelloChats);
        Assert.Contains("Let's DO THIS!", configs.HelloChats);
        Assert.Contains("NOOOOOBS", configs.HelloChats);
        Assert.True(configs.HelloChats.Count > 3);
        Assert.True(configs.TimeWaitStartGame > 0);

        // Loaded directly from its resource path, without going through StaticDataManager.
        CameraDatabase cameras = DataAssets.Load<CameraDatabase>(CameraDatabase.ResourcePath)!;
        Assert.Equal(3, cameras.Cameras.Count);
    }

    [Fact]
    public void DatabasesLoadOnePerFrameInTheirFixedOrder()
    {
        using var host = new TestHost();
        var sdm = host.Create<StaticDataManager>("StaticData");
        var seen = new List<string>();
        // The limit of 12 frames makes a load that never finishes fail at the assertion below
        // instead of looping for ever.
        for (int frame = 0; frame < 12 && !sdm.IsDataLoaded; frame++)
        {
            host.Step();
            if (sdm.SkinData != null && !seen.Contains("skin")) seen.Add("skin");
            if (sdm.ModeData != null && !seen.Contains("mode")) seen.Add("mode");
            if (sdm.BotData != null && !seen.Contains("bot")) seen.Add("bot");
            if (sdm.SeekerData != null && !seen.Contains("seeker")) seen.Add("seeker");
            if (sdm.HatDatas != null && !seen.Contains("hat")) seen.Add("hat");
            if (sdm.BoxDatas != null && !seen.Contains("box")) seen.Add("box");
            // The bound is a running total: at most one database after the first frame, two after
            // the second, and so on.
            Assert.True(seen.Count <= frame + 1, $"more than one database arrived by frame {frame}");
        }
        Assert.True(sdm.IsDataLoaded);
        Assert.Equal(new[] { "skin", "mode", "bot", "seeker", "hat", "box" }, seen);
    }

    [Fact]
    public void MissingFilesAreErrorsThatLeaveDatabasesEmptyAndLoadingStillFinishes()
    {
        using var host = new TestHost();
        string empty = Directory.CreateTempSubdirectory("peekbox-nodata").FullName;
        try
        {
            // Set before the manager exists, so that its loads look in the empty folder.
            host.Engine.GetService<ResourceRegistry>().AssetsRoot = empty;
            var sdm = host.Create<StaticDataManager>("StaticData");
            host.StepUntil(() => sdm.IsDataLoaded, maxFrames: 60);

            Assert.Null(sdm.SkinData);
            Assert.Null(sdm.ModeData);
            Assert.Null(sdm.BoxDatas);
            // A missing file is as bad as a broken one: an error in the file-and-field form, never a mere warning.
            Assert.Equal(7, sdm.LoadErrors.Count);
            Assert.Contains("Datas/ModeDatabase: (file): is missing", sdm.LoadErrors[1]);
            Assert.Contains(host.Errors, e => e.Contains("Datas/GameConfigs: (file): is missing"));
        }
        finally { Directory.Delete(empty, true); }
    }
}
