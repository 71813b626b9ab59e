/*
 * Holds the hider bots' names and validates them in list order, throwing when the list is missing
 * or empty or when a name repeats an earlier one.
 */
using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>Names for hider bots; a mode may not field more bots than there are names.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BotDatabase : IDataAsset
{
    public const string ResourcePath = "Datas/BotDatabase";

    public List<BotData> Data { get; set; } = new();

    public void Validate(ContentCheck check)
    {
        if (Data == null) throw check.Fail("Data", "is missing");
        if (Data.Count == 0) throw check.Fail("Data", "must hold at least one bot name");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Data.Count; i++)
        {
            BotData bot = check.Present(Data[i], $"Data[{i}]");
            check.NotEmpty(bot.BotName, $"Data[{i}].BotName");
            // Names are compared ordinally, so "Max" and "max" may coexist; with "Max" at 0 and 2,
            // the failure is raised on Data[2].BotName and points back to Data[0].
            if (seen.TryGetValue(bot.BotName, out int first))
                throw check.Fail($"Data[{i}].BotName", $"'{bot.BotName}' is already used by Data[{first}]");
            seen.Add(bot.BotName, i);
        }
    }
}
