using System.Numerics;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes;

/// <summary>The rider selection: the riders on the turntable, bought with cash; play starts the race.</summary>
public sealed class RiderSelectionSceneBuilder : SelectionSceneBuilder<driverSelection>
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "CHOOSE YOUR RIDER";

    protected override string Title => TitleText;

    protected override string PlayTarget => SceneNames.Racing;

    protected override string BackTarget => SceneNames.Garage;

    protected override IReadOnlyList<SelectionEntry> Entries(FrontEndContent content) => content.Riders;

    // A standing rider is taller than a bike: the camera stands further off.
    protected override Vector3 CameraPosition => new(-2.8f, 1.9f, 3.9f);

    protected override Vector3 CameraTarget => new(-1.0f, 0.9f, -0.1f);

    protected override SceneObject Model(SceneObject turntable, string name, SelectionEntry entry) =>
        TurntableModels.Rider(turntable, name, entry.Colours);
}
