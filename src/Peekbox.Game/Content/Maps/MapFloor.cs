using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>A walkable piece of ground: an outline in (x, z), optional holes, and how it looks.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapFloor
{
    /// <summary>One of <see cref="FloorLooks.Names"/>.</summary>
    public string Look { get; set; } = "";

    public List<Vector2>? Outline { get; set; }

    public List<List<Vector2>>? Holes { get; set; }

    /// <summary>Most holes one floor may hold; with the point limit its mesh stays within one mesh's vertices.</summary>
    public const int MaxHoles = 16;

    /// <summary>Side of one texture repeat in world units.</summary>
    public float Tile { get; set; } = 2f;

    /// <summary>True when (x, z) lies inside the outline and outside every hole.</summary>
    public bool Contains(Vector2 p)
    {
        if (Outline == null || !MapGeometry.InsidePolygon(Outline, p)) return false;
        if (Holes != null)
            foreach (List<Vector2> hole in Holes)
                if (MapGeometry.InsidePolygon(hole, p)) return false;
        return true;
    }

    public void Validate(ContentCheck check, string field)
    {
        check.Require(FloorLooks.IsKnown(Look), field + ".Look", $"'{Look}' is not a floor look ({string.Join(", ", FloorLooks.Names)})");
        MapGeometry.ValidatePolygon(check, Outline, field + ".Outline");
        check.InRange(Tile, 0.1f, 100f, field + ".Tile");
        if (Holes == null) return;
        check.Require(Holes.Count <= MaxHoles, field + ".Holes", $"holds {Holes.Count} holes, at most {MaxHoles}");
        for (int i = 0; i < Holes.Count; i++) MapGeometry.ValidatePolygon(check, Holes[i], $"{field}.Holes[{i}]");
    }
}
