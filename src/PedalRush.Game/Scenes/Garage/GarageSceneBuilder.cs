using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes;

/// <summary>The garage: the bikes on the turntable, bought with cash; play goes on to the rider selection.</summary>
public sealed class GarageSceneBuilder : SelectionSceneBuilder<vehicleLockManager>
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "CHOOSE YOUR BIKE";

    protected override string Title => TitleText;

    protected override string PlayTarget => SceneNames.RiderSelection;

    protected override string BackTarget => SceneNames.LevelSelection;

    protected override IReadOnlyList<SelectionEntry> Entries(FrontEndContent content) => content.Bikes;

    protected override SceneObject Model(SceneObject turntable, string name, SelectionEntry entry) =>
        TurntableModels.Bike(turntable, name, entry.Colours);
}
