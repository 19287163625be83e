using PedalRush.Game.core;

namespace PedalRush.Game.riding;

/// <summary>The opening camera shots of a level; this part holds the shot counter that crosses scenes.</summary>
public partial class actionCamera
{
    /// <summary>Value of <see cref="counter"/> at launch and after every loading screen.</summary>
    public const int InitialCounter = 1;

    /// <summary>Number of opening shots begun in the current level.</summary>
    public static int counter
    {
        get => GameState.Current.CameraCounter;
        set => GameState.Current.CameraCounter = value;
    }
}
