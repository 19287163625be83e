/*
 * Feeds scripted axes, virtual keys, real keys and an on-screen key button into the player's or an
 * opponent's controls with button mode off, and checks what arrives in the ride hub. A test sets
 * the input, runs one or more frames on a `RideRig` and reads the hub's fields. Real keys are
 * handed to `Frame` as the set held down in that frame, so a key missing from the next call counts
 * as released. Scripted axes and keys stay set until changed.
 */
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.riding;

/// <summary>The axis-and-key mapping: touch axes and virtual keys into the hub.</summary>
public sealed class AxisMappingTests
{
    /// <summary>
    /// Forward values are divided by 1.112, so 0.5 gives 0.4496 and 1 gives 0.8993, while negative
    /// ones pass unscaled. The sprint key overrides the axis altogether, even at full braking: -1
    /// with the key held still gives 1.
    /// </summary>
    [Theory]
    [InlineData(Rider.Player, -1f, false, -1f)] // braking keeps its full range
    [InlineData(Rider.Player, -0.3f, false, -0.3f)]
    [InlineData(Rider.Player, 0f, false, 0f)]
    [InlineData(Rider.Player, 0.5f, false, 0.4496403f)]
    [InlineData(Rider.Player, 1f, false, 0.8992806f)]
    [InlineData(Rider.Player, 1f, true, 1f)] // key 2 sprints: exactly 1
    [InlineData(Rider.Player, -1f, true, 1f)]
    [InlineData(Rider.Opponent, -1f, false, -1f)]
    [InlineData(Rider.Opponent, 1f, false, 0.8992806f)]
    [InlineData(Rider.Opponent, 0f, true, 1f)]
    public void Vertical_axis_and_key_2_set_throttle(Rider rider, float vertical, bool sprint, float throttle)
    {
        var rig = new RideRig(rider, buttonMode: false);
        rig.Touch.SetScriptedAxis(VirtualAxis.Vertical, vertical);
        rig.Touch.SetScriptedKey(VirtualKey.Two, sprint);
        rig.Frames(2);
        Assert.Equal(throttle, rig.Hub.throttle, 6);
        // Without the sprint key the throttle must stay under 0.9, the threshold for sprinting,
        // which is what the division is there to guarantee.
        Assert.True(rig.Hub.throttle < 0.9f || sprint);
    }

    /// <summary>
    /// One frame is enough for a key to reach its full value: the axes do not ease in, so Left
    /// gives -1 at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, 0.8992806f, 0f)]
    [InlineData(new[] { Key.S }, -1f, 0f)]
    [InlineData(new[] { Key.Left, Key.W }, 0.8992806f, -1f)]
    [InlineData(new[] { Key.D, Key.Digit2 }, 1f, 1f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keyboard_rides_through_the_touch_axes(Key[] keys, float throttle, float steer)
    {
        var rig = new RideRig(Rider.Player, buttonMode: false);
        rig.Frame(keys);
        Assert.Equal(throttle, rig.Hub.throttle, 6);
        Assert.Equal(steer, rig.Hub.steer);
    }

    [Fact]
    public void Horizontal_axis_is_the_steer_as_it_is()
    {
        var rig = new RideRig(Rider.Player, buttonMode: false);
        rig.Touch.SetScriptedAxis(VirtualAxis.Horizontal, -0.35f);
        rig.Frame();
        Assert.Equal(-0.35f, rig.Hub.steer);
    }

    /// <summary>
    /// A row holds whether the forward lean is meant, the lean to start from, the keys held in each
    /// successive frame and the lean expected at the end. Fourteen frames of F would add up to 1.4
    /// and stop at 1. The row starting at -1 with both keys fixes the order: F lifts it to -0.9 and
    /// V takes it back to -1, whereas V first would end at -0.9.
    /// </summary>
    public static TheoryData<bool, float, Key[][], float> Leans => new()
    {
        // forward lean: F adds, V takes away, neither snaps back to 0
        { true, 0f, new[] { new[] { Key.F }, new[] { Key.F }, new[] { Key.F } }, 0.3f },
        { true, 0f, Enumerable.Repeat(new[] { Key.F }, 14).ToArray(), 1f },
        { true, 0f, Enumerable.Repeat(new[] { Key.V }, 14).ToArray(), -1f },
        { true, 0.4f, new[] { new[] { Key.F, Key.V } }, 0.4f }, // both in one frame: unchanged
        { true, 0.95f, new[] { new[] { Key.F, Key.V } }, 0.9f }, // ...except the cap after F's step
        { true, -1f, new[] { new[] { Key.F, Key.V } }, -1f },
        { true, 0.6f, new[] { new Key[0] }, 0f },
        // sideways lean: E adds, Q takes away
        { false, 0f, new[] { new[] { Key.E }, new[] { Key.E } }, 0.2f },
        { false, 0f, new[] { new[] { Key.Q } }, -0.1f },
        { false, 0.95f, new[] { new[] { Key.E, Key.Q } }, 0.9f },
        { false, -0.5f, new[] { new Key[0] }, 0f },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void Lean_keys_step_the_lean_by_a_tenth_per_frame(bool forward, float start, Key[][] frames, float expected)
    {
        var rig = new RideRig(Rider.Player, buttonMode: false);
        if (forward) rig.Hub.leanForward = start; else rig.Hub.leanSideways = start;
        foreach (var keys in frames) rig.Frame(keys);
        // Compared to five decimals, since repeated steps of 0.1 pick up rounding errors in a
        // float.
        Assert.Equal(expected, forward ? rig.Hub.leanForward : rig.Hub.leanSideways, 5);
    }

    [Theory]
    [InlineData(Rider.Player)]
    [InlineData(Rider.Opponent)]
    public void Brake_restart_and_full_restart_follow_their_keys_while_reverse_is_asked_on_the_press_frame_only(Rider rider)
    {
        var rig = new RideRig(rider, buttonMode: false);
        rig.Frame(Key.X, Key.R, Key.RightShift, Key.C);
        Assert.True(rig.Hub.rearBrake);
        Assert.True(rig.Hub.restartRider);
        Assert.True(rig.Hub.fullRestart);
        Assert.True(rig.Hub.reverseToggle);

        // The same keys are still held. The brake follows its key, but the reverse request must be
        // gone already: repeated in each held frame, it would flip the gear back and forth.
        rig.Frame(Key.X, Key.R, Key.RightShift, Key.C);
        Assert.True(rig.Hub.rearBrake);
        Assert.False(rig.Hub.reverseToggle);

        rig.Frame();
        Assert.False(rig.Hub.rearBrake);
        Assert.False(rig.Hub.restartRider);
        Assert.False(rig.Hub.fullRestart);
        Assert.False(rig.Hub.reverseToggle);
    }

    /// <summary>
    /// `Press` holds the virtual key down until `Release`, and key 2 alone gives full throttle
    /// without any vertical axis.
    /// </summary>
    [Fact]
    public void On_screen_key_buttons_reach_the_hub_like_keys()
    {
        var rig = new RideRig(Rider.Player, buttonMode: false);
        var pad = rig.Engine.CreateObject("Pad");
        var sprint = pad.AddComponent<TouchKeyButton>();
        sprint.Key = VirtualKey.Two;
        sprint.Press();
        rig.Frame();
        Assert.Equal(1f, rig.Hub.throttle);
        sprint.Release();
        rig.Frame();
        Assert.Equal(0f, rig.Hub.throttle);
    }
}
