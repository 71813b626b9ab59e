using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>
/// One map as written in assets/Maps/&lt;SceneName&gt;.json. Floor points, wall ends and prop positions are (x, z) on
/// the floor (y = 0); authored points, gate poses and the camera are (x, y, z). See assets/Maps/README.md.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapFile
{
    public string Name { get; set; } = "";

    public List<MapFloor>? Floors { get; set; }

    /// <summary>Colour of the wide ground plane around the floor (lawn, sea); none when empty.</summary>
    public string Backdrop { get; set; } = "";

    public List<MapWall> Walls { get; set; } = new();
    public List<MapProp> Props { get; set; } = new();
    public List<MapGate> Gates { get; set; } = new();

    /// <summary>Where the user's hider starts, facing along the pose.</summary>
    public MapPose? PlayerPos { get; set; }

    /// <summary>Hider bot starts; bot i starts at point i.</summary>
    public List<Vector3>? SpawnCollectorPos { get; set; }

    /// <summary>Candidate item spots.</summary>
    public List<Vector3>? SpawnItemPos { get; set; }

    /// <summary>Candidate seeker starts.</summary>
    public List<Vector3>? SpawnMonsterPos { get; set; }

    public MapCollectZone? CollectZone { get; set; }
    public MapCamera? VictoryCamera { get; set; }
    public MapSky Sky { get; set; } = new();
    public MapLight Light { get; set; } = new();

    [JsonIgnore] public List<MapFloor> FloorList => Floors ?? new List<MapFloor>();

    /// <summary>True when (x, z) stands on some floor.</summary>
    public bool OnFloor(Vector2 p)
    {
        if (Floors == null) return false;
        foreach (MapFloor f in Floors)
            if (f.Contains(p)) return true;
        return false;
    }

    /// <summary>How far (x, z) lies from the nearest floor: 0 on a floor, else the distance to the closest floor edge.</summary>
    public float FloorDistance(Vector2 p)
    {
        if (Floors == null || Floors.Count == 0) return float.PositiveInfinity;
        float best = float.PositiveInfinity;
        foreach (MapFloor f in Floors)
        {
            if (f.Contains(p)) return 0f;
            if (f.Outline != null) best = MathF.Min(best, MapGeometry.DistanceToRing(f.Outline, p));
        }
        return best;
    }

    /// <summary>Walls and blocking props: what the navigation mesh is cut around.</summary>
    public int ObstacleCount()
    {
        int n = Walls.Count;
        foreach (MapProp p in Props)
            if (p.Blocking) n++;
        return n;
    }

    public void Validate(ContentCheck check)
    {
        check.NotEmpty(Name, "Name");
        List<MapFloor> floors = check.PresentList(Floors, "Floors", 1);
        for (int i = 0; i < floors.Count; i++) check.Present(floors[i], $"Floors[{i}]").Validate(check, $"Floors[{i}]");
        if (!string.IsNullOrEmpty(Backdrop)) MapGeometry.Colour(check, Backdrop, "Backdrop");

        check.Present(Walls, "Walls");
        for (int i = 0; i < Walls.Count; i++)
        {
            MapWall w = check.Present(Walls[i], $"Walls[{i}]");
            w.Validate(check, $"Walls[{i}]");
            // A wall may close a floor's edge and stick out past it a little, never stand out in the void.
            NearFloor(check, w.A, MapWall.MaxOverhang, $"Walls[{i}].From");
            NearFloor(check, w.B, MapWall.MaxOverhang, $"Walls[{i}].To");
            NearFloor(check, w.Middle, MapWall.MaxOverhang, $"Walls[{i}].To");
        }
        check.Present(Props, "Props");
        for (int i = 0; i < Props.Count; i++)
        {
            MapProp p = check.Present(Props[i], $"Props[{i}]");
            p.Validate(check, $"Props[{i}]");
            OnFloor(check, p.At, $"Props[{i}].Position");
        }
        check.Present(Gates, "Gates");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Gates.Count; i++)
        {
            MapGate g = check.Present(Gates[i], $"Gates[{i}]");
            g.Validate(check, $"Gates[{i}]");
            check.Require(ids.Add(g.Id), $"Gates[{i}].Id", $"'{g.Id}' is used by an earlier gate");
            OnFloor(check, g.ClosedCenter(), $"Gates[{i}].Closed.Position");
        }

        check.Present(PlayerPos, "PlayerPos").Validate(check, "PlayerPos");
        OnFloor(check, PlayerPos!.At.XZ(), "PlayerPos.Position");
        Points(check, SpawnCollectorPos, "SpawnCollectorPos", Vector3.Zero);
        Points(check, SpawnItemPos, "SpawnItemPos", Vector3.Zero);
        Points(check, SpawnMonsterPos, "SpawnMonsterPos", Vector3.Zero);

        MapCollectZone zone = check.Present(CollectZone, "CollectZone");
        zone.Validate(check, "CollectZone");
        OnFloor(check, zone.At.XZ(), "CollectZone.Position");
        Points(check, zone.Slots, "CollectZone.Slots", zone.At);
        if (zone.DecorPoints != null) Points(check, zone.DecorPoints, "CollectZone.DecorPoints", zone.At);
        OnFloor(check, (zone.At + zone.BotDropPoint!.Value).XZ(), "CollectZone.BotDropPoint");

        check.Present(VictoryCamera, "VictoryCamera").Validate(check, "VictoryCamera");
        check.Present(Sky, "Sky").Validate(check, "Sky");
        check.Present(Light, "Light").Validate(check, "Light");
    }

    private void Points(ContentCheck check, List<Vector3>? points, string field, Vector3 origin)
    {
        List<Vector3> list = check.PresentList(points, field, 1);
        for (int i = 0; i < list.Count; i++)
        {
            check.Finite(list[i], $"{field}[{i}]");
            OnFloor(check, (origin + list[i]).XZ(), $"{field}[{i}]");
        }
    }

    private void NearFloor(ContentCheck check, Vector2 p, float slack, string field)
    {
        float d = FloorDistance(p);
        check.Require(d <= slack, field, $"({p.X:0.##}, {p.Y:0.##}) lies {d:0.##} off the floor (at most {slack:0.##})");
    }

    private void OnFloor(ContentCheck check, Vector2 p, string field) =>
        check.Require(OnFloor(p), field, $"({p.X:0.##}, {p.Y:0.##}) is not on any floor");
}
