/*
 * Checks how the test track is wired together and how its controls respond. The first tests look
 * at references, colliders and ramp heights, where a wrong link would send one bike's input to the
 * other. The rest press keys and on-screen buttons and read the result from keyboardControls, the
 * hub or the camera switcher. Button mode and axis mode build different widgets, so each test
 * picks its mode when it creates the rig.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.TestTrack;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding.TestTrack;

/// <summary>The test track as built: who drives what, and the controls a player touches.</summary>
public sealed class TestTrackSceneTests
{
    [Fact]
    public void The_player_and_the_computer_ridden_bike_each_have_their_hub_controls_and_body()
    {
        var rig = new TestTrackRig();
        rig.Frames(2);

        var controls = rig.Controls;
        Assert.Same(controls, keyboardControls.instance);
        // The links are followed in both directions, from controls to hub to bike here and from
        // bike back to hub below, because either one could be wrong alone.
        Assert.Same(rig.Hub, controls.outsideControls);
        Assert.Same(rig.PlayerBike, rig.Hub.currentBike);
        Assert.Equal("Player", rig.PlayerBike.Owner.Tag);
        Assert.False(rig.PlayerBike.aiControlled);
        Assert.Same(rig.PlayerBike.Owner.GetComponent<Rigidbody>(), controls.cycle); // the start hands over the body
        Assert.NotNull(rig.PlayerBike.stuntController);

        var opponent = rig.OpponentBike;
        Assert.Equal("Opponent", opponent.Owner.Tag);
        Assert.True(opponent.aiControlled);
        // The opponent carries a hub on its own object, apart from the player's on the scenario
        // object, so the two bikes never share throttle or steering.
        var ownHub = opponent.Owner.GetComponent<RideInputHub>()!;
        Assert.Same(opponent, ownHub.currentBike);
        Assert.Same(ownHub, rig.OpponentControls.outsideControls);
        Assert.True(rig.OpponentControls.buttonMode);
        Assert.Same(rig.Hub, rig.PlayerBike.Hub);
        Assert.Same(ownHub, opponent.Hub);

        Assert.Equal(TestTrackLayout.Centreline.Count, rig.Route.Points.Count);
        Assert.True(rig.Route.Loop);
    }

    [Theory]
    [InlineData("Ramp/RampSlope")]
    [InlineData("Ramp/RampLip")]
    [InlineData("Wall")]
    public void Ramp_and_wall_are_static_solid_boxes(string path)
    {
        var rig = new TestTrackRig();
        var obj = rig.Engine.Find(path)!;
        var box = obj.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.False(box!.IsTrigger);
        // No attached body means that the box stays put when a bike hits it.
        Assert.Null(box.AttachedRigidbody);
    }

    [Fact]
    public void The_ground_is_static_solid_terrain_that_rises_into_the_hill_instead_of_slabs()
    {
        var rig = new TestTrackRig();
        rig.Frames(1);
        var ground = rig.Engine.Find("Ground")!.GetComponent<HeightfieldCollider>();
        Assert.NotNull(ground);
        Assert.False(ground!.IsTrigger);
        Assert.Null(ground.AttachedRigidbody);
        // The hill has to be part of the heightfield; a leftover slab object would give bikes a
        // second surface to hit.
        Assert.Null(rig.Engine.Find("Hill/HillUp"));
        Assert.InRange(ground.Bounds.Max.Y, TestTrackLayout.HillHeight - 0.05f, TestTrackLayout.HillHeight + 0.001f); // its top, rounded a little
    }

    [Fact]
    public void The_ramp_rises_southwards_to_its_lip_where_the_ground_falls_away()
    {
        var rig = new TestTrackRig();
        rig.Frames(1);
        var world = PhysicsWorld.For(rig.Engine)!;
        // Casts straight down from y 5 over 10 m, so it finds surfaces down to y -5. X is fixed on
        // the side of the track where the ramp stands, leaving z as the one variable.
        float HeightAt(float z)
        {
            Assert.True(world.Raycast(new Vector3(-TestTrackLayout.BendRadius, 5f, z), -Vector3.UnitY, 10f, out var hit, false, null));
            return hit.Point.Y;
        }
        // Read from north to south: flat at z 10, half the height at 5.5, full height at 3.05 and
        // flat again at 2.5, so the drop lies within about half a metre. The sloping points are
        // compared to one decimal, the flat ones to two.
        Assert.Equal(0f, HeightAt(10f), 2);
        Assert.Equal(TestTrackLayout.RampHeight * 0.5f, HeightAt(5.5f), 1);
        Assert.Equal(TestTrackLayout.RampHeight, HeightAt(3.05f), 1);
        Assert.Equal(0f, HeightAt(2.5f), 2);
    }

    [Fact]
    public void The_camera_rig_follows_the_player_and_the_camera_button_picks_the_next_camera()
    {
        var rig = new TestTrackRig();
        rig.Frames(2);
        var switcher = rig.Engine.Find("CameraRig")!.GetComponent<BikeCameraSwitcher>()!;
        Assert.Same(rig.Controls, switcher.Choice);
        Assert.Same(rig.PlayerBike.Transform, switcher.target);
        Assert.Equal(0, switcher.ShownIndex);
        Assert.True(switcher.behindCamera!.ActiveSelf);

        // The click changes the index in the controls; the frame after it lets the switcher show
        // the new camera and turn the former one off.
        Assert.True(rig.Widget<Button>("CameraButton").Click());
        rig.Frames(1);
        Assert.Equal(1, rig.Controls.index);
        Assert.Equal(1, switcher.ShownIndex);
        Assert.True(switcher.orbitCamera!.ActiveSelf);
        Assert.False(switcher.behindCamera.ActiveSelf);

        // K does the same as the button. The frame without it lets go of the key, and the index
        // has moved by one, not by one for each frame.
        rig.Frames(1, Key.K);
        rig.Frames(1);
        Assert.Equal(2, switcher.ShownIndex);
        Assert.True(switcher.handlebarCamera!.ActiveSelf);
    }

    [Theory]
    [InlineData("GasButton")]
    [InlineData("BrakeButton")]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    public void In_button_mode_each_on_screen_button_is_held_while_pressed(string name)
    {
        var rig = new TestTrackRig(buttonMode: true);
        rig.Frames(1);
        var c = rig.Controls;
        // A local function and not a stored value, because the flag has to be read afresh after
        // each action. The last case stands for the right button.
        bool Held() => name switch { "GasButton" => c.gas, "BrakeButton" => c.back, "LeftButton" => c.left, _ => c.right };
        var button = rig.Widget<Button>(name);

        // The flag changes at once, before a frame runs, both here and on release.
        Assert.True(button.PointerDown());
        Assert.True(Held());
        // These frames clear the keyboard state, which must not let go of a button held by touch.
        rig.Frames(3);
        Assert.True(Held());
        button.PointerUp();
        Assert.False(Held());
    }

    [Fact]
    public void In_button_mode_the_arrows_press_the_same_buttons()
    {
        var rig = new TestTrackRig(buttonMode: true);
        rig.Frames(1);
        rig.Frames(5, Key.Up, Key.Left);
        Assert.True(rig.Controls.gas);
        Assert.True(rig.Controls.left);
        Assert.Equal(-1f, rig.Hub.steer);
        // After five frames, 0.1 s, the steering is already at full lock but the throttle is still
        // building up, hence a range and not an exact value.
        Assert.True(rig.Hub.throttle > 0.3f && rig.Hub.throttle < 0.9f);

        rig.Frames(2);
        Assert.False(rig.Controls.gas);
        Assert.False(rig.Controls.left);
    }

    [Fact]
    public void In_axis_mode_the_keyboard_the_stick_and_the_key_buttons_ride()
    {
        var rig = new TestTrackRig(buttonMode: false);
        Assert.False(rig.Controls.buttonMode);
        Assert.Null(rig.Engine.Find("Canvas/Controls/GasButton"));
        Assert.NotNull(rig.Widget<TouchStick>("Stick"));

        rig.Frames(2, Key.W);
        // Plain pedalling stops at about 0.9 of full throttle, which leaves something for
        // sprinting to add.
        Assert.Equal(1f / 1.112f, rig.Hub.throttle, 5);

        // No key is held during these frames, so the sprint button gives full throttle by itself.
        var sprint = rig.Widget<Button>("SprintButton");
        sprint.PointerDown();
        rig.Frames(2);
        Assert.Equal(1f, rig.Hub.throttle);
        // Sprint is let go before the brake is pressed, so the throttle of 0 is not a contest
        // between the two buttons.
        sprint.PointerUp();

        rig.Widget<Button>("BrakeButton").PointerDown();
        rig.Frames(2);
        Assert.True(rig.Hub.rearBrake);
        Assert.Equal(0f, rig.Hub.throttle);
    }
}
