using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class HatData : ShopData
{
    /// <summary>Template name of the hat, created under a hider model's hat holder.</summary>
    public string Template { get; set; } = "";

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(Template, field + ".Template");
    }
}
