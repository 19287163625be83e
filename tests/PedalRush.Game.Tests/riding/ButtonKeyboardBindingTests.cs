/*
 * Checks the timing between keyboard and rider controls: a key pressed or released must show in
 * the hub within the same frame, in button mode by way of the on-screen buttons. Were the mapping
 * to read the buttons before the keyboard had set them, these tests would see the previous frame's
 * values.
 */
using PedalRush.Game.Tests.riding.TestTrack;
using PedalRush.Platform.Input;

namespace PedalRush.Game.Tests.riding;

/// <summary>The keyboard in button mode presses the on-screen buttons before the rider mapping reads them.</summary>
public sealed class ButtonKeyboardBindingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_reaches_the_hub_in_the_frame_it_goes_down_in_either_mode(bool buttonMode)
    {
        var rig = new TestTrackRig(buttonMode);
        rig.Frames(2);
        Assert.Equal(0f, rig.Hub.throttle);
        Assert.Equal(0f, rig.Hub.steer);

        rig.Frames(1, Key.Up, Key.Left);

        // Only above zero is asked for, because the button ramp gives about 0.09 in its first
        // frame while the axis gives 0.9 at once.
        Assert.True(rig.Hub.throttle > 0f, $"throttle {rig.Hub.throttle} after one frame");
        Assert.Equal(-1f, rig.Hub.steer);
    }

    [Fact]
    public void In_button_mode_a_released_key_lets_go_of_its_button_in_the_same_frame()
    {
        var rig = new TestTrackRig(buttonMode: true);
        rig.Frames(2);
        rig.Frames(3, Key.Right);
        Assert.True(rig.Controls.right);

        rig.Frames(1);

        Assert.False(rig.Controls.right);
        Assert.Equal(0f, rig.Hub.steer);
    }
}
