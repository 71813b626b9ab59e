namespace VelaExtension;

/// <summary>
/// A date-time in its 64-bit binary form (ticks in bits 0–61, kind in 62–63), as stored by
/// <see cref="SettingsStoreExtension.SetDateTime"/>. A local time is kept as its UTC instant and comes back as local
/// time with the offset current when decoded.
/// </summary>
[Serializable]
public struct JsonDateTime
{
    public long value;

    public static implicit operator DateTime(JsonDateTime jdt) => DateTime.FromBinary(jdt.value);

    public static implicit operator JsonDateTime(DateTime dt) => new() { value = dt.ToBinary() };
}
