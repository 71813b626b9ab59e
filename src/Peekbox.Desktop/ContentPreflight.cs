using Peekbox.Engine;
using Peekbox.Game.Data;

namespace Peekbox.Desktop;

/// <summary>
/// Checks the shipped data before the game starts, so broken content stops the run with one line naming the file
/// and the field instead of surfacing later as an empty screen.
/// </summary>
public static class ContentPreflight
{
    /// <summary>Loads and checks every data file; returns the mode database. Throws <see cref="ContentException"/>.</summary>
    public static ModeDatabase Check()
    {
        SkinDatabase skins = Required<SkinDatabase>(SkinDatabase.ResourcePath);
        ModeDatabase modes = Required<ModeDatabase>(ModeDatabase.ResourcePath);
        BotDatabase bots = Required<BotDatabase>(BotDatabase.ResourcePath);
        Required<SeekerSkinDatabase>(SeekerSkinDatabase.ResourcePath);
        ListShopData hats = Required<ListShopData>(StaticDataManager.HatDatasPath);
        ListShopData boxes = Required<ListShopData>(StaticDataManager.BoxDatasPath);
        Required<GameConfigs>(GameConfigs.ResourcePath);
        _ = skins;
        StaticDataLinker.Link(modes, bots, hats, boxes);
        return modes;
    }

    /// <summary>The mode with this id, or a <see cref="ContentException"/> that lists the ones there are.</summary>
    public static ModeData RequireMode(ModeDatabase modes, string id)
    {
        ModeData? mode = modes.GetData(id);
        if (mode != null) return mode;
        var ids = new List<string>();
        foreach (ModeData m in modes.Datas) ids.Add(m.ID);
        throw new ContentException("--mode", id, $"there is no such mode (modes: {string.Join(", ", ids)})");
    }

    private static T Required<T>(string path) where T : class, IDataAsset =>
        DataAssets.Load<T>(path) ?? throw new ContentException(path + ".json", "(file)", "the file is missing");
}
