/*
 * Builds small engine scenes and checks which RideInputHub a BikeBody obeys, and what state the
 * bike is in when it first wakes. Each test fills its locals inside the WithScene callback, writes
 * to a hub, steps the engine, then reads the bike back. Objects can be added or activated after
 * the scene is built, so the order of placing, activating and stepping is part of what is tested.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Bike;

public class BikeHubTests
{
    // The player's hub on "gameScenario" says full left; the computer bike's own hub says pedal straight.
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 0f)]
    public void A_bike_rides_from_the_hub_its_kind_looks_up(bool ai, float expectedSteerSign)
    {
        BikeBody? bike = null;
        RideInputHub? own = null, player = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            // The box is 1 m high and centred at y = -0.5, so its top is at y = 0 and a bike
            // created at the origin stands exactly on it.
            scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(500, 1, 500));
            player = scene.CreateObject("gameScenario").AddComponent<RideInputHub>();
            var b = scene.CreateObject("Bike");
            own = b.AddComponent<RideInputHub>();
            bike = b.Add(new BikeBody { aiControlled = ai });
        });
        player!.throttle = 0.8993f;
        player.steer = -1f;
        // Both hubs get the same throttle and only their steer differs, so the sign of the heading
        // alone tells which one was obeyed: -1 for the player's hub, 0 for the own hub, whose
        // steer is left alone.
        own!.throttle = 0.8993f;

        engine.Step(100);

        Assert.Same(ai ? own : player, bike!.Hub);
        Assert.Equal(expectedSteerSign, MathF.Sign(bike.Heading));
        Assert.True(bike.Speed > 3f);
        Assert.Equal(ai ? bike : null, own.currentBike); // a computer bike's own hub is pointed at it
    }

    [Fact]
    public void A_bike_without_a_hub_stands_and_picks_one_up_when_it_appears()
    {
        BikeBody? bike = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(500, 1, 500));
            bike = scene.CreateObject("Bike").AddComponent<BikeBody>();
        });
        engine.Step(20);
        Assert.Null(bike!.Hub);
        Assert.Equal(Vector3.Zero, bike.Transform.Position);

        // The bike has already run 20 steps with a null Hub, so it has to keep looking while it
        // runs; a single lookup at wake-up would fail here.
        var hub = engine.CreateObject("gameScenario").AddComponent<RideInputHub>();
        hub.throttle = 1f;
        engine.Step(100);

        Assert.Same(hub, bike.Hub);
        Assert.True(bike.Speed > 1f);
    }

    [Fact]
    public void A_bike_placed_while_hidden_rides_off_along_its_marker_without_a_landing()
    {
        SceneObject? bikeObj = null;
        RideInputHub? hub = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(500, 1, 500));
            hub = scene.CreateObject("gameScenario").AddComponent<RideInputHub>();
            bikeObj = scene.CreateObject("Bike");
            hub.currentBike = bikeObj.AddComponent<BikeBody>();
            bikeObj.SetActive(false);
        });
        var bike = hub!.currentBike!;
        var events = new List<string>();
        bike.Landed += _ => events.Add("Landed");
        engine.Step(5);

        bikeObj!.Transform.Position = new Vector3(30, 0, 40);
        // A quarter turn of -90° about Y swings forward from +Z to -X, so riding off lowers X from
        // 30 while Z stays at 40.
        bikeObj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        // Activation comes after the placing, because the bike's first active position becomes its
        // RestartPosition, checked below.
        bikeObj.SetActive(true);
        hub.throttle = 0.8993f;
        engine.Step(100);

        Assert.Equal(-90f, bike.Heading, 2);
        Assert.True(bike.Transform.Position.X < 25f);
        Assert.Equal(40f, bike.Transform.Position.Z, 2);
        Assert.Empty(events);
        Assert.Equal(new Vector3(30, 0, 40), bike.RestartPosition);
    }

    [Fact]
    public void The_body_is_there_before_the_bike_wakes()
    {
        // The input mapping takes the body while the chosen bike is still hidden.
        BikeBody? bike = null;
        var engine = EngineFixture.WithScene(scene =>
        {
            var o = scene.CreateObject("Bike");
            bike = o.AddComponent<BikeBody>();
            o.SetActive(false);
        });
        // No step has been run, so the body must exist as soon as the component is added.
        Assert.NotNull(bike!.Body);
        Assert.Same(bike.Body, bike.Owner.GetComponent<PedalRush.Platform.Physics.Rigidbody>());
    }
}
