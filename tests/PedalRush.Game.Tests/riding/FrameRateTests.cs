using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding;

/// <summary>Riding feels the same on every monitor: nothing the player asks for depends on the frame rate.</summary>
public sealed class FrameRateTests
{
    public static TheoryData<int> Rates => new() { 30, 50, 60, 75, 100, 144, 240 };

    /// <summary>Reads the hub in each physics step, as the bike does, and takes a reverse request as the bike takes it.</summary>
    private sealed class StepWatcher : Behaviour
    {
        public RideInputHub Hub = null!;
        public int Reverses, Restarts, FullRestarts;
        private bool restartBefore;

        protected override void FixedUpdate()
        {
            if (Hub.reverseToggle)
            {
                Reverses++;
                Hub.reverseToggle = false;
            }
            if (Hub.restartRider && !restartBefore)
            {
                Restarts++;
                if (Hub.fullRestart) FullRestarts++;
            }
            restartBefore = Hub.restartRider;
        }
    }

    private static (RideRig, StepWatcher) Watched(int fps)
    {
        var rig = new RideRig(Rider.Player, buttonMode: false, frameTime: 1f / fps);
        var watcher = rig.Engine.CreateObject("Watcher").Add(new StepWatcher { Hub = rig.Hub });
        rig.Frames(fps / 10); // the watcher starts
        return (rig, watcher);
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_key_pressed_for_one_frame_reaches_the_next_physics_step(int fps)
    {
        var (rig, watcher) = Watched(fps);

        for (int press = 0; press < 12; press++)
        {
            rig.Frame(Key.C);
            rig.Frames(fps / 8);
            rig.Frame(Key.R, Key.RightShift);
            rig.Frames(fps / 8);
        }

        Assert.Equal(12, watcher.Reverses);
        Assert.Equal(12, watcher.Restarts);
        Assert.Equal(12, watcher.FullRestarts);
        Assert.False(rig.Hub.reverseToggle || rig.Hub.restartRider || rig.Hub.fullRestart); // and then let go
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_camera_button_switches_the_shown_camera_in_its_own_frame(int fps)
    {
        var rig = new RideRig(Rider.Player, frameTime: 1f / fps);
        var switcher = rig.Engine.CreateObject("Cameras").Add(new BikeCameraSwitcher { Choice = rig.Player });
        rig.Frame();

        for (int press = 1; press <= 7; press++)
        {
            rig.Player!.cameraSwitcher();
            rig.Frame();
            Assert.Equal(press % 3, switcher.ShownIndex);
            rig.Frames(fps / 20);
        }
    }

    // Held for a tenth of a second (a twelfth at 144 Hz), the ramps climb by six tenths per second of
    // holding at every rate: a tenth per frame of a 60 Hz reference.
    [Theory]
    [InlineData(30, 3)]
    [InlineData(50, 5)]
    [InlineData(60, 6)]
    [InlineData(100, 10)]
    [InlineData(144, 12)]
    [InlineData(240, 24)]
    public void Pedalling_and_lean_ramps_climb_by_the_time_held_not_the_frames(int fps, int frames)
    {
        float expected = 6f * frames / fps;
        var buttons = new RideRig(Rider.Player, frameTime: 1f / fps);
        buttons.Gas = true;
        buttons.Frames(frames);
        Assert.Equal(expected, buttons.Accer, 4);
        Assert.Equal(expected / 1.112f, buttons.Hub.throttle, 4);
        buttons.Gas = false;
        int falling = frames / 3;
        buttons.Frames(falling);
        Assert.Equal(expected - 6f * falling / fps, buttons.Accer, 4); // and fall back alike

        var keys = new RideRig(Rider.Player, buttonMode: false, frameTime: 1f / fps);
        keys.Frames(frames, Key.F, Key.Q);
        Assert.Equal(expected, keys.Hub.leanForward, 4);
        Assert.Equal(-expected, keys.Hub.leanSideways, 4);
    }
}
