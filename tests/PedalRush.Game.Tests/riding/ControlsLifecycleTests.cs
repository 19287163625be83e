/*
 * Checks how the player's and the computer-ridden mappings turn input into throttle, steer and
 * brake on a RideInputHub. Where a ready bike will do, a test builds a RideRig, sets buttons or
 * keys, steps frames and reads the hub, since input only reaches the hub when a frame runs. Where
 * the moment of a lookup matters, a test builds its own scene catalogue and engine, so it can look
 * between loading and the first frame. The player's mapping is also reached through a static
 * instance, which loading a scene replaces.
 */
using PedalRush.Game.riding;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding;

/// <summary>Hub lookup, the single instance, the brake latch, the camera choice and the boost's pause.</summary>
public sealed class ControlsLifecycleTests
{
    /// <summary>
    /// The body sets the button flags and passes the matching keys together, so the same steps
    /// serve both input modes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_brake_latch_the_player_brakes_every_frame_whatever_is_pressed_and_lets_go_of_throttle_and_steer(bool buttonMode)
    {
        var rig = new RideRig(Rider.Player, buttonMode);
        rig.Gas = true;
        rig.Right = true;
        rig.Frames(4, Key.Up, Key.Right);
        float throttle = rig.Hub.throttle;
        Assert.True(throttle > 0f);
        Assert.Equal(1f, rig.Hub.steer);

        rig.Brake();
        rig.Gas = false;
        rig.Right = false;
        // Back and left now replace gas and right, so the zeros below show input being ignored,
        // not merely released.
        rig.Back = true;
        for (int i = 0; i < 5; i++)
        {
            // Cleared before the frame, so a true value afterwards must have been written in that
            // frame and not left from the one before.
            rig.Hub.rearBrake = false;
            rig.Frame(Key.Down, Key.Left, Key.Digit2, Key.C);
            Assert.True(rig.Hub.rearBrake);
            // Pedalling on against the brake with the steering held would circle the bike back over the line.
            Assert.Equal(0f, rig.Hub.throttle);
            Assert.Equal(0f, rig.Hub.steer);
            Assert.False(rig.Hub.reverseToggle);
        }
        Assert.False(rig.Bike.reverseOn);
    }

    [Fact]
    public void After_the_brake_latch_a_computer_ridden_bike_in_button_mode_only_brakes_and_lets_go_of_pedals_and_steering()
    {
        var rig = new RideRig(Rider.Opponent);
        rig.Gas = true;
        rig.Left = true;
        rig.Frames(3);
        // Kept from before the brake, to show that the later zero is a drop from real pedalling.
        float throttle = rig.Hub.throttle;
        rig.Brake();
        // Gas and left are still held here, so only the latch can account for the zero throttle
        // and steer.
        rig.Hub.rearBrake = false;
        rig.Frames(3);
        Assert.True(rig.Hub.rearBrake);
        Assert.True(throttle > 0f);
        Assert.Equal(0f, rig.Hub.throttle);
        Assert.Equal(0f, rig.Hub.steer);
    }

    /// <summary>
    /// The index goes up by one, then anything above 2 becomes 0 and anything below 0 becomes 2: -1
    /// steps to 0, -4 to -3 and so to 2, and 7 to 8 and so to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(-4, 2)] // below 0 after the step: the last camera
    [InlineData(7, 0)]
    public void CameraSwitcher_steps_through_the_three_cameras(int before, int after)
    {
        var rig = new RideRig(Rider.Player);
        rig.Player!.index = before;
        rig.Player.cameraSwitcher();
        Assert.Equal(after, rig.Player.index);
        Assert.Equal(after, ((ICameraChoice)rig.Player).CameraIndex);

        var opponent = new RideRig(Rider.Opponent).Opponent!;
        opponent.index = before;
        opponent.cameraSwitcher();
        Assert.Equal(after, opponent.index);
    }

    [Fact]
    public void CameraSwitcher_cycles_0_1_2_0()
    {
        var rig = new RideRig(Rider.Player);
        // The list starts with the index before any call, so the first 0 also pins the starting
        // camera.
        var seen = new List<int> { rig.Player!.index };
        for (int i = 0; i < 3; i++)
        {
            rig.Player.cameraSwitcher();
            seen.Add(rig.Player.index);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    [Fact]
    public void The_player_mapping_finds_the_hub_on_gameScenario_before_its_first_frame_and_takes_the_body_only_when_told()
    {
        keyboardControls? woken = null;
        keyboardControls? controls = null;
        RideInputHub? hub = null;
        Rigidbody? body = null;
        var catalogue = new SceneCatalogue();
        catalogue.Add("ride", new SceneBuilder(scene =>
        {
            // The mapping may live anywhere; the hub is found by its object's name.
            controls = scene.CreateObject("Controls").AddComponent<keyboardControls>();
            // Made after the controls, so there is no hub to find at the moment the mapping is
            // added.
            var scenario = scene.CreateObject("gameScenario");
            hub = scenario.AddComponent<RideInputHub>();
            var bike = scene.CreateObject("Bike");
            bike.Tag = "Player";
            hub.currentBike = bike.AddComponent<BikeBody>();
            body = bike.AddComponent<Rigidbody>();
            // Switched off once its components are on, so setRigidBody has to reach the body of an
            // inactive bike.
            bike.SetActive(false);
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        // Loading alone sets the instance, while the hub is still unset until the first frame
        // looks it up.
        woken = keyboardControls.instance;
        Assert.Same(controls, woken);
        Assert.Null(controls!.ctrlHub);
        Assert.False(controls.f);

        engine.Frame(0.02f);
        Assert.Equal("gameScenario", controls.ctrlHub!.Name);
        Assert.Same(hub, controls.outsideControls);
        Assert.True(controls.f);
        Assert.Null(controls.cycle);

        controls.setRigidBody();
        Assert.Same(body, controls.cycle);
    }

    [Fact]
    public void The_computer_ridden_mapping_takes_its_own_hub_and_body_at_start()
    {
        var rig = new RideRig(Rider.Opponent);
        var controls = rig.Opponent!;
        // The hub sits on the mapping's own object, so no search by name is involved, and the body
        // is there without this test calling setRigidBody.
        Assert.Same(controls.Owner, controls.ctrlHub);
        Assert.Same(rig.Hub, controls.outsideControls);
        Assert.Same(rig.Body, controls.cycle);
        Assert.False(controls.f);
    }

    [Fact]
    public void Without_a_gameScenario_the_player_mapping_does_nothing_and_reports_nothing()
    {
        var catalogue = new SceneCatalogue();
        keyboardControls? controls = null;
        catalogue.Add("bare", new SceneBuilder(scene => controls = scene.CreateObject("Controls").AddComponent<keyboardControls>()));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        // With gas held, an accer still at 0 means the missing hub stopped the mapping, not a lack
        // of input.
        controls!.gas = true;
        for (int i = 0; i < 3; i++) engine.Frame(0.02f);
        Assert.Null(controls.outsideControls);
        Assert.Equal(0f, controls.accer);
        Assert.DoesNotContain(engine.Log.Memory.Last(100), line => line.Contains("Exception"));
    }

    [Fact]
    public void A_new_scene_replaces_the_instance_and_the_old_one_is_let_go()
    {
        var catalogue = new SceneCatalogue();
        var made = new List<keyboardControls>();
        void Build(Scene scene)
        {
            scene.CreateObject("gameScenario").AddComponent<RideInputHub>();
            made.Add(scene.CreateObject("Controls").AddComponent<keyboardControls>());
        }
        catalogue.Add("one", new SceneBuilder(Build));
        catalogue.Add("two", new SceneBuilder(Build));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        Assert.Same(made[0], keyboardControls.instance);
        // This load is given a frame to take effect before the instance is read, unlike
        // LoadImmediately above.
        engine.Scenes.LoadScene("two");
        engine.Frame(0.02f);
        Assert.Same(made[1], keyboardControls.instance);
    }

    [Fact]
    public void While_disabled_nothing_is_mapped_and_mapping_resumes_from_the_kept_ramp()
    {
        var rig = new RideRig(Rider.Player);
        rig.Gas = true;
        rig.Frames(4);
        rig.Player!.Enabled = false;
        // Gas is still held, so these hand-set values last five frames only if the disabled
        // mapping writes nothing.
        rig.Hub.throttle = 1f; // the boost holds full throttle
        rig.Hub.steer = 0.3f;
        rig.Frames(5);
        Assert.Equal(1f, rig.Hub.throttle);
        Assert.Equal(0.3f, rig.Hub.steer);

        rig.Player.Enabled = true;
        rig.Frame();
        // The ramp gains 0.1 a frame and is divided by 1.112: four frames before the pause and one
        // after make 0.5. A ramp that ran on or started again while disabled would give another
        // number.
        Assert.Equal(0.5f / 1.112f, rig.Hub.throttle, 5);
        Assert.Equal(0f, rig.Hub.steer);
    }
}
