using System.Drawing;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PedalRush.Game.Content;

/// <summary>
/// Checks a parsed document against the records' generated metadata before it is read: every
/// required field present, no unknown field, every value of the right kind. So a bad file is refused
/// with the exact field and a plain reason, and reading it afterwards cannot fail.
/// </summary>
internal static class JsonShapeCheck
{
    private const int MaxTextLength = ContentLoader.MaxTextLength;

    // Field names quoted in a refusal are cut here: the message is one line on the terminal.
    private const int ShownNameLength = 40;

    /// <summary>Null when <paramref name="element"/> fits <paramref name="type"/>, else the path and the reason.</summary>
    public static (string Field, string Reason)? Check(JsonElement element, Type type, string path, IJsonTypeInfoResolver resolver, JsonSerializerOptions options)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (element.ValueKind == JsonValueKind.Null) return null;
            type = underlying;
        }

        string? expected = ExpectedLeaf(element, type);
        if (expected != null) return (path, WrongType(expected, element));
        if (element.ValueKind == JsonValueKind.String && element.GetString()!.Length is > MaxTextLength and var length)
            return (path, $"too long: {length} characters, at most {MaxTextLength}");
        if (IsLeaf(type)) return null;

        var info = options.GetTypeInfo(type)
            ?? throw new InvalidOperationException($"no content metadata for {type.Name}");
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Enumerable:
                if (element.ValueKind != JsonValueKind.Array) return (path, WrongType("an array", element));
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var bad = Check(item, info.ElementType!, $"{path}[{i}]", resolver, options);
                    if (bad != null) return bad;
                    i++;
                }
                return null;
            case JsonTypeInfoKind.Object:
                return CheckObject(element, info, path, resolver, options);
            default:
                return null;
        }
    }

    private static (string, string)? CheckObject(JsonElement element, JsonTypeInfo info, string path, IJsonTypeInfoResolver resolver, JsonSerializerOptions options)
    {
        if (element.ValueKind != JsonValueKind.Object) return (path, WrongType("an object", element));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in element.EnumerateObject())
        {
            // Which of two values would be read is the reader's whim, and the same value twice is a slip too.
            if (!seen.Add(field.Name)) return ($"{path}.{Shorten(field.Name, ShownNameLength)}", "duplicate field");
            var property = Find(info, field.Name);
            if (property == null) return ($"{path}.{Shorten(field.Name, ShownNameLength)}", "unknown field");
            // An optional part written as null is the same as leaving it out.
            if (field.Value.ValueKind == JsonValueKind.Null && property.IsSetNullable && !property.IsRequired) continue;
            var bad = Check(field.Value, property.PropertyType, $"{path}.{field.Name}", resolver, options);
            if (bad != null) return bad;
        }
        foreach (var property in info.Properties)
            if (property.IsRequired && !element.TryGetProperty(property.Name, out _))
                return ($"{path}.{property.Name}", "missing field");
        return null;
    }

    private static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var property in info.Properties)
            if (property.Name == name && property.Set != null) return property;
        return null;
    }

    private static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color);

    /// <summary>What a leaf value should have been, or null when it fits (or the type is not a leaf).</summary>
    private static string? ExpectedLeaf(JsonElement e, Type type)
    {
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _) ? null : "a whole number";
        if (type == typeof(float) || type == typeof(double))
            return e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? null : "a number";
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "true or false";
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? null : "a string";
        if (type == typeof(Vector2)) return IsNumbers(e, 2) ? null : "[x, y]";
        if (type == typeof(Vector3)) return IsNumbers(e, 3) ? null : "[x, y, z]";
        if (type == typeof(Color))
            return e.ValueKind == JsonValueKind.String && ContentConverters.TryParseColour(e.GetString(), out _) ? null : "a colour \"#RRGGBB\"";
        if (type.IsEnum)
            return e.ValueKind == JsonValueKind.String && Enum.IsDefined(type, e.GetString()!) && !IsNumeric(e.GetString()!)
                ? null
                : "one of " + string.Join(", ", Enum.GetNames(type));
        return null;
    }

    private static bool IsNumeric(string s) => s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-');

    private static bool IsNumbers(JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) return false;
        foreach (var item in e.EnumerateArray())
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle())) return false;
        return true;
    }

    private static string WrongType(string expected, JsonElement found) => $"wrong type: expected {expected}, found {Describe(found)}";

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    private static string Shorten(string s, int longest = 24) => s.Length <= longest ? s : s[..longest] + "…";
}
