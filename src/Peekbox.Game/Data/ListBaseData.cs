namespace Peekbox.Game.Data;

/// <summary>A database of records in authored order; other code keeps indexes into <see cref="Datas"/>.</summary>
public class ListBaseData<T> : BaseData, IDataAsset where T : BaseData
{
    public List<T> Datas { get; set; } = new();

    /// <summary>The first record with this ID (ordinal), or null.</summary>
    public T? GetData(string? ID)
    {
        List<T> list = Datas;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].HasSameID(ID)) return list[i];
        return null;
    }

    public int IndexOf(string? ID)
    {
        List<T> list = Datas;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].HasSameID(ID)) return i;
        return -1;
    }

    /// <summary>The database's own ID and texts; every record present and valid, IDs unique, at least one record.</summary>
    public virtual void Validate(ContentCheck check)
    {
        ValidateOwnFields(check, "");
        if (Datas == null) throw check.Fail("Datas", "is missing");
        if (Datas.Count == 0) throw check.Fail("Datas", "must hold at least one record");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Datas.Count; i++)
        {
            string field = $"Datas[{i}]";
            T record = check.Present(Datas[i], field);
            record.Validate(check, field);
            if (seen.TryGetValue(record.ID, out int first))
                throw check.Fail(field + ".ID", $"'{record.ID}' is already used by Datas[{first}]");
            seen.Add(record.ID, i);
        }
    }

    void IDataAsset.Validate(ContentCheck check) => Validate(check);
}
