using System.Runtime.ExceptionServices;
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

    /// <summary>
    /// Largest content file read (1 MiB, as for scripts); the largest shipped level is about 70 KB. A padded file
    /// would otherwise take seconds and gigabytes to start a race.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Longest text a field may hold; the longest shipped (an objective) is about 120 characters.</summary>
    public const int MaxTextLength = 1000;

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
        var game = LoadGame(folder);

        var levels = new List<LevelRecord>();
        string levelFolder = Path.Combine(folder, LevelsFolder);
        if (!Directory.Exists(levelFolder)) throw new ContentException(LevelsFolder, "$", "not found: no levels folder");
        // The mission levels are optional: without them the missions scene has nothing to place.
        var files = LevelFiles(folder, LevelsFolder);
        files.AddRange(LevelFiles(folder, MissionsFolder));
        var read = ReadLevels(folder, files, game);
        var taken = new Dictionary<(string, int), string>();
        for (int i = 0; i < files.Count; i++)
        {
            // In file order, so the file refused is the first bad one, as when they were read one by one.
            read[i].Fault?.Throw();
            var level = read[i].Level!;
            string name = files[i];
            if (!taken.TryAdd((level.Scene, level.Index), name))
                throw new ContentChecks(name).Fail("$.index", $"duplicate index {level.Index} of scene \"{level.Scene}\" (also in {taken[(level.Scene, level.Index)]})");
            levels.Add(level);
        }
        CheckRacingLevels(levels, game.Racing.LevelCount);
        return new GameContent(folder, game, levels);
    }

    // Every level file of one folder ("levels/name.json"), in name order; none when there is no such folder.
    private static List<string> LevelFiles(string folder, string sub)
    {
        string levelFolder = Path.Combine(folder, sub);
        if (!Directory.Exists(levelFolder)) return [];
        var files = Directory.GetFiles(levelFolder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var names = new List<string>(files.Length);
        foreach (var path in files) names.Add($"{sub}/{Path.GetFileName(path)}");
        return names;
    }

    // PERF: each file is read and checked on its own (they share nothing but the game record, which they only read),
    // side by side: this was a sixth of a headless race's start-up. A file's fault is kept for the caller's in-order pass.
    private static (LevelRecord? Level, ExceptionDispatchInfo? Fault)[] ReadLevels(string folder, List<string> files, GameRecord game)
    {
        var read = new (LevelRecord?, ExceptionDispatchInfo?)[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            try
            {
                string name = files[i];
                var level = Read(folder, name, ContentJsonContext.Default.LevelRecord);
                level.Id = Path.GetFileNameWithoutExtension(name);
                LevelRules.Check(level, game, new ContentChecks(name));
                read[i] = (level, null);
            }
            catch (Exception ex)
            {
                read[i] = (null, ExceptionDispatchInfo.Capture(ex));
            }
        });
        return read;
    }

    /// <summary>
    /// The racing scene plays its levels by position and the level buttons count them, so a gap would shift every
    /// later level onto the wrong button: every index from 0 to the level count must be there, each once.
    /// </summary>
    private static void CheckRacingLevels(List<LevelRecord> levels, int count)
    {
        const string scene = "racing";
        var found = new bool[count];
        foreach (var level in levels)
        {
            if (level.Scene != scene) continue;
            if (level.Index >= found.Length)
                throw new ContentException($"{LevelsFolder}/{level.Id}.json", "$.index",
                    $"out of range: {level.Index} is not within 0..{found.Length - 1} (the racing scene has {found.Length} levels)");
            found[level.Index] = true;
        }
        for (int i = 0; i < found.Length; i++)
            if (!found[i])
                throw new ContentException(LevelsFolder, "$", $"missing racing level {i}: the racing scene needs levels 0..{found.Length - 1}, one file each");
    }

    /// <summary>Loads and checks only <c>game.json</c> of <paramref name="folder"/> (the catalogue, without the levels).</summary>
    /// <exception cref="ContentException">The file is missing, not JSON, or fails a check.</exception>
    public static GameRecord LoadGame(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder)) throw new ContentException(GameFile, "$", $"not found: no content folder {folder}");
        var game = Read(folder, GameFile, ContentJsonContext.Default.GameRecord);
        GameRules.Check(game, new ContentChecks(GameFile));
        return game;
    }

    /// <summary>One file: parsed, its shape checked, then read.</summary>
    private static T Read<T>(string folder, string name, JsonTypeInfo<T> info)
    {
        string path = Path.Combine(folder, name);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Told from the length before anything is read.
            if (stream.Length > MaxFileBytes)
                throw new ContentException(name, "$", $"too large: {stream.Length} bytes, at most {MaxFileBytes} (1 MiB)");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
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
