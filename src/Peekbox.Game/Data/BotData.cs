using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BotData
{
    /// <summary>Shown on a hider bot's name label.</summary>
    public string BotName { get; set; } = "";
}
