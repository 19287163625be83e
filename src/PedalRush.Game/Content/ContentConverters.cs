/*
 * Reads and writes vectors and colours as compact JSON for System.Text.Json. Each vector converter
 * hands ReadNumbers a stack buffer with one slot per component, and the buffer's length sets how
 * many numbers the array must hold. The colour converter goes through TryParseColour, which
 * reports bad text by returning false, and turns that into a JsonException. The writers emit the
 * same forms the readers accept, and nothing here keeps state between calls.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PedalRush.Game.Content;

/// <summary>[x, y] in JSON.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        ContentConverters.ReadNumbers(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}

/// <summary>[x, y, z] in JSON.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        ContentConverters.ReadNumbers(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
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

/// <summary>"#RRGGBB" or "#RRGGBBAA" in JSON.</summary>
internal sealed class ColourJsonConverter : JsonConverter<Color>
{
    /// <summary>
    /// A JSON null arrives as a null string, which the parser refuses like any malformed colour.
    /// </summary>
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        ContentConverters.TryParseColour(reader.GetString(), out var colour) ? colour : throw new JsonException("not a colour");

    /// <summary>
    /// Alpha is left out only at 255, the value TryParseColour fills in for the short form, so
    /// opaque colours survive a round trip.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.A == 255
            ? $"#{value.R:X2}{value.G:X2}{value.B:X2}"
            : $"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}");
}

/// <summary>The shared parsing of the converters, also used by the shape check.</summary>
internal static class ContentConverters
{
    /// <summary>Reads an array of exactly <c>into.Length</c> numbers.</summary>
    public static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        // The reader must already stand on the opening bracket; on success it is left on the
        // closing one, where System.Text.Json expects a converter to stop.
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("not an array");
        for (int i = 0; i < into.Length; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException("not a number");
            into[i] = reader.GetSingle();
        }
        // Too many numbers fail here; too few fail in the loop, where the closing bracket turns up
        // in place of a number.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("too many numbers");
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseColour(string? text, out Color colour)
    {
        colour = default;
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        // This style admits hex digits only, without sign, spaces or 0x, and at most eight of them
        // fit a uint.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Makes room for an opaque alpha in the low byte: #FF8000 becomes 0xFF8000FF.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        // FromArgb wants alpha first, while the text holds it last: 0xFF8000FF gives alpha 255,
        // red 255, green 128, blue 0.
        colour = Color.FromArgb((int)(v & 0xFF), (int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF));
        return true;
    }
}
