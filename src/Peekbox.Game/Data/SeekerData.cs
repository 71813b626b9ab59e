using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>A seeker look.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SeekerData : BaseData
{
    /// <summary>Template name of the seeker model.</summary>
    public string Model { get; set; } = "";

    /// <summary>Clip names played at random while the seeker hunts.</summary>
    public List<string> CallBabySounds { get; set; } = new();

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(Model, field + ".Model");
        check.Names(CallBabySounds, field + ".CallBabySounds", allowEmptyList: true);
    }
}
