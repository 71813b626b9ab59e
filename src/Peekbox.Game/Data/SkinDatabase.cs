using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class SkinDatabase : ListBaseData<SkinData>
{
    public const string ResourcePath = "Datas/SkinDatabase";

    /// <summary>Besides IDs, skin names must be unique: they key the unlock flag and the video counter.</summary>
    public override void Validate(ContentCheck check)
    {
        base.Validate(check);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Datas.Count; i++)
        {
            if (seen.TryGetValue(Datas[i].Name, out int first))
                throw check.Fail($"Datas[{i}].Name", $"'{Datas[i].Name}' is already used by Datas[{first}]; skin names key their progress");
            seen.Add(Datas[i].Name, i);
        }
    }
}
