#pragma warning disable CS8981
using PedalRush.Game.level;

namespace PedalRush.Game.menus;

/// <summary>The bike selection screen; play records the chosen bike.</summary>
public sealed class vehicleLockManager : SelectionScreen
{
    protected override void RecordChoice(int chosen) => TruckSwitchManager.SELECTED_TRUCK = chosen;
}
