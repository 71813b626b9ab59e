using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>A shop list (hats or boxes) that remembers which item is in use, under a key built from the list's ID.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public class ListShopData : ListBaseData<ShopData>
{
    public const string UsingKeyPrefix = "Shop_Feature_Using_";

    /// <summary>Previous in-use ID, new in-use ID.</summary>
    public static event Action<string, string>? OnChangeUsing;

    [JsonIgnore]
    public string keyUsingID => UsingKeyPrefix + ID;

    /// <summary>The stored in-use ID; the first record's ID until something is used, owned or not.</summary>
    [JsonIgnore]
    public string UsingID
    {
        get => SettingsStore.GetString(keyUsingID, Datas.Count > 0 && Datas[0] != null ? Datas[0].ID : "");
        set => SettingsStore.SetString(keyUsingID, value ?? "");
    }

    /// <summary>Stores the item as in use and raises <see cref="OnChangeUsing"/>, even when it already was.</summary>
    public void Use(ShopData data)
    {
        if (data == null) return;
        string previous = UsingID;
        UsingID = data.ID;
        OnChangeUsing?.Invoke(previous, data.ID);
    }

    /// <summary>The in-use record as a T; the first record when the stored ID matches none (the key is left alone).</summary>
    public T? GetUsingData<T>() where T : ShopData
    {
        string id = UsingID;
        List<ShopData> list = Datas;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].HasSameID(id)) return list[i] as T;
        return list.Count > 0 ? list[0] as T : null;
    }

    /// <summary>Makes every record point back at this list.</summary>
    public void LinkRecords()
    {
        for (int i = 0; i < Datas.Count; i++)
            if (Datas[i] != null) Datas[i].Manager = this;
    }

    public override void Validate(ContentCheck check)
    {
        base.Validate(check);
        LinkRecords();
    }

    /// <summary>Every record of the list is a T (a hat list holds only hats).</summary>
    public void ValidateKind<T>(ContentCheck check) where T : ShopData
    {
        for (int i = 0; i < Datas.Count; i++)
            if (Datas[i] is not T)
                throw check.Fail($"Datas[{i}]", $"must be a {typeof(T).Name} (start the record with \"$type\": \"{KindName<T>()}\")");
    }

    private static string KindName<T>() => typeof(T) == typeof(HatData) ? "Hat" : typeof(T) == typeof(BoxData) ? "Box" : typeof(T).Name;
}
