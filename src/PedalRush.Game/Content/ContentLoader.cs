using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PedalRush.Game.Content;

/// <summary>
/// Reads <c>game.json</c> and <c>levels/*.json</c> of a content folder into records, and refuses the
/// first file that is not JSON, does not fit the records or breaks a rule, with a
/// <see cref="ContentException"/> naming the file, the field and the reason.
/// </summary>
public static class ContentLoader
{
    /// <summary>The game file's name inside the content folder.</summary>
    public const string GameFile = "game.json";

    /// <summary>The levels' folder inside the content folder.</summary>
    public const string LevelsFolder = "levels";

    /// <summary>The mission levels' folder inside the content folder.</summary>
    public const string MissionsFolder = "missions";

    /// <summary>Environment variable naming another content folder, for trying content without a build.</summary>
    public const string FolderVariable = "PEDALRUSH_CONTENT";

    /// <summary>The content the app ships with: <see cref="FolderVariable"/> if set, else "content" beside the program.</summary>
    public static string DefaultFolder =>
        Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder
            ? folder
            : Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads and checks everything in <paramref name="folder"/>.</summary>
    /// <exception cref="ContentException">A file is missing, not JSON, or fails a check.</exception>
    public static GameContent Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder)) throw new ContentException(GameFile, "$", $"not found: no content folder {folder}");
        var game = Read(folder, GameFile, ContentJsonContext.Default.GameRecord);
        GameRules.Check(game, new ContentChecks(GameFile));

        var levels = new List<LevelRecord>();
        var taken = new Dictionary<(string, int), string>();
        ReadLevels(folder, LevelsFolder, game, levels, taken);
        ReadLevels(folder, MissionsFolder, game, levels, taken);
        return new GameContent(folder, game, levels);
    }

    // Every level file of one folder, in name order; a scene and index is taken once across the folders.
    private static void ReadLevels(string folder, string sub, GameRecord game, List<LevelRecord> levels, Dictionary<(string, int), string> taken)
    {
        string levelFolder = Path.Combine(folder, sub);
        if (Directory.Exists(levelFolder))
        {
            var files = Directory.GetFiles(levelFolder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var path in files)
            {
                string name = $"{sub}/{Path.GetFileName(path)}";
                var level = Read(folder, name, ContentJsonContext.Default.LevelRecord);
                level.Id = Path.GetFileNameWithoutExtension(path);
                var checks = new ContentChecks(name);
                LevelRules.Check(level, game, checks);
                if (!taken.TryAdd((level.Scene, level.Index), name))
                    throw checks.Fail("$.index", $"duplicate index {level.Index} of scene \"{level.Scene}\" (also in {taken[(level.Scene, level.Index)]})");
                levels.Add(level);
            }
        }
    }

    /// <summary>One file: parsed, its shape checked, then read.</summary>
    private static T Read<T>(string folder, string name, JsonTypeInfo<T> info)
    {
        string path = Path.Combine(folder, name);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, "$", ex is FileNotFoundException or DirectoryNotFoundException ? "not found" : $"cannot be read: {ex.Message}", ex);
        }

        var options = ContentJsonContext.Default.Options;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new ContentException(name, "$", $"not JSON: {FirstSentence(ex.Message)} (line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1})", ex);
        }

        using (document)
        {
            var bad = JsonShapeCheck.Check(document.RootElement, typeof(T), "$", options.TypeInfoResolver!, options);
            if (bad is { } fault) throw new ContentException(name, fault.Field, fault.Reason);
            try
            {
                return document.Deserialize(info) ?? throw new ContentException(name, "$", "wrong type: expected an object, found null");
            }
            catch (JsonException ex)
            {
                // The shape check lets nothing through that the reader refuses; this is the backstop.
                throw new ContentException(name, ex.Path ?? "$", FirstSentence(ex.Message), ex);
            }
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message.TrimEnd('.')).ReplaceLineEndings(" ");
    }
}
