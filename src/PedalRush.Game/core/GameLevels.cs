namespace PedalRush.Game.core;

/// <summary>How many levels each gameplay scene (racing, free ride, missions) offers.</summary>
public static class GameLevels
{
    /// <summary>Levels per gameplay scene, numbered 0 to <c>Count - 1</c>.</summary>
    public const int Count = 10;
}
