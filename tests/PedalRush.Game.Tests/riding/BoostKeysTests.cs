/*
 * Checks that the boost keys work the boost button and its sound by acting on changes of the key,
 * not on its state. `Build` sets up a race scene with a player's bike, a boost with a full bar and
 * a silent whoosh, and returns them in a `Rig`. `Hold` then sets one key up or down and runs a
 * single frame, so a test reads as a sequence of frames. Calling it again with the same value
 * stands for a key that has not changed.
 */
using PedalRush.Game.riding;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding;

/// <summary>The boost from the keyboard and the gamepad: Space or the sprint key press and release the boost button.</summary>
public sealed class BoostKeysTests
{
    private sealed class Rig
    {
        public RaceFixture F = null!;
        public nos Boost = null!;
        public AudioSource Whoosh = null!;
        public Image Bar = null!;
        public TouchInput Touch = null!;
    }

    private static Rig Build()
    {
        var r = new Rig();
        r.F = RaceFixture.Start(scene =>
        {
            var bike = RaceFixture.Bike(scene, "Player", ai: false);
            bike.stuntController = bike.Owner.AddComponent<BikeStuntController>();
            var scenario = scene.CreateObject("gameScenario");
            var hub = scenario.AddComponent<RideInputHub>();
            hub.currentBike = bike;
            scenario.AddComponent<keyboardControls>().buttonMode = true;
            var obj = scene.CreateObject("Boost");
            r.Bar = obj.CreateChild("Fill").AddComponent<Image>();
            // The bar starts full, so any boost spent shows as a fill below 1.
            r.Bar.FillAmount = 1f;
            r.Boost = obj.AddComponent<nos>();
            r.Boost.decFactor = 0.05f;
            r.Boost.incFactor = 0.05f;
            r.Boost.fill = r.Bar;
            r.Boost.mContol_hub = hub;
            r.Whoosh = obj.AddComponent<AudioSource>();
            // The source must not start by itself, or the whoosh would already be playing before a
            // key is touched.
            r.Whoosh.PlayOnAwake = false;
            r.Whoosh.Clip = ClipSynth.Get("levelComplete");
            obj.Add(new BoostKeys { Boost = r.Boost, Sound = r.Whoosh });
        });
        r.F.Frames(1);
        r.Touch = TouchInput.Install(r.F.Engine);
        return r;
    }

    /// <summary>
    /// The new input frame is opened before the key is set, so the change belongs to the frame that
    /// is then run. Anything but "Space" goes through the touch layer as virtual key 2.
    /// </summary>
    private static void Hold(Rig r, string key, bool down)
    {
        var input = r.F.Engine.Input;
        input.NewFrame();
        if (key == "Space") input.SetKey(Key.Space, down);
        else r.Touch.SetScriptedKey(VirtualKey.Two, down);
        r.F.Frames(1);
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("2")]
    public void Holding_the_key_boosts_with_a_whoosh_and_letting_go_stops(string key)
    {
        var r = Build();
        Assert.False(r.Boost.pressingState);
        Assert.False(r.Whoosh.IsPlaying);

        Hold(r, key, true);
        Assert.True(r.Boost.pressingState);
        Assert.True(r.Whoosh.IsPlaying);
        // A second frame with the key still down gives the boost time to take its steps and drain
        // the bar.
        Hold(r, key, true);
        Assert.True(r.Boost.BoostedSteps >= 1);
        Assert.True(r.Bar.FillAmount < 1f);

        Hold(r, key, false);
        Assert.False(r.Boost.pressingState);
        // The count is taken after the release and must stand still for three more frames.
        int steps = r.Boost.BoostedSteps;
        r.F.Frames(3);
        Assert.Equal(steps, r.Boost.BoostedSteps);
    }

    [Fact]
    public void A_held_key_does_not_fight_the_on_screen_button()
    {
        var r = Build();
        Hold(r, "Space", true);
        // The whoosh is stopped by hand, so if the held key set it off again the check below would
        // catch it.
        r.Whoosh.Stop();

        r.Boost.release(); // the on-screen button let go while the key stays down
        Hold(r, "Space", true);
        Hold(r, "Space", true);

        Assert.False(r.Boost.pressingState);
        Assert.False(r.Whoosh.IsPlaying);

        // Space is still down from the frames before. The next call lets it go, and that change
        // releases the boost although the button had pressed it. After the second press the key is
        // already up, so nothing changes and the boost stays on.
        r.Boost.press(); // and pressed again while the key is up
        Hold(r, "Space", false);
        Hold(r, "Space", false);
        Assert.False(r.Boost.pressingState); // the key's own release
        r.Boost.press();
        Hold(r, "Space", false);
        Assert.True(r.Boost.pressingState); // no change of the key, no action
    }

    [Fact]
    public void Without_a_boost_the_keys_do_nothing()
    {
        var r = Build();
        r.F.Engine.Destroy(r.Boost);
        // One frame lets the removal take effect before the key goes down. The sound source is
        // still there, so silence shows that the whoosh depends on the boost.
        r.F.Frames(1);

        Hold(r, "Space", true);

        Assert.False(r.Whoosh.IsPlaying);
    }
}
