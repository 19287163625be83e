using PedalRush.Game.core;

namespace PedalRush.Game.level;

/// <summary>Player placement in a level; this part holds the level index that crosses scenes.</summary>
public partial class PlayerPositionManager
{
    /// <summary>Value of <see cref="currentLevel"/> at launch.</summary>
    public const int InitialCurrentLevel = 0;

    /// <summary>0-based index of the level being ridden.</summary>
    public static int currentLevel
    {
        get => GameState.Current.CurrentLevel;
        set => GameState.Current.CurrentLevel = value;
    }
}
