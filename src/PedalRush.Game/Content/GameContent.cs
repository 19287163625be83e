namespace PedalRush.Game.Content;

/// <summary>The loaded and checked content: the game record and every level, found by file name or by scene and index.</summary>
public sealed class GameContent
{
    private readonly Dictionary<string, LevelRecord> byId;

    internal GameContent(string folder, GameRecord game, List<LevelRecord> levels)
    {
        Folder = folder;
        Game = game;
        levels.Sort((a, b) => a.Scene != b.Scene ? string.CompareOrdinal(a.Scene, b.Scene) : a.Index.CompareTo(b.Index));
        Levels = levels;
        byId = new Dictionary<string, LevelRecord>(StringComparer.Ordinal);
        foreach (var level in levels) byId[level.Id] = level;
    }

    /// <summary>The folder it was read from.</summary>
    public string Folder { get; }

    /// <summary><c>game.json</c>.</summary>
    public GameRecord Game { get; }

    /// <summary>Every level, by scene name then index.</summary>
    public IReadOnlyList<LevelRecord> Levels { get; }

    /// <summary>The level of file <c>levels/<paramref name="id"/>.json</c>.</summary>
    /// <exception cref="ContentException">No such file was loaded: the scene that wants it cannot be built.</exception>
    public LevelRecord Level(string id) =>
        byId.TryGetValue(id, out var level) ? level : throw new ContentException($"{ContentLoader.LevelsFolder}/{id}.json", "$", "not found");

    /// <summary>The levels a scene plays, in index order.</summary>
    public IReadOnlyList<LevelRecord> LevelsOf(string scene)
    {
        var list = new List<LevelRecord>();
        foreach (var level in Levels) if (level.Scene == scene) list.Add(level);
        return list;
    }

    /// <summary>The level of <paramref name="scene"/> with <paramref name="index"/>, or null.</summary>
    public LevelRecord? LevelOf(string scene, int index)
    {
        foreach (var level in Levels) if (level.Scene == scene && level.Index == index) return level;
        return null;
    }
}
