using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ModeDatabase : ListBaseData<ModeData>
{
    public const string ResourcePath = "Datas/ModeDatabase";

    /// <summary>A fresh player must have something to play.</summary>
    public override void Validate(ContentCheck check)
    {
        base.Validate(check);
        for (int i = 0; i < Datas.Count; i++)
            if (Datas[i].defaultOwned) return;
        throw check.Fail("Datas", "no mode has defaultOwned set, so a new player could play nothing");
    }
}
