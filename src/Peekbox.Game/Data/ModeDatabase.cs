using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ModeDatabase : ListBaseData<ModeData>
{
    public const string ResourcePath = "Datas/ModeDatabase";

    /// <summary>
    /// Modes started only by id from the command line (the stress mode): never listed with <see cref="ListBaseData{T}.Datas"/>,
    /// so the home screen and the unlock chain never show them.
    /// </summary>
    public List<ModeData> CommandLineModes { get; set; } = new();

    /// <summary>The listed mode with this ID, else the command-line-only one, else null.</summary>
    public new ModeData? GetData(string? ID)
    {
        ModeData? listed = base.GetData(ID);
        if (listed != null) return listed;
        for (int i = 0; i < CommandLineModes.Count; i++)
            if (CommandLineModes[i] != null && CommandLineModes[i].HasSameID(ID)) return CommandLineModes[i];
        return null;
    }

    /// <summary>A fresh player must have something to play.</summary>
    public override void Validate(ContentCheck check)
    {
        base.Validate(check);
        if (CommandLineModes == null) throw check.Fail("CommandLineModes", "must be a list (or left out)");
        for (int i = 0; i < CommandLineModes.Count; i++)
        {
            string field = $"CommandLineModes[{i}]";
            ModeData m = check.Present(CommandLineModes[i], field);
            m.Validate(check, field);
            if (base.GetData(m.ID) != null) throw check.Fail(field + ".ID", $"'{m.ID}' is already a listed mode");
        }
        for (int i = 0; i < Datas.Count; i++)
            if (Datas[i].defaultOwned) return;
        throw check.Fail("Datas", "no mode has defaultOwned set, so a new player could play nothing");
    }
}
