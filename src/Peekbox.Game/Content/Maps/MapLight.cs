/*
 * Holds a map's sun and ambient settings, with defaults for whatever the JSON omits; an unknown
 * property fails deserialization, and Validate reports bad values under the caller's field prefix.
 */
using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>The sun: where it shines, how bright, and the ambient light of sky and ground.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapLight
{
    public Vector3 Direction { get; set; } = new(-0.45f, -1f, 0.35f);
    public float Intensity { get; set; } = 0.78f;
    public string Color { get; set; } = "#FFF5E0";
    public string Ambient { get; set; } = "#808AA8";
    public string Ground { get; set; } = "#615754";

    public void Validate(ContentCheck check, string field)
    {
        check.Finite(Direction, field + ".Direction");
        // Scaling by the length makes this an angle test: the sun must point about 3 degrees below
        // the horizon, and a zero vector fails because 0 < 0 is false.
        check.Require(Direction.Y < -0.05f * Direction.Length(), field + ".Direction", $"is {Direction}, the sun must shine downwards (y below 0)");
        check.InRange(Intensity, 0f, 4f, field + ".Intensity");
        MapGeometry.Colour(check, Color, field + ".Color");
        MapGeometry.Colour(check, Ambient, field + ".Ambient");
        MapGeometry.Colour(check, Ground, field + ".Ground");
    }
}
