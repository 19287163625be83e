using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.Scenes.RiderSelection;

/// <summary>The rider selection: the riders on the turntable, bought with cash; play starts the race.</summary>
public sealed class RiderSelectionSceneBuilder : SelectionSceneBuilder<driverSelection>
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "CHOOSE YOUR RIDER";

    /// <summary>The screen over <paramref name="content"/>'s entries.</summary>
    public RiderSelectionSceneBuilder(ContentLibrary content) : base(content) { }

    protected override string Title => TitleText;

    protected override string PlayTarget => SceneNames.Racing;

    protected override string BackTarget => SceneNames.Garage;

    protected override IReadOnlyList<SelectionEntry> Entries(FrontEndContent content) => content.Riders;

    // Each rider sits on the bike chosen in the garage.
    protected override (BikeRecord Bike, RiderRecord Rider) Looks(GameRecord game, int index) =>
        (Pick(game.Bikes, TruckSwitchManager.SELECTED_TRUCK), game.Riders[index]);
}
