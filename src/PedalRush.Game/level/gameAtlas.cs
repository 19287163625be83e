namespace PedalRush.Game.level;

/// <summary>The level-data asset: each racing level's countdown length and objective text, by level index.</summary>
public sealed class gameAtlas
{
    /// <summary>Countdown length of each level in seconds.</summary>
    public int[] levelTimes = Array.Empty<int>();

    /// <summary>Objective text of each level.</summary>
    public string[] levelObjectives = Array.Empty<string>();

    /// <summary>The time of level <paramref name="level"/>, or false when the asset holds none for it.</summary>
    public bool TryGetTime(int level, out int seconds)
    {
        bool ok = level >= 0 && level < levelTimes.Length;
        seconds = ok ? levelTimes[level] : 0;
        return ok;
    }

    /// <summary>The objective of level <paramref name="level"/>, or "" when the asset holds none for it.</summary>
    public string ObjectiveOf(int level) => level >= 0 && level < levelObjectives.Length ? levelObjectives[level] : "";
}
