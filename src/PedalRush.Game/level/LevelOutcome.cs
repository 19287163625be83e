namespace PedalRush.Game.level;

/// <summary>How a racing level ended.</summary>
public enum LevelOutcome
{
    /// <summary>Still being ridden.</summary>
    None,
    /// <summary>The clock ran out.</summary>
    TimeUp,
    /// <summary>A computer-ridden bike finished first.</summary>
    Failed,
    /// <summary>The player won.</summary>
    Complete,
}
