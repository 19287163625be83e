using System.Text.Json.Serialization;

namespace PedalRush.Game.Content;

/// <summary>
/// The generated readers of the content records: camelCase fields, enums by name, vectors as arrays
/// of numbers and colours as "#RRGGBB" or "#RRGGBBAA". The records are the schema; nothing else lists fields.
/// </summary>
// PERF: generated metadata, no reflection at start-up.
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(Vector2JsonConverter), typeof(Vector3JsonConverter), typeof(ColourJsonConverter)])]
[JsonSerializable(typeof(GameRecord))]
[JsonSerializable(typeof(LevelRecord))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
