/*
 * Holds a camera pose read from JSON; Validate throws when either point is missing, so afterwards
 * the zero fallbacks of At and Target are not in play.
 */
using System.Text.Json.Serialization;
using Peekbox.Game.Data;

namespace Peekbox.Game.Content.Maps;

/// <summary>The pose of the victory camera.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class MapCamera
{
    public Vector3? Position { get; set; }
    public Vector3? LookAt { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float Fov { get; set; } = 40f;

    [JsonIgnore] public Vector3 At => Position ?? Vector3.Zero;
    [JsonIgnore] public Vector3 Target => LookAt ?? Vector3.Zero;

    public void Validate(ContentCheck check, string field)
    {
        check.Finite(check.PresentValue(Position, field + ".Position"), field + ".Position");
        check.Finite(check.PresentValue(LookAt, field + ".LookAt"), field + ".LookAt");
        // Runs after the presence checks, so the distance is between two given points; a target on
        // the camera itself would leave no direction to look in.
        check.Require(Vector3.Distance(At, Target) > 0.5f, field + ".LookAt", "must lie at least 0.5 from the camera");
        check.InRange(Fov, 10f, 120f, field + ".Fov");
    }
}
