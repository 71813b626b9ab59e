namespace Peekbox.Game.Data;

/// <summary>A static record. <see cref="ID"/> is compared ordinally and builds the record's progress keys.</summary>
public class BaseData
{
    public string ID { get; set; } = "";

    /// <summary>Display name; for skins also the store key of the unlock flag and video counter.</summary>
    public string Name { get; set; } = "";

    public string Description { get; set; } = "";

    /// <summary>Sprite name of the record's icon.</summary>
    public string Avatar { get; set; } = "";

    public bool HasSameID(BaseData? data) => data != null && string.Equals(ID, data.ID, StringComparison.Ordinal);

    public bool HasSameID(string? compareID) => string.Equals(ID, compareID, StringComparison.Ordinal);

    /// <summary>Checks the record's own fields; <paramref name="field"/> is its path in the file, e.g. "Datas[3]".</summary>
    public virtual void Validate(ContentCheck check, string field) => ValidateOwnFields(check, field.Length == 0 ? "" : field + ".");

    /// <summary>The rules every record and every database shares: an ID, and sane lengths for its texts.</summary>
    protected void ValidateOwnFields(ContentCheck check, string prefix)
    {
        check.NotEmpty(ID, prefix + "ID");
        check.Length(Name, prefix + "Name");
        check.Length(Description, prefix + "Description", ContentCheck.MaxTextLength);
        check.Length(Avatar, prefix + "Avatar");
    }

    public override string ToString() => $"{GetType().Name} {ID}";
}
