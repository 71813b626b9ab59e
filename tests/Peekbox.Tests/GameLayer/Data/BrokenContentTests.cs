/*
 * Feeds faulty game data to the parser and the linker and checks that the error names the exact
 * file and field at fault. Faults within one file are JSON strings, many of them made by Modes and
 * Mode from the valid GoodMode text, which ParseAs sends to the right DataAssets.Parse type.
 * Faults between files are built as objects with DataFixtures and go through
 * StaticDataLinker.Link. The last test uses StaticDataManager, where a bad database is logged and
 * left null rather than thrown.
 */
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

public class BrokenContentTests
{
    /// <summary>
    /// Must stay valid on its own, as the broken modes are edits of this text. The edits match its
    /// spacing and quotes literally, so reformatting a line here can leave an edit with nothing to
    /// match.
    /// </summary>
    private const string GoodMode = """
        { "ID": "park", "Name": "Park", "SceneName": "Map_Park", "UnlockPrice": 0, "defaultOwned": true,
          "MapConfigs": { "NumCollectableItem": 4, "NumHider": 2, "NumSeeker": 1, "PlayTime": 60, "CollectZonePosition": [0, 0, 0] },
          "ItemData": { "ID": "teddy", "Name": "Teddies", "Template": "Item_Teddy" } }
        """;

    /// <summary>
    /// Wraps the records in a database with an ID of its own, so error paths count from Datas[0] in
    /// the order given.
    /// </summary>
    private static string Modes(params string[] modes) => "{ \"ID\": \"modes\", \"Datas\": [" + string.Join(",", modes) + "] }";

    /// <summary>
    /// Replace returns the text unchanged when nothing matches; the JSON would then parse and the
    /// test would fail for lack of an exception.
    /// </summary>
    private static string Mode(string from, string to) => GoodMode.Replace(from, to, StringComparison.Ordinal);

    /// <summary>
    /// Indexes are zero-based, and a repeated value is blamed on the later record: two skins named
    /// Red give Datas[1].Name. A rule about the whole list names the list, as when no mode is owned
    /// by default. A misspelt key is reported as the file spells it, PlayTme. The CommandLineModes
    /// row with PlayTime 0 also repeats the ID park yet expects PlayTime, so a record's own values
    /// are judged before IDs are compared across the two lists.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // file, JSON, the field the error must name
        { "Datas/ModeDatabase", Modes(Mode("\"PlayTime\": 60", "\"PlayTime\": -5")), "Datas[0].MapConfigs.PlayTime" },
        { "Datas/ModeDatabase", Modes(Mode("\"NumSeeker\": 1", "\"NumSeeker\": 0")), "Datas[0].MapConfigs.NumSeeker" },
        { "Datas/ModeDatabase", Modes(Mode("\"UnlockPrice\": 0", "\"UnlockPrice\": -20")), "Datas[0].UnlockPrice" },
        { "Datas/ModeDatabase", Modes(Mode("\"Map_Park\"", "\"\"")), "Datas[0].SceneName" },
        { "Datas/ModeDatabase", "{ \"ID\": \"modes\", \"Datas\": [" + GoodMode + "], \"CommandLineModes\": [" + GoodMode + "] }", "CommandLineModes[0].ID" },
        { "Datas/ModeDatabase", "{ \"ID\": \"modes\", \"Datas\": [" + GoodMode + "], \"CommandLineModes\": [" + Mode("\"PlayTime\": 60", "\"PlayTime\": 0") + "] }", "CommandLineModes[0].MapConfigs.PlayTime" },
        { "Datas/ModeDatabase", Modes(GoodMode, Mode("\"defaultOwned\": true", "\"defaultOwned\": false")), "Datas[1].ID" },
        { "Datas/ModeDatabase", Modes(Mode("\"defaultOwned\": true", "\"defaultOwned\": false")), "Datas" },
        { "Datas/ModeDatabase", Modes(Mode("\"Template\": \"Item_Teddy\"", "\"Template\": \"\"")), "Datas[0].ItemData.Template" },
        { "Datas/ModeDatabase", Modes(Mode("[0, 0, 0]", "[0, 0]")), "Datas[0].MapConfigs.CollectZonePosition" },
        { "Datas/ModeDatabase", Modes(Mode("\"PlayTime\"", "\"PlayTme\"")), "Datas[0].MapConfigs.PlayTme" },
        { "Datas/ModeDatabase", Modes(Mode("\"PlayTime\": 60", "\"PlayTime\": \"long\"")), "Datas[0].MapConfigs.PlayTime" },
        { "Datas/ModeDatabase", Modes(Mode("\"defaultOwned\": true", "\"defaultOwned\": true, \"FeaturesToOwn\": [\"\"]")), "Datas[0].FeaturesToOwn[0]" },
        { "Datas/ModeDatabase", "{ \"ID\": \"modes\", \"Datas\": [", "Datas[0]" },
        { "Datas/SkinDatabase", """{ "ID": "db", "Datas": [ { "ID": "a", "Name": "Red", "Model": "M" }, { "ID": "b", "Name": "Red", "Model": "M" } ] }""", "Datas[1].Name" },
        { "Datas/SkinDatabase", """{ "ID": "db", "Datas": [ { "ID": "a", "Name": "NumCoin", "Model": "M" } ] }""", "Datas[0].Name" },
        { "Datas/SkinDatabase", """{ "ID": "db", "Datas": [ { "ID": "a", "Name": "O", "Model": "M" } ] }""", "Datas[0].Name" },
        { "Datas/SkinDatabase", """{ "ID": "db", "Datas": [] }""", "Datas" },
        { "Datas/BotDatabase", """{ "Data": [ { "BotName": "Pip" }, { "BotName": "Pip" } ] }""", "Data[1].BotName" },
        { "Datas/SeekerSkinDatabase", """{ "ID": "db", "Datas": [ { "ID": "s", "Model": "M", "CallBabySounds": [ "baby_call_1", "" ] } ] }""", "Datas[0].CallBabySounds[1]" },
        { "Datas/HatDatas", """{ "ID": "Hat", "Datas": [ { "$type": "Hat", "ID": "h", "LogType": "hat", "Template": "" } ] }""", "Datas[0].Template" },
        { "Datas/HatDatas", """{ "ID": "", "Datas": [ { "$type": "Hat", "ID": "h", "LogType": "hat", "Template": "T" } ] }""", "ID" },
        { "Datas/BoxDatas", """{ "ID": "Box", "Datas": [ { "$type": "Box", "ID": "b", "LogType": "box", "Model": "M", "TotalWatchCount": -1 } ] }""", "Datas[0].TotalWatchCount" },
        { "Datas/GameConfigs", """{ "TimeWaitStartGame": 3, "MaxNumRevive": -1, "Templates": { "SeekerBot": "S", "HiderBot": "H" }, "Sounds": { "PlayAudios": [ "m" ], "Win": "w", "LoseAudio": "l", "TimeUpAudio": "t" } }""", "MaxNumRevive" },
        { "Datas/GameConfigs", """{ "TimeWaitStartGame": 3, "HelloChats": [], "Templates": { "SeekerBot": "S", "HiderBot": "H" }, "Sounds": { "PlayAudios": [ "m" ], "Win": "w", "LoseAudio": "l", "TimeUpAudio": "t" } }""", "HelloChats" },
        { "Datas/GameConfigs", """{ "TimeWaitStartGame": 3, "Templates": { "SeekerBot": "S", "HiderBot": "H" }, "Sounds": { "PlayAudios": [], "Win": "w", "LoseAudio": "l", "TimeUpAudio": "t" } }""", "Sounds.PlayAudios" },
        { "Datas/CameraDatabase", """{ "Cameras": [ { "Avatar": "a", "FOV": 500 } ] }""", "Cameras[0].FOV" },
        { "Datas/CameraDatabase", """{ "Cameras": [ { "Avatar": "a", "FOV": "NaN" } ] }""", "Cameras[0].FOV" },
        { "Datas/CameraDatabase", """{ "Cameras": [] }""", "Cameras" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BadFileFailsNamingFileAndField(string file, string json, string field)
    {
        using var host = new TestHost();
        ContentException e = Assert.Throws<ContentException>(() => ParseAs(file, json));
        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(file, e.Message);
    }

    /// <summary>
    /// The type argument decides which rules run, so the path has to pick it. Hats and boxes share
    /// ListShopData, with $type marking the kind of record. An unknown path throws
    /// ArgumentException, which Assert.Throws for ContentException does not accept, so a mistyped
    /// row fails.
    /// </summary>
    private static void ParseAs(string file, string json)
    {
        switch (file)
        {
            case "Datas/ModeDatabase": DataAssets.Parse<ModeDatabase>(file, json); break;
            case "Datas/SkinDatabase": DataAssets.Parse<SkinDatabase>(file, json); break;
            case "Datas/BotDatabase": DataAssets.Parse<BotDatabase>(file, json); break;
            case "Datas/SeekerSkinDatabase": DataAssets.Parse<SeekerSkinDatabase>(file, json); break;
            case "Datas/HatDatas": DataAssets.Parse<ListShopData>(file, json); break;
            case "Datas/BoxDatas": DataAssets.Parse<ListShopData>(file, json); break;
            case "Datas/GameConfigs": DataAssets.Parse<GameConfigs>(file, json); break;
            case "Datas/CameraDatabase": DataAssets.Parse<CameraDatabase>(file, json); break;
            default: throw new ArgumentException(file);
        }
    }

    /// <summary>
    /// Guards the broken rows: if GoodMode stopped parsing, they could be refused for a reason
    /// other than their edit.
    /// </summary>
    [Fact]
    public void ValidFixtureParses()
    {
        using var host = new TestHost();
        ModeDatabase db = DataAssets.Parse<ModeDatabase>("Datas/ModeDatabase", Modes(GoodMode));
        Assert.Equal(60, db.Datas[0].MapConfigs.PlayTime);
        Assert.Equal("Item_Teddy", db.Datas[0].ItemData.Template);
    }

    /// <summary>
    /// The first text is also a switch: the test compares it word for word to choose which fault to
    /// plant. A mismatch plants none, so Link would not throw and the test would fail.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLinks => new()
    {
        // which fault, the file and the field the error must name
        { "more hiders than bot names", "Datas/ModeDatabase", "Datas[1].MapConfigs.NumHider" },
        { "follow-on names nothing", "Datas/ModeDatabase", "Datas[0].FeaturesToOwn[1]" },
        { "mode and hat share an ID", "Datas/HatDatas", "Datas[1].ID" },
    };

    [Theory]
    [MemberData(nameof(BrokenLinks))]
    public void FaultsAcrossFilesNameTheFileAndField(string fault, string file, string field)
    {
        using var host = new TestHost();
        // Without a planted fault, both modes have three hiders against four bot names, which is
        // allowed. Five hiders in beach is too many, and beach is the second mode, hence Datas[1].
        ModeData park = DataFixtures.Mode("park", owned: true, hiders: 3);
        ModeData beach = DataFixtures.Mode("beach", hiders: fault == "more hiders than bot names" ? 5 : 3);
        // Only hat_ghost has no matching record, so the error points at index 1. It uses the JSON
        // name FeaturesToOwn, not the property name FeatureIdsToOwn.
        if (fault == "follow-on names nothing") park.FeatureIdsToOwn.AddRange(new[] { "hat_a", "hat_ghost" });
        // An ID shared by a mode and a hat is blamed on the hat file, here on the second hat.
        ListShopData hats = DataFixtures.Shop("Hat", DataFixtures.Hat("hat_a"), DataFixtures.Hat(fault == "mode and hat share an ID" ? "beach" : "hat_b"));

        ContentException e = Assert.Throws<ContentException>(() =>
            StaticDataLinker.Link(DataFixtures.Modes(park, beach), DataFixtures.Bots(4), hats, DataFixtures.Shop("Box", DataFixtures.Box("box_a"))));
        Assert.Equal(file, e.File);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void BadDatabaseIsLoggedAndLeftOutWhileTheRestLoads()
    {
        using var host = new TestHost();
        var sdm = host.Create<StaticDataManager>("StaticData");
        // A box record in the hat shop is the one fault; the other databases are valid, so exactly
        // one load error is expected.
        ListShopData hatsHoldingABox = DataFixtures.Shop("Hat", DataFixtures.Box("box_in_hats"));
        sdm.UseData(DataFixtures.Skins("Red"), DataFixtures.Modes(DataFixtures.Mode("park", owned: true)), DataFixtures.Bots(4),
            DataFixtures.Seekers(), hatsHoldingABox, DataFixtures.Shop("Box", DataFixtures.Box("box_a")));

        // Loading counts as done even with a database left out, so IsDataLoaded being true does
        // not promise that HatDatas is set.
        Assert.True(sdm.IsDataLoaded);
        Assert.Null(sdm.HatDatas);
        Assert.NotNull(sdm.BoxDatas);
        string error = Assert.Single(sdm.LoadErrors);
        Assert.Contains("Datas/HatDatas: Datas[0]", error);
        Assert.True(host.Logged("Datas/HatDatas: Datas[0]"));
    }
}
