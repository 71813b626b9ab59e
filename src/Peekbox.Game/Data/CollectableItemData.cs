using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>The item a mode is about; Name labels the HUD counter, Avatar is its icon.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class CollectableItemData : BaseData
{
    /// <summary>Template name of the collectable item.</summary>
    public string Template { get; set; } = "";

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(Name, field + ".Name");
        check.NotEmpty(Template, field + ".Template");
    }
}
