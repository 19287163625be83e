using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.Scenes.Garage;

/// <summary>The garage: the bikes on the turntable, bought with cash; play goes on to the rider selection.</summary>
public sealed class GarageSceneBuilder : SelectionSceneBuilder<vehicleLockManager>
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "CHOOSE YOUR BIKE";

    /// <summary>The screen over <paramref name="content"/>'s entries.</summary>
    public GarageSceneBuilder(ContentLibrary content) : base(content) { }

    protected override string Title => TitleText;

    protected override string PlayTarget => SceneNames.RiderSelection;

    protected override string BackTarget => SceneNames.LevelSelection;

    protected override IReadOnlyList<SelectionEntry> Entries(FrontEndContent content) => content.Bikes;

    // Each bike carries the rider chosen last (the first one until then).
    protected override (BikeRecord Bike, RiderRecord Rider) Looks(GameRecord game, int index) =>
        (game.Bikes[index], Pick(game.Riders, TruckSwitchManager.SELECTED_HUMAN));
}
