using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>One camera option of the settings button.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CameraConfigs
{
    public const float MinFov = 10f;
    public const float MaxFov = 120f;

    /// <summary>Sprite name on the camera option button.</summary>
    public string Avatar { get; set; } = "";

    /// <summary>Vertical field of view of the gameplay camera, degrees.</summary>
    public float FOV { get; set; } = 60f;

    public void Validate(ContentCheck check, string field)
    {
        check.NotEmpty(Avatar, field + ".Avatar");
        check.InRange(FOV, MinFov, MaxFov, field + ".FOV");
    }
}
