/*
 * Makes in-memory game data for tests without going through JSON. Record builders such as Mode and
 * Hat derive names and templates from the given id, collection builders wrap the records, and
 * StaticData hands a complete set to UseData. A mode database needs at least one mode owned by
 * default, so callers pass owned: true for one of them.
 */
using Peekbox.Game.Data;

namespace Peekbox.Tests.GameLayer.Data;

/// <summary>Small valid databases built in code; tests break one field at a time.</summary>
internal static class DataFixtures
{
    public static SkinDatabase Skins(params string[] names)
    {
        var db = new SkinDatabase { ID = "skins" };
        foreach (string n in names) db.Datas.Add(new SkinData { ID = "skin_" + n, Name = n, Model = "Hider_" + n });
        return db;
    }

    /// <summary>
    /// Setting owned also unlocks the mode and drops its price from 10 to 0. The play time and the
    /// counts stay above zero because the parser refuses values such as a PlayTime of 0.
    /// </summary>
    public static ModeData Mode(string id, bool owned = false, int hiders = 2) => new()
    {
        ID = id,
        Name = id,
        SceneName = "Map_" + id,
        UnlockPrice = owned ? 0 : 10,
        WinCoinPrize = 100,
        WinGemPrize = 1,
        defaultOwned = owned,
        defaultUnlocked = owned,
        MapConfigs = new MapConfigs { NumCollectableItem = 3, NumHider = hiders, NumSeeker = 1, PlayTime = 60 },
        ItemData = new CollectableItemData { ID = "item", Name = "Items", Template = "Item" },
    };

    public static ModeDatabase Modes(params ModeData[] modes)
    {
        var db = new ModeDatabase { ID = "modes" };
        db.Datas.AddRange(modes);
        return db;
    }

    /// <summary>
    /// Names run from Bot0 to Bot(count - 1) without repeats, as a repeated bot name is refused.
    /// The count also limits how many hiders a mode may have.
    /// </summary>
    public static BotDatabase Bots(int count)
    {
        var db = new BotDatabase();
        for (int i = 0; i < count; i++) db.Data.Add(new BotData { BotName = "Bot" + i });
        return db;
    }

    public static SeekerSkinDatabase Seekers() => new() { ID = "seekers", Datas = { new SeekerData { ID = "seeker", Model = "Seeker" } } };

    public static HatData Hat(string id, bool owned = false) =>
        new() { ID = id, Name = id, LogType = "hat", Template = "Hat_" + id, defaultOwned = owned, defaultUnlocked = owned };

    public static BoxData Box(string id, bool owned = false) =>
        new() { ID = id, Name = id, LogType = "box", Model = "Box_" + id, defaultOwned = owned, defaultUnlocked = owned };

    public static ListShopData Shop(string id, params ShopData[] items)
    {
        var list = new ListShopData { ID = id };
        list.Datas.AddRange(items);
        // Runs after AddRange so that it sees the complete list.
        list.LinkRecords();
        return list;
    }

    /// <summary>A loaded static data manager over the given skins (and small valid other databases).</summary>
    public static StaticDataManager StaticData(TestHost host, SkinDatabase? skins)
    {
        var sdm = host.Create<StaticDataManager>("StaticData");
        sdm.UseData(skins, Modes(Mode("park", owned: true)), Bots(4), Seekers(),
            Shop("Hat", Hat("hat_a", owned: true)), Shop("Box", Box("box_a", owned: true)));
        return sdm;
    }
}
