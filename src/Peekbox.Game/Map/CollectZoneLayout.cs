namespace Peekbox.Game.Map;

/// <summary>
/// The collect zone's authored parts, children of the zone so they travel with it when a mode moves it: the numbered
/// delivery slots, the decoration spots and the bot drop point.
/// </summary>
public sealed class CollectZoneLayout : MonoBehaviour
{
    public float radius = 2.5f;
    public List<Transform> slots = new();
    public List<Transform> decorPoints = new();
    public Transform? botDropPoint;
}
