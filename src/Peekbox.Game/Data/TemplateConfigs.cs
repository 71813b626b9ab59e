/*
 * Names the pool templates for the seeker and hider bots; Validate checks each under its own field
 * path, so an error points at the exact setting.
 */
using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>Template names of the actors spawned from the pool.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class TemplateConfigs
{
    public string SeekerBot { get; set; } = "";
    public string HiderBot { get; set; } = "";

    public void Validate(ContentCheck check, string field)
    {
        check.NotEmpty(SeekerBot, field + ".SeekerBot");
        check.NotEmpty(HiderBot, field + ".HiderBot");
    }
}
