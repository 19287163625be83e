/*
 * Checks how the level, bike and rider chosen in static fields turn into a placed bike. Build lays
 * out five start markers with their level items and two inactive bikes, then wires
 * TruckSwitchManager, which picks the bike and rider, to PlayerPositionManager, which moves that
 * bike to its marker. The placement happens a fraction of a second after the start, so the tests
 * let time pass before they look at the result. The choices are static and outlive a test, which
 * is why Build sets all three of them.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.level;

/// <summary>The bike set-up and the placement on a small scene of five levels and two bikes with two riders each.</summary>
public sealed class PlacementTests
{
    private sealed class Scene5
    {
        public RaceFixture F = null!;
        public PlayerPositionManager Placement = null!;
        public TruckSwitchManager Setup = null!;
        public SceneObject[] Markers = null!, Items = null!;
        public SceneObject Cover = null!;
        public RideInputHub Hub = null!;
    }

    /// <summary>
    /// The first three arguments stand for the player's choice in the menus, counted from zero. The
    /// two switches turn on the managers' own testing values, which then win over that choice.
    /// </summary>
    private static Scene5 Build(int level, int bike, int rider, bool testPlacement = false, bool testBike = false)
    {
        var s = new Scene5();
        s.F = RaceFixture.Start(scene =>
        {
            // Set before the managers are added, so that they find the choice whenever they first
            // read it.
            PlayerPositionManager.currentLevel = level;
            TruckSwitchManager.SELECTED_TRUCK = bike;
            TruckSwitchManager.SELECTED_HUMAN = rider;
            var scenario = scene.CreateObject("gameScenario");
            s.Hub = scenario.AddComponent<RideInputHub>();
            var controls = scenario.AddComponent<keyboardControls>();
            var players = new TruckSwitchManager.player[2];
            for (int b = 0; b < 2; b++)
            {
                var model = RaceFixture.Bike(scene, "Bike" + b, ai: false);
                var stunts = model.Owner.AddComponent<BikeStuntController>();
                var humans = new SceneObject?[] { model.Owner.CreateChild($"B{b}Rider0"), model.Owner.CreateChild($"B{b}Rider1") };
                // Riders and bikes start hidden, so whatever a test later finds active was shown
                // by the set-up and not by the scene.
                foreach (var h in humans) h!.SetActive(false);
                model.Owner.SetActive(false);
                players[b] = new TruckSwitchManager.player { model = model.Owner, human = humans, pedel = stunts };
            }
            var managers = scene.CreateObject("Managers");
            s.Setup = managers.AddComponent<TruckSwitchManager>();
            s.Setup.myPlayers = players;
            s.Setup.cHub = s.Hub;
            s.Setup.keyboard = controls;
            s.Setup.testing = testBike;
            // The testing values, bike 1 and rider 0 here and level 4 below, differ from the
            // choice of level 0, bike 0 and rider 1 in the testing-switch test, so an override
            // cannot be mistaken for the choice.
            s.Setup.whichCycle = 1;
            s.Setup.whichHuman = 0;
            s.Markers = new SceneObject[5];
            s.Items = new SceneObject[5];
            for (int i = 0; i < 5; i++)
            {
                s.Markers[i] = scene.CreateObject("Start" + i);
                // Marker i stands at (10i, 0, 5), turned by i times 0.5 radians. No two share a
                // place or heading, so a bike on the wrong marker shows: index 2 means (20, 0, 5)
                // and a turn of 1 radian.
                s.Markers[i].Transform.LocalPosition = new Vector3(i * 10f, 0f, 5f);
                s.Markers[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.5f);
                s.Items[i] = scene.CreateObject("Items" + i);
            }
            s.Cover = scene.CreateObject("Cover");
            s.Cover.SetActive(false);
            s.Placement = managers.AddComponent<PlayerPositionManager>();
            s.Placement.playerPositions = s.Markers;
            s.Placement.levelItems = s.Items;
            s.Placement.blockOut = s.Cover;
            s.Placement.mTruckSwitchManager = s.Setup;
            s.Placement.testing = testPlacement;
            s.Placement.num = 4;
        });
        return s;
    }

    [Fact]
    public void Level_three_of_five_puts_the_bike_on_its_marker_and_destroys_the_other_markers_and_content()
    {
        var s = Build(level: 2, bike: 0, rider: 1);
        Assert.True(s.Cover.ActiveSelf);
        // Brackets the moment of placement: at 0.18 seconds the cover is still up and the markers
        // are all alive, and by 0.22 seconds the cover is down and the bike stands in place.
        s.F.Seconds(0.18f);
        Assert.True(s.Cover.ActiveSelf);
        Assert.All(s.Markers, m => Assert.True(m.IsAlive));

        s.F.Seconds(0.04f);
        Assert.False(s.Cover.ActiveSelf);
        var bike = s.Setup.currentCycle!;
        Assert.True(bike.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(20f, 0f, 5f), bike.Transform.Position) < 1e-3f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows less than two degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(s.Markers[2].Transform.Rotation, bike.Transform.Rotation)) > 0.9999f);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i == 2, s.Markers[i].IsAlive);
            Assert.Equal(i == 2, s.Items[i].IsAlive);
        }
        // The restart position has to move along with the bike, or a restart would take the rider
        // back to where the bike was first created.
        Assert.Equal(new Vector3(20f, 0f, 5f), bike.GetComponent<BikeBody>()!.RestartPosition);
    }

    [Fact]
    public void Rider_one_on_bike_zero_gives_the_pedals_that_riders_name_and_shows_only_that_rider()
    {
        var s = Build(level: 0, bike: 0, rider: 1);
        // Longer than the 0.22 seconds within which the placement test sees the work done.
        s.F.Seconds(0.3f);
        var p = s.Setup.myPlayers[0];
        Assert.Equal("B0Rider1", p.pedel!.riderName);
        Assert.Same(p.human[1]!.Transform, p.pedel.rider);
        Assert.False(p.human[0]!.ActiveSelf);
        Assert.True(p.human[1]!.ActiveSelf);
        Assert.Same(p.model!.GetComponent<BikeBody>(), s.Hub.currentBike);
        Assert.False(s.Setup.myPlayers[1].model!.ActiveSelf);
    }

    [Fact]
    public void The_testing_switches_override_the_menus_choice()
    {
        var s = Build(level: 0, bike: 0, rider: 1, testPlacement: true, testBike: true);
        s.F.Seconds(0.3f);
        // The override is written back to the static fields, so code that reads the level or the
        // bike later sees the testing values too.
        Assert.Equal(4, PlayerPositionManager.currentLevel);
        Assert.Equal(1, TruckSwitchManager.SELECTED_TRUCK);
        Assert.Same(s.Setup.myPlayers[1].model, s.Setup.currentCycle);
        Assert.True(s.Markers[4].IsAlive);
        Assert.False(s.Markers[0].IsAlive);
    }

    [Theory]
    [InlineData(7, 0)]  // no such bike: left unwired and hidden
    [InlineData(0, 9)]  // no such rider: the bike's first rider
    public void A_choice_the_scene_has_no_bike_or_rider_for_does_not_crash(int bike, int rider)
    {
        var s = Build(level: 1, bike: bike, rider: rider);
        s.F.Seconds(0.3f);
        // The two bad choices end differently. Bike 7 of two leaves no current bike and nothing on
        // the hub, whereas rider 9 of two falls back to rider 0 on a bike that is otherwise valid.
        if (bike >= 2)
        {
            Assert.Null(s.Setup.currentCycle);
            Assert.Null(s.Hub.currentBike);
        }
        else
        {
            Assert.Same(s.Setup.myPlayers[0].human[0], s.Setup.currentHuman);
        }
        // The placement still clears the other levels' markers for level 1, even when there is no
        // bike to place.
        Assert.False(s.Markers[0].IsAlive);
    }
}
