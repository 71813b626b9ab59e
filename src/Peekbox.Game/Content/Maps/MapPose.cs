/*
 * Stores a pose as read from JSON and derives the vector and quaternion that place objects;
 * Position is nullable so that a missing one stays distinguishable from the origin.
 */
using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>A world position with Euler angles in degrees.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapPose
{
    public Vector3? Position { get; set; }
    public Vector3 Euler { get; set; }

    /// <summary>
    /// Falls back to the origin, so reading it does not throw.
    /// </summary>
    [JsonIgnore] public Vector3 At => Position ?? Vector3.Zero;
    [JsonIgnore] public Quaternion Rotation => VectorMath.Euler(Euler);

    public void Validate(ContentCheck check, string field)
    {
        check.Finite(check.PresentValue(Position, field + ".Position"), field + ".Position");
        check.Finite(Euler, field + ".Euler");
    }
}
