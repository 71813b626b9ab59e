/*
 * Converts a Vector3 to and from a JSON array; MapVector2Converter reads its pairs through the
 * same ReadNumbers, which takes the expected count from the span's length.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Peekbox.Game.Content.Maps;

/// <summary>Reads a point or an angle triple as [x, y, z]; numbers may be strings, as for <see cref="MapVector2Converter"/>.</summary>
public sealed class MapVector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        ReadNumbers(ref reader, c, "a point is [x, y, z]");
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Fills the span and leaves the reader on the closing bracket, where a converter must stop.
    /// [1, "2.5", 3] gives 1, 2.5 and 3, while [1, 2] ends with n = 2 and throws, as do null and
    /// nested arrays. The scoped span lets callers pass stackalloc memory.
    /// </summary>
    internal static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(shape);
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before the write, so a surplus number raises a JsonException and not an
            // index error.
            if (n >= into.Length) throw new JsonException($"{shape}, not more numbers");
            into[n++] = reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetSingle(out float f) => f,
                JsonTokenType.String when float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) => f,
                JsonTokenType.String => throw new JsonException($"{shape}: '{Shorten(reader.GetString())}' is not a number"),
                _ => throw new JsonException($"{shape}: {reader.TokenType} is not a number"),
            };
        }
        if (n != into.Length) throw new JsonException($"{shape}, not {n} numbers");
    }

    /// <summary>
    /// Keeps a long string from flooding the error message.
    /// </summary>
    private static string Shorten(string? text) => text == null ? "" : text.Length <= 24 ? text : text[..24] + "...";
}
