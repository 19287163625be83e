/*
 * Checks what two managers agree on when a race scene starts: TruckSwitchManager picks the bike
 * and wires the cameras, and PlayerPositionManager places that bike at the level's start marker.
 * Build makes a scene with two bikes and five markers and sets the static selections that both
 * managers read. The tests then run a short time and look at the camera rig or at the restart pose
 * on the bike's body.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.level;

/// <summary>The chosen bike's camera rig and its restart pose: five start markers, each turned a further 30 degrees, and two bikes.</summary>
public sealed class BikeSetupContractTests
{
    /// <summary>
    /// Handles to the parts a test looks at. Build fills them while the scene is made, and both
    /// arrays are indexed by bike number.
    /// </summary>
    private sealed class Rig
    {
        public RaceFixture F = null!;
        public TruckSwitchManager Setup = null!;
        public BikeCameraSwitcher Cameras = null!;
        public SceneObject[] Handlebars = null!;
        public Transform[] Followed = null!;
    }

    private static Rig Build(int level, int bike)
    {
        var r = new Rig();
        r.F = RaceFixture.Start(scene =>
        {
            // The selections are static and are set before any component is added, so they are in
            // place when the managers start.
            PlayerPositionManager.currentLevel = level;
            TruckSwitchManager.SELECTED_TRUCK = bike;
            TruckSwitchManager.SELECTED_HUMAN = 0;
            var scenario = scene.CreateObject("gameScenario");
            var hub = scenario.AddComponent<RideInputHub>();
            var controls = scenario.AddComponent<keyboardControls>();
            var players = new TruckSwitchManager.player[2];
            r.Handlebars = new SceneObject[2];
            r.Followed = new Transform[2];
            for (int b = 0; b < 2; b++)
            {
                var model = RaceFixture.Bike(scene, "Bike" + b, ai: false);
                var rider = model.Owner.CreateChild($"B{b}Rider0");
                rider.SetActive(false);
                r.Handlebars[b] = model.Owner.CreateChild($"B{b}Handlebar");
                r.Followed[b] = model.Owner.CreateChild($"B{b}Frame").Transform;
                model.Owner.SetActive(false);
                players[b] = new TruckSwitchManager.player
                {
                    model = model.Owner, human = new SceneObject?[] { rider }, pedel = model.Owner.AddComponent<BikeStuntController>(),
                    cameraa = r.Handlebars[b],
                };
            }
            var rig = scene.CreateObject("CameraRig");
            r.Cameras = rig.AddComponent<BikeCameraSwitcher>();
            var managers = scene.CreateObject("Managers");
            r.Setup = managers.AddComponent<TruckSwitchManager>();
            r.Setup.myPlayers = players;
            r.Setup.cHub = hub;
            r.Setup.keyboard = controls;
            r.Setup.cameraChangerScript = r.Cameras;
            // Runs parallel to myPlayers: entry b is the frame of bike b. A different order would
            // make the chase camera follow the bike that was not chosen.
            r.Setup.body = r.Followed;
            var markers = new SceneObject[5];
            for (int i = 0; i < 5; i++)
            {
                markers[i] = scene.CreateObject("Start" + i);
                // Each marker has a place and a turn of its own, so a pose taken from the wrong
                // marker cannot pass. Marker 3 stands at (30, 0, 5).
                markers[i].Transform.LocalPosition = new Vector3(i * 10f, 0f, 5f);
                // Pi / 6 is 30 degrees about the vertical axis, so marker 3 is turned 90 degrees
                // and marker 4 is turned 120.
                markers[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 6f);
            }
            var placement = managers.AddComponent<PlayerPositionManager>();
            placement.playerPositions = markers;
            // An empty array, not null: this scene has no objects that belong to a level.
            placement.levelItems = Array.Empty<SceneObject>();
            placement.mTruckSwitchManager = r.Setup;
            placement.num = 4;
        });
        return r;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_chosen_bike_gets_its_handlebar_camera_and_the_chase_camera_follows_it(int bike)
    {
        var r = Build(level: 0, bike: bike);
        r.F.Frames(1);

        // Compares references, since both bikes have a handlebar and a frame and only the chosen
        // one's will do.
        Assert.Same(r.Handlebars[bike], r.Cameras.handlebarCamera);
        Assert.Same(r.Followed[bike], r.Cameras.target);
    }

    [Theory]
    [InlineData(1, 30f)]
    [InlineData(3, 90f)]
    [InlineData(4, 120f)]
    public void A_full_restart_turns_the_bike_to_its_start_markers_heading(int level, float degrees)
    {
        var r = Build(level, bike: 0);
        // The bike gets a short stretch of running time, so the pose is read after the managers
        // have placed it and not straight after the scene is built.
        r.F.Seconds(0.3f);

        var body = r.Setup.currentCycle!.GetComponent<BikeBody>()!;
        // The heading has been through a quaternion and back, so it is compared to two decimals,
        // while the position is expected exactly.
        Assert.Equal(degrees, body.RestartHeading, 2);
        Assert.Equal(new Vector3(level * 10f, 0f, 5f), body.RestartPosition);
    }
}
