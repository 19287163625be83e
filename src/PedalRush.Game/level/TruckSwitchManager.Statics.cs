using PedalRush.Game.core;

namespace PedalRush.Game.level;

/// <summary>Bike and rider setup in a level; this part holds the choices made on the selection screens.</summary>
public partial class TruckSwitchManager
{
    /// <summary>Value of <see cref="SELECTED_TRUCK"/> and <see cref="SELECTED_HUMAN"/> at launch.</summary>
    public const int InitialSelection = 0;

    /// <summary>Chosen bike, 0 or 1.</summary>
    public static int SELECTED_TRUCK
    {
        get => GameState.Current.SelectedTruck;
        set => GameState.Current.SelectedTruck = value;
    }

    /// <summary>Chosen rider on that bike.</summary>
    public static int SELECTED_HUMAN
    {
        get => GameState.Current.SelectedHuman;
        set => GameState.Current.SelectedHuman = value;
    }
}
