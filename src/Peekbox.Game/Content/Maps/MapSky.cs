/*
 * Holds sky and fog settings with defaults for omitted values; Validate checks the raw strings,
 * while the colour getters parse them for the scene.
 */
using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>Sky gradient colours ("#RRGGBB") and distance fog.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapSky
{
    public string Top { get; set; } = "#5BB4FF";
    public string Bottom { get; set; } = "#CFEBFF";
    public float Fog { get; set; } = 0.01f;

    /// <summary>
    /// Parses on each read and falls back to white, so bad hex does not throw here; Validate does
    /// the checking.
    /// </summary>
    [JsonIgnore] public Color TopColor => Color.TryParseHex(Top, out Color c) ? c : Color.white;
    [JsonIgnore] public Color BottomColor => Color.TryParseHex(Bottom, out Color c) ? c : Color.white;

    public void Validate(ContentCheck check, string field)
    {
        MapGeometry.Colour(check, Top, field + ".Top");
        MapGeometry.Colour(check, Bottom, field + ".Bottom");
        check.InRange(Fog, 0f, 1f, field + ".Fog");
    }
}
