/*
 * Indexes modes, hats and boxes by ID in one dictionary, turns each record's ID lists into object
 * references, then compares hider counts with bot names. Indexing has to finish before resolving
 * starts, since a mode may name a box that is collected later. The first fault throws
 * ContentException and ends the pass, so records after it are not linked; StaticDataManager
 * catches and reports it.
 */
namespace Peekbox.Game.Data;

/// <summary>
/// Checks that span databases, once all are loaded: follow-on features name real records, unlock keys do not collide
/// between a mode and a shop item, and every mode fits the bot names there are.
/// </summary>
public static class StaticDataLinker
{
    public static void Link(ModeDatabase? modes, BotDatabase? bots, ListShopData? hats, ListShopData? boxes)
    {
        var features = new Dictionary<string, (LockedFeatureData Record, string File, int Index)>(StringComparer.Ordinal);
        Collect(features, modes?.Datas, ModeDatabase.ResourcePath);
        Collect(features, hats?.Datas, StaticDataManager.HatDatasPath);
        Collect(features, boxes?.Datas, StaticDataManager.BoxDatasPath);
        foreach (var (record, file, index) in features.Values)
        {
            Resolve(features, record.FeatureIdsToUnlock, record.FeaturesToUnlock, file, $"Datas[{index}].FeaturesToUnlock");
            Resolve(features, record.FeatureIdsToOwn, record.FeaturesToOwn, file, $"Datas[{index}].FeaturesToOwn");
        }

        if (modes != null && bots != null)
        {
            for (int i = 0; i < modes.Datas.Count; i++)
            {
                int wanted = modes.Datas[i].MapConfigs.NumHider;
                // Equal counts pass: 10 hiders with 10 names is accepted, 11 with 10 throws.
                if (wanted > bots.Data.Count)
                    throw new ContentException(ModeDatabase.ResourcePath, $"Datas[{i}].MapConfigs.NumHider",
                        $"is {wanted} but {BotDatabase.ResourcePath} holds only {bots.Data.Count} bot names");
            }
        }
    }

    private static void Collect<T>(Dictionary<string, (LockedFeatureData, string, int)> features, List<T>? records, string file)
        where T : LockedFeatureData
    {
        // A database that failed to load is null and adds no IDs, so a reference into it fails
        // later in Resolve.
        if (records == null) return;
        for (int i = 0; i < records.Count; i++)
        {
            T record = records[i];
            if (features.TryGetValue(record.ID, out var other))
                throw new ContentException(file, $"Datas[{i}].ID",
                    $"'{record.ID}' is already the ID of {other.Item2} Datas[{other.Item3}]; they would share unlock keys");
            features.Add(record.ID, (record, file, i));
        }
    }

    private static void Resolve(Dictionary<string, (LockedFeatureData Record, string, int)> features, List<string> ids,
        List<LockedFeatureData> into, string file, string field)
    {
        // Emptied first so that linking the same records again does not double their targets.
        into.Clear();
        for (int j = 0; j < ids.Count; j++)
        {
            if (!features.TryGetValue(ids[j], out var target))
                throw new ContentException(file, $"{field}[{j}]", $"'{ids[j]}' names no mode, hat or box");
            // Adds the indexed record itself, not a copy, so list order follows the IDs and both
            // sides see the same object.
            into.Add(target.Record);
        }
    }
}
