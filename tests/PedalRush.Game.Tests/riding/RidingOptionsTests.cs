/*
 * Checks that stored control options change how a ride reads its keys. The key and steering tests
 * run on the shared TestTrackRig. The boost tests build a smaller race scene through BoostRig and
 * step it with the local Frames helper, since the toggle setting has to be in the preference store
 * handed over at the start. Both ways of stepping describe a complete keyboard state per frame, so
 * a key not named in a call counts as released.
 */
using PedalRush.Game.core;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.riding.TestTrack;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding;

/// <summary>The control options in a ride: rebound keys, the steering sensitivity and hold or toggle for the boost.</summary>
public sealed class RidingOptionsTests
{
    [Fact]
    public void Rebound_keys_pedal_steer_and_switch_the_camera_and_the_old_keys_no_longer_do()
    {
        var rig = new TestTrackRig(buttonMode: true);
        var ride = RideActions.Of(rig.Engine);
        var bindings = ride.Bindings;
        bindings.BindKey(ride.PedalAction, 0, Key.I, swap: false);
        bindings.BindKey(ride.SteerLeftAction, 0, Key.J, swap: false);
        bindings.BindKey(ride.CameraAction, 0, Key.M, swap: false);
        rig.Frames(2);

        // The former keys for pedalling, steering left and the camera are pressed together; a
        // camera index still at 0 shows that K no longer steps it.
        rig.Frames(1, Key.Up, Key.Left, Key.K);
        Assert.Equal((false, false, 0), (rig.Controls.gas, rig.Controls.left, rig.Controls.index));

        rig.Frames(1, Key.I, Key.J, Key.M);
        Assert.Equal((true, true, 1), (rig.Controls.gas, rig.Controls.left, rig.Controls.index));
        Assert.Equal(-1f, rig.Hub.steer);
    }

    /// <summary>
    /// The expected values are steps per 0.02 s frame: 0.0444 a frame reaches full lock in 0.45 s
    /// and 0.08 in 0.25 s, while 10 has no ramp and gives -1 on the first frame.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { -1f, -1f, -1f })]
    [InlineData(1, new[] { -0.0444f, -0.0889f, -0.1333f })]
    [InlineData(5, new[] { -0.08f, -0.16f, -0.24f })]
    public void A_gentler_sensitivity_turns_the_bars_towards_full_lock_at_a_set_rate(int sensitivity, float[] steer)
    {
        var rig = new TestTrackRig(buttonMode: true);
        rig.Engine.Preferences.SetInt(OptionKeys.SteerSensitivity, sensitivity);
        rig.Frames(2);

        for (int frame = 0; frame < steer.Length; frame++)
        {
            rig.Frames(1, Key.Left);
            Assert.Equal(steer[frame], rig.Hub.steer, 3);
        }
        // Half a second, 25 frames, outlasts the slowest ramp tested here, and the same time
        // without a key brings the bars back to exactly 0.
        rig.Seconds(0.5f, Key.Left);
        Assert.Equal(-1f, rig.Hub.steer); // full lock is always reached
        rig.Seconds(0.5f);
        Assert.Equal(0f, rig.Hub.steer);
    }

    /// <summary>
    /// Values on both sides of the valid range, 0 and 11 included, read back as 10, whose ramp
    /// lasts 0 s, so a damaged setting cannot leave the steering sluggish.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    public void An_odd_stored_sensitivity_steers_at_once(int stored)
    {
        var store = PreferenceStore.InMemory(new PedalRush.Platform.Services.DebugLog());
        store.SetInt(OptionKeys.SteerSensitivity, stored);
        Assert.Equal(10, ControlOptions.SteerSensitivity(store));
        Assert.Equal(0f, ControlOptions.SteerRampSeconds(store));
    }

    /// <summary>
    /// Builds a player bike with a full boost. The setting is stored before the scene starts, but a
    /// different key is bound afterwards because the bindings hang on the running engine. The scene
    /// callback has to run inside Start, as the boost is read into the returned pair straight
    /// after.
    /// </summary>
    private static (RaceFixture Fixture, nos Boost) BoostRig(bool toggle, Key boostKey = Key.Space)
    {
        nos boost = null!;
        var store = PreferenceStore.InMemory(new PedalRush.Platform.Services.DebugLog());
        store.SetInt(OptionKeys.BoostToggle, toggle ? 1 : 0);
        var fixture = RaceFixture.Start(scene =>
        {
            var bike = RaceFixture.Bike(scene, "Player", ai: false);
            bike.stuntController = bike.Owner.AddComponent<BikeStuntController>();
            var scenario = scene.CreateObject("gameScenario");
            var hub = scenario.AddComponent<RideInputHub>();
            hub.currentBike = bike;
            scenario.AddComponent<keyboardControls>().buttonMode = true;
            var obj = scene.CreateObject("Boost");
            var fill = obj.CreateChild("Fill").AddComponent<Image>();
            fill.FillAmount = 1f;
            boost = obj.AddComponent<nos>();
            boost.decFactor = 0.01f;
            boost.fill = fill;
            boost.mContol_hub = hub;
            obj.Add(new BoostKeys { Boost = boost });
        }, store);
        if (boostKey != Key.Space)
        {
            var ride = RideActions.Of(fixture.Engine);
            ride.Bindings.BindKey(ride.BoostAction, 0, boostKey, swap: false);
        }
        return (fixture, boost);
    }

    /// <summary>
    /// Clears the keys and sets the held one again in each frame. This still counts as one long
    /// press: two frames of B switch a toggled boost on once, where two presses would have left it
    /// off. With no key given, the frames run with nothing held.
    /// </summary>
    private static void Frames(RaceFixture fixture, int count, Key? held = null)
    {
        for (int i = 0; i < count; i++)
        {
            fixture.Engine.Input.NewFrame();
            fixture.Engine.Input.ReleaseAll();
            if (held is { } key) fixture.Engine.Input.SetKey(key, true);
            fixture.Engine.Frame(RaceFixture.Dt);
        }
    }

    [Fact]
    public void Held_boost_lasts_while_the_key_is_held()
    {
        var (fixture, boost) = BoostRig(toggle: false);
        Frames(fixture, 3, Key.Space);
        Assert.True(boost.pressingState);
        Frames(fixture, 1);
        Assert.False(boost.pressingState);
    }

    [Fact]
    public void Toggled_boost_starts_on_a_press_lasts_after_it_and_stops_on_the_next_press()
    {
        var (fixture, boost) = BoostRig(toggle: true, boostKey: Key.B);
        Frames(fixture, 2, Key.Space);
        Assert.False(boost.pressingState); // the old key is free

        Frames(fixture, 2, Key.B);
        Frames(fixture, 10);
        Assert.True(boost.pressingState);

        Frames(fixture, 2, Key.B);
        Assert.False(boost.pressingState);
        // Ten more frames without a key make sure the second press ended the boost for good and
        // did not just interrupt it.
        Frames(fixture, 10);
        Assert.False(boost.pressingState);
    }
}
