/*
 * Holds the camera options and requires at least one, leaving the rules for each option's fields
 * to CameraConfigs.Validate.
 */
using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>The camera options the progress store offers, in cycling order.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CameraDatabase : IDataAsset
{
    public const string ResourcePath = "Datas/CameraDatabase";

    public List<CameraConfigs> Cameras { get; set; } = new();

    public void Validate(ContentCheck check)
    {
        if (Cameras == null || Cameras.Count == 0) throw check.Fail("Cameras", "must hold at least one camera option");
        // The index becomes part of the field path: a second entry with FOV 130 is checked as
        // Cameras[1].FOV against 10 to 120.
        for (int i = 0; i < Cameras.Count; i++)
            check.Present(Cameras[i], $"Cameras[{i}]").Validate(check, $"Cameras[{i}]");
    }
}
