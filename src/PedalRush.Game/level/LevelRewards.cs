namespace PedalRush.Game.level;

/// <summary>The cash a finished racing level pays, and how the completion panel words the new balance.</summary>
public static class LevelRewards
{
    /// <summary>Prefix of the cash line on levels 1 to 7.</summary>
    public const string EarnedPrefix = "Cash Earned ";

    /// <summary>Prefix of the cash line on levels 8 to 10 (no space before the balance).</summary>
    public const string TotalPrefix = "Total Cash";

    /// <summary>
    /// The reward (from <paramref name="rewards"/>, the content's by level index) and the label prefix of level index
    /// <paramref name="level"/>; false for levels that pay nothing.
    /// </summary>
    public static bool TryGet(IReadOnlyList<int> rewards, int level, out int reward, out string prefix)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        if (level < 0 || level >= rewards.Count)
        {
            reward = 0;
            prefix = "";
            return false;
        }
        reward = rewards[level];
        prefix = level <= 6 ? EarnedPrefix : TotalPrefix;
        return true;
    }
}
