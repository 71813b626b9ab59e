using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>A hider look. Its <see cref="BaseData.Name"/> is also a progress key, so names must stay unique and stable.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SkinData : BaseData
{
    /// <summary>Template name of the collector model a hider wears.</summary>
    public string Model { get; set; } = "";

    public SkinUnlockType UnlockType { get; set; }

    public override void Validate(ContentCheck check, string field)
    {
        base.Validate(check, field);
        check.NotEmpty(Name, field + ".Name");
        check.NotEmpty(Model, field + ".Model");
        if (DynamicDataManager.IsReservedSkinName(Name))
            throw check.Fail(field + ".Name", $"'{Name}' is a reserved progress key and cannot name a skin");
        check.Require(Enum.IsDefined(UnlockType), field + ".UnlockType", $"{(int)UnlockType} is not a known unlock type");
    }
}
