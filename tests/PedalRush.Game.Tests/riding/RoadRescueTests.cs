/*
 * Tests when a lost, crashed or stuck bike is returned to the road, and in what state. Build makes
 * a small level with one bike, ridden either by the computer or through the player's controls, and
 * a RoadRescue watching it. A test starts the pedalling once with Pedal, steps time with Seconds
 * and then compares the rescue count and the bike's position. Distances are easy to follow because
 * the road runs along x 0, so X is the sideways error and Z the progress.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding;

/// <summary>
/// Putting a bike back on the road: a real bike on a 100 m square of ground with a straight road
/// along +Z (8 m wide), optionally a wall across it, ridden by the computer or pedalled by the player's buttons.
/// </summary>
public sealed class RoadRescueTests
{
    private const float Dt = 0.02f;
    /// <summary>
    /// The face of the wall that the bike meets: the box is 1 m deep and centred half a metre
    /// further on, so it spans z 10 to 11.
    /// </summary>
    private const float WallZ = 10f;

    private sealed class Rig
    {
        public Engine Engine = null!;
        public BikeBody Bike = null!;
        public RoadRescue Rescue = null!;
        /// <summary>
        /// Build fills one of these two and leaves the other null; Pedal relies on that to choose
        /// whom to start.
        /// </summary>
        public myControls? Rival;
        public keyboardControls? Player;

        public void Seconds(float s)
        {
            // Rounds before converting, since a quotient that lands just under a whole number
            // would otherwise lose a frame. 0.1 s gives 5 frames.
            for (int i = 0; i < (int)MathF.Round(s / Dt); i++) Engine.Frame(Dt);
        }

        /// <summary>
        /// One call is enough: neither branch is undone by the tests, and the bike is expected to
        /// keep pedalling through later steps, even after a rescue.
        /// </summary>
        public void Pedal()
        {
            if (Rival != null) Rival.run();
            else Player!.gasDown();
        }
    }

    private static Rig Build(bool rival, bool wall, float startZ = -40f, bool terrain = false)
    {
        var rig = new Rig();
        var catalogue = new SceneCatalogue();
        catalogue.Add("rescue", new SceneBuilder(scene =>
        {
            var ground = scene.CreateObject("Ground");
            if (terrain)
            {
                // The same square as a flat heightfield, its corner sample at (-50, 0, -50) and one hill off the road.
                var heights = new float[51 * 51];
                // With samples 2 m apart, the peak stands 30 m to the side of the road line, clear
                // of the bike's path.
                heights[10 * 51 + 40] = 3f;
                ground.Transform.LocalPosition = new Vector3(-50f, 0f, -50f);
                ground.AddComponent<HeightfieldCollider>().Field = new Heightfield(51, 51, 2f, heights);
            }
            else
            {
                ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            }
            if (wall)
            {
                var w = scene.CreateObject("Wall");
                w.Transform.LocalPosition = new Vector3(0f, 1f, WallZ + 0.5f);
                // At 12 m the wall reaches 2 m past the 8 m road on both sides, so a bike on the
                // road cannot slip round it.
                w.AddComponent<BoxCollider>().Size = new Vector3(12f, 2f, 1f);
            }
            var route = scene.CreateObject("Route").AddComponent<RouteWaypoints>();
            // Waypoints every 5 m from -45 to 45, not joined into a loop: a loop would add a way
            // back from the far end to the start.
            for (int z = -45; z <= 45; z += 5) route.Points.Add(new Vector3(0f, 0f, z));
            route.Loop = false;

            var bikeObject = scene.CreateObject("Bike");
            bikeObject.Transform.LocalPosition = new Vector3(0f, 0f, startZ);
            bikeObject.AddComponent<Rigidbody>();
            rig.Bike = bikeObject.AddComponent<BikeBody>();
            if (rival) rig.Rival = RiderSetup.Opponent(rig.Bike, 1f, route);
            else rig.Player = RiderSetup.Player(scene, rig.Bike, buttonMode: true);
            rig.Rescue = scene.CreateObject("Rescue").Add(new RoadRescue { Bike = rig.Bike, Route = route, Ground = ground, RoadHalfWidth = 4f });
        }));
        rig.Engine = new Engine(catalogue);
        rig.Engine.Scenes.LoadImmediately(0);
        // Ten frames let the bike come to rest on the ground before a test starts it.
        rig.Seconds(0.2f);
        return rig;
    }

    /// <summary>
    /// Each row gives whether a rival rides, whether the ground is a heightfield, and the place the
    /// bike is thrown to. Sideways, backwards and downwards exits are all covered.
    /// </summary>
    public static TheoryData<bool, bool, Vector3> Lost => new()
    {
        { true, false, new Vector3(70f, 0.3f, 0f) },  // off the ground's east edge
        { false, false, new Vector3(70f, 0.3f, 0f) },
        { true, false, new Vector3(0f, 0.3f, -75f) }, // off its south edge, behind the start
        { false, false, new Vector3(5f, -12f, 20f) }, // fallen through, under the ground
        { true, true, new Vector3(70f, 0.3f, 0f) },   // the same off terrain, whose hill does not lift the fall line
        { false, true, new Vector3(0f, 0.3f, -75f) },
        { false, true, new Vector3(5f, -7f, 20f) },
    };

    [Theory]
    [MemberData(nameof(Lost))]
    public void A_bike_that_leaves_the_level_is_put_back_where_it_last_rode_the_road_facing_along_it(bool rival, bool terrain, Vector3 thrownTo)
    {
        var rig = Build(rival, wall: false, terrain: terrain);
        rig.Pedal();
        rig.Seconds(3f);
        // Taken just before the throw, this is the reference for where the bike should return. It
        // must be well past the start at z -40, or being put back at the start would look correct
        // too.
        var lastOnRoad = rig.Bike.Transform.Position;
        Assert.True(lastOnRoad.Z > -35f, $"the bike never got going ({lastOnRoad})");
        Assert.Equal(0, rig.Rescue.Rescues);

        rig.Bike.Transform.Position = thrownTo;
        // Turned by 1.2 rad, about 69 degrees, so that the heading check below fails if the rescue
        // moves the bike without straightening it.
        rig.Bike.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        rig.Seconds(0.1f);
        Assert.Equal(1, rig.Rescue.Rescues);
        var back = rig.Bike.Transform.Position;
        Assert.True(MathF.Abs(back.X) < 0.5f && MathF.Abs(back.Z - lastOnRoad.Z) < 3f, $"put back at {back}, last on the road at {lastOnRoad}");
        Assert.InRange(back.Y, -0.05f, 0.5f);
        Assert.InRange(rig.Bike.Heading, -1f, 1f);

        // Pedal is not called again, so moving on by 2 m shows that the rescue kept the rider's
        // input. A count still at 1 shows that the bike was not rescued repeatedly.
        rig.Seconds(2f); // and rides on from there
        Assert.Equal(1, rig.Rescue.Rescues);
        Assert.False(rig.Bike.IsCrashed);
        Assert.True(rig.Bike.Transform.Position.Z > back.Z + 2f, $"stayed at {rig.Bike.Transform.Position}");
        Assert.False(rig.Bike.Hub!.restartRider, "the restart was left held");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bike_crashed_into_a_wall_is_stood_up_on_the_road_before_it_after_the_crash_delay(bool rival)
    {
        var rig = Build(rival, wall: true);
        rig.Pedal();
        float crashedAt = float.NaN;
        // Steps one frame at a time for at most 10 s; NaN stands for no crash yet and ends the
        // loop once replaced.
        for (int i = 0; i < 500 && float.IsNaN(crashedAt); i++)
        {
            rig.Seconds(Dt);
            if (rig.Bike.IsCrashed) crashedAt = i * Dt;
        }
        Assert.False(float.IsNaN(crashedAt), $"no crash; the bike is at {rig.Bike.Transform.Position}");

        // Together the two checks bracket the delay: at 2.5 s after the crash the bike still lies
        // there, and by 3.5 s it has been put back once.
        rig.Seconds(2.5f);
        Assert.True(rig.Bike.IsCrashed);
        Assert.Equal(0, rig.Rescue.Rescues);
        rig.Seconds(1f);
        Assert.Equal(1, rig.Rescue.Rescues);
        Assert.False(rig.Bike.IsCrashed);
        var p = rig.Bike.Transform.Position;
        Assert.True(MathF.Abs(p.X) < 4f && p.Z < WallZ, $"stood up at {p}");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_computer_ridden_bike_pedalling_against_a_wall_is_put_back_after_standing_four_seconds(bool rival, int rescues)
    {
        // Starting 2 m from the wall keeps the impact too gentle for a crash, which would bring in
        // the other kind of rescue.
        var rig = Build(rival, wall: true, startZ: WallZ - 2f);
        rig.Pedal();
        rig.Seconds(2f);
        Assert.True(MathF.Abs(rig.Bike.Speed) < 0.5f, $"still moving at {rig.Bike.Speed:0.0} m/s");
        Assert.False(rig.Bike.IsCrashed);
        // By now 6.5 s have passed, enough for the rival to be moved once. The player stays put,
        // since standing against a wall may be the player's own choice.
        rig.Seconds(4.5f);
        Assert.Equal(rescues, rig.Rescue.Rescues);
    }
}
