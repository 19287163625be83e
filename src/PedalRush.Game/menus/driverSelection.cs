#pragma warning disable CS8981
using PedalRush.Game.level;

namespace PedalRush.Game.menus;

/// <summary>The rider selection screen; play records the chosen rider.</summary>
public sealed class driverSelection : SelectionScreen
{
    protected override void RecordChoice(int chosen) => TruckSwitchManager.SELECTED_HUMAN = chosen;
}
