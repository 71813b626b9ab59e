namespace Peekbox.Game.Map;

/// <summary>What a map scene was built with, on its root: the controller, gates, collect zone, mesh and the build figures.</summary>
public sealed class MapLayout : MonoBehaviour
{
    public string mapName = "";
    public MapController? controller;
    public List<Gate> gates = new();
    public CollectZoneLayout? collectZone;
    public MapNavigation? navigation;

    /// <summary>Walls and blocking props.</summary>
    public int obstacleCount;

    /// <summary>Whole build, parse and bake included.</summary>
    [NonSerialized] public double buildMilliseconds;

    public void CloseGates()
    {
        for (int i = 0; i < gates.Count; i++) gates[i].Close();
    }

    public void OpenGates()
    {
        for (int i = 0; i < gates.Count; i++) gates[i].Open();
    }
}
