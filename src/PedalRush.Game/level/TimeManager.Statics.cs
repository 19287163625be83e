using PedalRush.Game.core;

namespace PedalRush.Game.level;

/// <summary>The level clock; this part holds the clock state that crosses scenes.</summary>
public partial class TimeManager
{
    /// <summary>Value of <see cref="maxTime"/> at launch, in seconds.</summary>
    public const float InitialMaxTime = 120f;

    /// <summary>Value of <see cref="isTimerPaused"/> at launch.</summary>
    public const bool InitialTimerPaused = true;

    /// <summary>Seconds left in a racing level, or seconds ridden in free ride.</summary>
    public static float maxTime
    {
        get => GameState.Current.MaxTime;
        set => GameState.Current.MaxTime = value;
    }

    /// <summary>The level clock stands still while true.</summary>
    public static bool isTimerPaused
    {
        get => GameState.Current.TimerPaused;
        set => GameState.Current.TimerPaused = value;
    }
}
