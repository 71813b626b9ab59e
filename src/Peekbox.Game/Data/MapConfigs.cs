using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>How a mode plays on its map.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class MapConfigs
{
    /// <summary>Material name of the sky.</summary>
    public string SkyboxMat { get; set; } = "";

    /// <summary>Items spawned, and items to deliver to win.</summary>
    public int NumCollectableItem { get; set; }

    /// <summary>Hider bots beside the user.</summary>
    public int NumHider { get; set; }

    public int NumSeeker { get; set; }

    /// <summary>Match timer length, seconds.</summary>
    public int PlayTime { get; set; }

    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 CollectZonePosition { get; set; }

    public void Validate(ContentCheck check, string field)
    {
        check.Length(SkyboxMat, field + ".SkyboxMat");
        check.AtLeast(NumCollectableItem, 1, field + ".NumCollectableItem");
        check.AtLeast(NumHider, 0, field + ".NumHider");
        check.AtLeast(NumSeeker, 1, field + ".NumSeeker");
        check.AtLeast(PlayTime, 1, field + ".PlayTime");
        check.Finite(CollectZonePosition, field + ".CollectZonePosition");
    }
}
