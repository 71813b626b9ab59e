using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class BoxData : ShopData
{
    /// <summary>Template name of the box model a hider turns into.</summary>
    public string Model { get; set; } = "";

    /// <summary>Material names applied to the box model.</summary>
    public List<string> Materials { get; set; } = new();

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(Model, field + ".Model");
        check.Names(Materials, field + ".Materials", allowEmptyList: true);
    }
}
