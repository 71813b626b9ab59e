/*
 * Converts a Vector3 to and from JSON for System.Text.Json. Read branches on the token it starts
 * on and walks to the matching end token, leaving the reader on the closing bracket or brace as
 * the serializer requires. A token that opens neither form throws JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Peekbox.Game.Data;

/// <summary>Reads a vector as [x, y, z] or {"x":..,"y":..,"z":..}; writes [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            Span<float> c = stackalloc float[3];
            int n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Tested before the store, so a fourth number throws instead of running past the
                // three slots; [1, 2] leaves the loop with n at 2 and fails the check below.
                if (n >= 3) throw new JsonException("a vector has exactly three numbers");
                c[n++] = reader.GetSingle();
            }
            if (n != 3) throw new JsonException("a vector has exactly three numbers");
            return new Vector3(c[0], c[1], c[2]);
        }
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            // Components may come in any order, and one left out stays 0: {"y":2} gives (0, 2, 0).
            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string? name = reader.GetString();
                reader.Read();
                float f = reader.GetSingle();
                if (string.Equals(name, "x", StringComparison.OrdinalIgnoreCase)) v.X = f;
                else if (string.Equals(name, "y", StringComparison.OrdinalIgnoreCase)) v.Y = f;
                else if (string.Equals(name, "z", StringComparison.OrdinalIgnoreCase)) v.Z = f;
                else throw new JsonException($"unknown vector component '{name}'");
            }
            return v;
        }
        throw new JsonException("a vector is [x, y, z] or {\"x\":..,\"y\":..,\"z\":..}");
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
