namespace PedalRush.Game.level;

/// <summary>The cash a finished racing level pays, and how the completion panel words the new balance.</summary>
public static class LevelRewards
{
    /// <summary>Prefix of the cash line on levels 1 to 7.</summary>
    public const string EarnedPrefix = "Cash Earned ";

    /// <summary>Prefix of the cash line on levels 8 to 10 (no space before the balance).</summary>
    public const string TotalPrefix = "Total Cash";

    private static readonly int[] Rewards = { 1000, 2000, 3000, 4000, 5000, 6000, 7000, 8000, 10000, 12000 };

    /// <summary>The reward and the label prefix of level index <paramref name="level"/>; false for levels that pay nothing.</summary>
    public static bool TryGet(int level, out int reward, out string prefix)
    {
        if (level < 0 || level >= Rewards.Length)
        {
            reward = 0;
            prefix = "";
            return false;
        }
        reward = Rewards[level];
        prefix = level <= 6 ? EarnedPrefix : TotalPrefix;
        return true;
    }
}
