using System.Drawing;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.World;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.TestTrack;

/// <summary>
/// A small loop for trying the riding by hand, by the autopilot and in tests, built from
/// <c>content/levels/testtrack.json</c> (see <see cref="TestTrackLayout"/>): a road with a hill, a jump
/// ramp and a wall, the chosen bike and rider on "gameScenario"'s hub with its controls and camera
/// rig, and the computer-ridden bikes sent off after a few seconds and steered round the loop with timed turns.
/// </summary>
/// <remarks>
/// In button mode the on-screen gas, back, left, right and camera buttons drive the player's
/// controls, and the arrows or WASD press the same buttons; in axis-and-key mode the keyboard, an
/// on-screen stick and the sprint, brake, reverse and restart buttons feed the touch axes and keys.
/// K switches the camera in both.
/// </remarks>
public sealed class TestTrackScene : ISceneBuilder
{
    /// <summary>The name to load it by, and its level file's name.</summary>
    public const string SceneName = "testtrack";

    /// <summary>Name of the player's bike object.</summary>
    public const string PlayerBikeName = "PlayerBike";

    /// <summary>Name of the first computer-ridden bike's object; the next are "OpponentBike2", "OpponentBike3", ….</summary>
    public const string OpponentBikeName = "OpponentBike";

    private readonly ContentLibrary content;

    /// <summary>A track from <paramref name="content"/> whose player rides with the on-screen buttons (true) or the touch axes and keys (false).</summary>
    public TestTrackScene(ContentLibrary content, bool buttonMode = true)
    {
        this.content = content;
        ButtonMode = buttonMode;
    }

    /// <summary>The cameras' background, the sky above the fog, as the shipped track has it.</summary>
    public static Color Sky => TestTrackLayout.Level.Environment.Sky;

    /// <summary>The player's control mode.</summary>
    public bool ButtonMode { get; }

    /// <summary>Builds the track in four steps: world, bikes, start and cameras, controls.</summary>
    public IEnumerable<float> Build(Scene scene)
    {
        var game = content.Content.Game;
        var level = content.Content.Level(SceneName);
        var world = LevelWorldBuilder.Build(scene, null, level);
        yield return 0.3f;

        var bike = BikeAssembly.Build(scene, null, PlayerBikeName, "PlayerRider",
            Pick(game.Bikes, TruckSwitchManager.SELECTED_TRUCK), Pick(game.Riders, TruckSwitchManager.SELECTED_HUMAN),
            level.Start.Position, level.Start.Heading, game.Handling);
        var controls = RiderSetup.Player(scene, bike, ButtonMode);
        var starter = scene.CreateObject("TestTrack").AddComponent<TimedRaceStart>();
        for (int i = 0; i < level.Opponents.Count; i++)
        {
            var o = level.Opponents[i];
            string name = i == 0 ? OpponentBikeName : OpponentBikeName + (i + 1);
            var opponent = BikeAssembly.Build(scene, null, name, name.Replace("Bike", "Rider"), game.Bikes[o.Bike], game.Riders[o.Rider], o.Position, o.Heading, game.Handling);
            starter.Opponents.Add(RiderSetup.Opponent(opponent, o.Power, world.Route));
        }
        yield return 0.6f;

        CameraRigBuilder.Build(scene, null, bike.Transform, controls, level.Environment.Sky, game.Tuning);
        yield return 0.8f;

        RidingControlsPanel.Build(FrontEndUi.Canvas(scene), controls);
        yield return 1f;
    }

    // A choice beyond the list (a stale store, a bad --bike) falls back to the free entry.
    private static T Pick<T>(IReadOnlyList<T> list, int index) => index >= 0 && index < list.Count ? list[index] : list[0];
}
