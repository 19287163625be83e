namespace PedalRush.Game.runs;

/// <summary>What a won race earns against the level's reference time.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}

/// <summary>
/// The medal rule, shaped like the level clock's stars (3 with more than half the time left, fewer as it runs
/// out): gold at or under the reference time, silver up to halfway from it to the level's time, bronze for any
/// other win. A level without a reference time gives no medals.
/// </summary>
public static class Medals
{
    /// <summary>The medal of a race won in <paramref name="seconds"/> (null: not won) on a level of <paramref name="referenceTime"/> and <paramref name="levelTime"/>.</summary>
    public static Medal Of(float? seconds, int referenceTime, int levelTime)
    {
        if (seconds is not float t || !float.IsFinite(t) || referenceTime <= 0) return Medal.None;
        if (t <= referenceTime) return Medal.Gold;
        if (t <= SilverLimit(referenceTime, levelTime)) return Medal.Silver;
        return Medal.Bronze;
    }

    /// <summary>Seconds a silver medal takes at most.</summary>
    public static float SilverLimit(int referenceTime, int levelTime) =>
        referenceTime + Math.Max(0, levelTime - referenceTime) * 0.5f;

    /// <summary>The medal's name as the panels show it.</summary>
    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };
}
