using Peekbox.Game.Items;
using Peekbox.Game.Map;

namespace Peekbox.Game.Content.Actors;

/// <summary>Makes a map's collect zone take deliveries: its slots, decoration spots and bot drop point, as authored.</summary>
public static class CollectZoneWiring
{
    public static ItemCollection Attach(CollectZoneLayout zone)
    {
        ItemCollection collection = zone.gameObject.AddComponent<ItemCollection>();
        collection.collectedItemPoints.AddRange(zone.slots);
        collection.decorItemPoints.AddRange(zone.decorPoints);
        collection.botDropSlot = zone.botDropPoint;
        return collection;
    }
}
