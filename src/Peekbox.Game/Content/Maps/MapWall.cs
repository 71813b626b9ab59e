using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>A straight wall from one floor point to another, standing on the floor.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapWall
{
    /// <summary>How far a wall's ends may stand past the edge of the floor it closes.</summary>
    public const float MaxOverhang = 1f;

    public Vector2? From { get; set; }
    public Vector2? To { get; set; }
    public float Thickness { get; set; } = 0.4f;
    public float Height { get; set; } = 1.6f;

    /// <summary>One of <see cref="WallLooks.Names"/>.</summary>
    public string Look { get; set; } = "wall";

    [JsonIgnore] public Vector2 A => From ?? Vector2.Zero;
    [JsonIgnore] public Vector2 B => To ?? Vector2.Zero;
    [JsonIgnore] public float Length => Vector2.Distance(A, B);
    [JsonIgnore] public Vector2 Middle => (A + B) * 0.5f;

    /// <summary>Turn about the vertical axis that lays local +X along the wall.</summary>
    [JsonIgnore] public float Yaw => MapGeometry.YawOf(B - A);

    public void Validate(ContentCheck check, string field)
    {
        MapGeometry.Finite(check, check.PresentValue(From, field + ".From"), field + ".From");
        MapGeometry.Finite(check, check.PresentValue(To, field + ".To"), field + ".To");
        check.Require(Length >= 0.1f, field + ".To", "must lie at least 0.1 from From");
        check.Require(Length <= WallLooks.MaxLength, field + ".To", $"lies {Length:0.#} from From; a wall is at most {WallLooks.MaxLength:0} long (split it)");
        check.InRange(Thickness, 0.05f, 10f, field + ".Thickness");
        check.InRange(Height, 0.1f, 20f, field + ".Height");
        check.Require(WallLooks.IsKnown(Look), field + ".Look", $"'{Look}' is not a wall look ({string.Join(", ", WallLooks.Names)})");
    }
}
