using Peekbox.Engine;
using Peekbox.Game.Content.Maps;
using Peekbox.Game.Data;

namespace Peekbox.Desktop;

/// <summary>
/// Checks the shipped data and maps before the game starts, so broken content stops the run with one line naming the
/// file and the field instead of surfacing later as an empty screen or a failed load.
/// </summary>
public static class ContentPreflight
{
    /// <summary>Loads and checks every data file; returns the mode database. Throws <see cref="ContentException"/>.</summary>
    public static ModeDatabase Check()
    {
        DataAssets.Require<SkinDatabase>(SkinDatabase.ResourcePath);
        ModeDatabase modes = DataAssets.Require<ModeDatabase>(ModeDatabase.ResourcePath);
        BotDatabase bots = DataAssets.Require<BotDatabase>(BotDatabase.ResourcePath);
        DataAssets.Require<SeekerSkinDatabase>(SeekerSkinDatabase.ResourcePath);
        ListShopData hats = DataAssets.Require<ListShopData>(StaticDataManager.HatDatasPath);
        hats.ValidateKind<HatData>(new ContentCheck(StaticDataManager.HatDatasPath));
        ListShopData boxes = DataAssets.Require<ListShopData>(StaticDataManager.BoxDatasPath);
        boxes.ValidateKind<BoxData>(new ContentCheck(StaticDataManager.BoxDatasPath));
        DataAssets.Require<GameConfigs>(GameConfigs.ResourcePath);
        DataAssets.Require<CameraDatabase>(CameraDatabase.ResourcePath);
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

    /// <summary>
    /// Checks every map file in <paramref name="folder"/> and that every mode's map is shipped, recording each result
    /// in <paramref name="health"/> (broken maps are logged, and the home screen refuses them). The mode the run
    /// starts with must have a sound map: its error is thrown.
    /// </summary>
    public static void CheckMaps(MapHealth health, string folder, ModeDatabase modes, ModeData? startMode)
    {
        health.CheckFolder(folder);
        var shipped = new List<string>(health.Results.Keys);
        shipped.Sort(StringComparer.Ordinal);
        for (int i = 0; i < modes.Datas.Count; i++)
        {
            string scene = modes.Datas[i].SceneName;
            if (health.Results.ContainsKey(scene)) continue;
            health.Report(scene, new ContentException(ModeDatabase.ResourcePath, $"Datas[{i}].SceneName",
                $"'{scene}' is not a shipped map (maps: {string.Join(", ", shipped)})"));
        }
        ContentException? startProblem = health.ProblemOf(startMode?.SceneName);
        if (startProblem != null) throw startProblem;
        foreach (ContentException? problem in health.Results.Values)
            if (problem != null) Debug.LogError("[Maps] Bad content: " + problem.Message + " (its modes cannot be played)");
    }
}
