using PedalRush.Game.level;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>Shows the chosen bike and rider once the bike set-up has wired them (the mission layout has no bike placement).</summary>
public sealed class RiderShow : Behaviour
{
    public TruckSwitchManager? Setup;

    protected override void Start() => Setup?.activateCycle();
}
