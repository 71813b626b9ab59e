using System.Text.Json;
using System.Text.Json.Serialization;

namespace Peekbox.Game.Content.Maps;

/// <summary>
/// Reads a floor-plane point as [x, z]. Numbers may also be written as strings ("NaN" included), so such a value
/// reaches validation and is reported there with its field instead of as broken JSON.
/// </summary>
public sealed class MapVector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[2];
        MapVector3Converter.ReadNumbers(ref reader, c, "a floor point is [x, z]");
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
