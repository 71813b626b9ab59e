using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>
/// Where items are delivered. Slots, decoration points and the bot drop point are relative to the zone, which each
/// mode moves to its own position.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapCollectZone
{
    public Vector3? Position { get; set; }
    public float Radius { get; set; } = 2.5f;

    /// <summary>The k-th delivered item lands on slot k; a map needs as many as its modes' item counts.</summary>
    public List<Vector3>? Slots { get; set; }

    /// <summary>Spots for the non-collectable copies of the mode's item that dress the zone.</summary>
    public List<Vector3>? DecorPoints { get; set; }

    /// <summary>Where hider bots walk to hand items in.</summary>
    public Vector3? BotDropPoint { get; set; }

    [JsonIgnore] public Vector3 At => Position ?? Vector3.Zero;

    public void Validate(ContentCheck check, string field)
    {
        check.Finite(check.PresentValue(Position, field + ".Position"), field + ".Position");
        check.InRange(Radius, 0.5f, 20f, field + ".Radius");
        List<Vector3> slots = check.PresentList(Slots, field + ".Slots", 1);
        for (int i = 0; i < slots.Count; i++) check.Finite(slots[i], $"{field}.Slots[{i}]");
        if (DecorPoints != null)
            for (int i = 0; i < DecorPoints.Count; i++) check.Finite(DecorPoints[i], $"{field}.DecorPoints[{i}]");
        check.Finite(check.PresentValue(BotDropPoint, field + ".BotDropPoint"), field + ".BotDropPoint");
    }
}
