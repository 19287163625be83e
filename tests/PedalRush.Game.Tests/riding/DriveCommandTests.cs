/*
 * Calls the computer-ridden mapping's commands directly and follows their effect on the hub over
 * time. A command sets the mapping's flags at once, but the hub changes only when a frame runs,
 * and some commands leave a delayed call that acts later. Tests therefore read the hub just before
 * and just after a call is due, with a little room for the frame step.
 */
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.riding;

/// <summary>The computer-ridden bike's drive commands, with their delayed calls.</summary>
public sealed class DriveCommandTests
{
    /// <summary>
    /// A full ramp of 1 divided by 1.112, about 0.8993.
    /// </summary>
    private const float Cruise = 1f / 1.112f;

    [Fact]
    public void GoForward_clears_the_reverse_state_and_holds_gas_one_second_later_then_ramps_in_ten_frames()
    {
        var rig = new RideRig(Rider.Opponent);
        var controls = rig.Opponent!;
        // Reverse state and a half-run ramp are set first, so the cleared values below are
        // goForward's doing.
        controls.back = true;
        controls.b = true;
        controls.accer = 0.6f;
        controls.rev = 0.4f;
        // A marker value: if a frame wrote to the hub while waiting, 0.25 would be gone.
        rig.Hub.throttle = 0.25f;

        controls.goForward();
        Assert.False(controls.back);
        Assert.False(controls.b);
        Assert.Equal(0f, controls.accer);
        Assert.Equal(0f, controls.rev);
        Assert.True(controls.IsInvoking("run"));

        // 0.96 s: still waiting, and with no direction yet nothing moves.
        rig.Seconds(0.96f);
        Assert.False(controls.gas);
        Assert.Equal(0.25f, rig.Hub.throttle);

        float waited = rig.Engine.Time.Time;
        // Gives up at 1.2 s, so a call that never comes fails the range check instead of looping
        // for ever.
        while (!controls.gas && waited < 1.2f)
        {
            rig.Frame();
            waited = rig.Engine.Time.Time;
        }
        Assert.InRange(waited - RideRig.Dt, 0.98f, 1.04f); // the rig's first frame came before the command

        // Delayed calls come after the frame updates, so pedalling starts in the next frame.
        Assert.Equal(0.25f, rig.Hub.throttle);
        // Steps of 0.1 / 1.112 give 0.0899 in the first frame and the full cruise in the tenth,
        // index 9, where the ramp stops rising.
        var ramp = rig.ThrottleOver(12);
        Assert.Equal(0.0899f, ramp[0], 4);
        Assert.Equal(9, Array.IndexOf(ramp, Cruise));
        Assert.All(ramp, t => Assert.True(t < 0.9f));
        Assert.Equal((true, false), rig.Direction);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void A_turn_command_steers_fully_for_turntime_then_straightens(bool goLeft, float steer)
    {
        var rig = new RideRig(Rider.Opponent);
        var controls = rig.Opponent!;
        controls.turntime = 0.5f;
        if (goLeft) controls.goLeft(); else controls.goRight();

        rig.Seconds(0.48f);
        Assert.Equal(steer, rig.Hub.steer);
        rig.Seconds(0.06f); // 0.54 s
        Assert.Equal(0f, rig.Hub.steer);
        Assert.False(controls.left || controls.right);
    }

    /// <summary>
    /// The left turn's goNeutral is due at 1.0 s, and goRight at 0.5 s does not cancel it. The
    /// right turn therefore ends after half its time, not at 1.5 s.
    /// </summary>
    [Fact]
    public void A_second_turn_is_cut_short_by_the_first_turns_straightening()
    {
        var rig = new RideRig(Rider.Opponent);
        var controls = rig.Opponent!;
        controls.turntime = 1f;
        controls.goLeft();
        rig.Seconds(0.5f);
        controls.goRight();
        rig.Seconds(0.44f); // 0.94 s
        Assert.Equal(1f, rig.Hub.steer);
        rig.Seconds(0.1f); // 1.04 s: the left turn's goNeutral
        Assert.Equal(0f, rig.Hub.steer);
    }

    [Fact]
    public void GoBack_lets_go_of_gas_and_brakes_a_rolling_bike()
    {
        var rig = new RideRig(Rider.Opponent);
        var controls = rig.Opponent!;
        controls.gas = true;
        rig.Frames(10);
        // The bike has to be rolling for goBack to show up as braking.
        rig.Speed = 7f;
        controls.goBack();
        rig.Frame();
        Assert.False(controls.gas);
        Assert.True(rig.Hub.rearBrake);
        // Braking does not wipe the ramp in this first frame: the hub still has the cruise
        // throttle although gas is off.
        Assert.Equal(Cruise, rig.Hub.throttle);
    }

    [Fact]
    public void In_axis_mode_a_computer_ridden_bike_ignores_its_brake_latch()
    {
        var rig = new RideRig(Rider.Opponent, buttonMode: false);
        rig.Opponent!.brakee();
        // A full axis gives cruise within two frames, with no ten-frame ramp.
        rig.Touch.SetScriptedAxis(VirtualAxis.Vertical, 1f);
        rig.Frames(2);
        Assert.False(rig.Hub.rearBrake);
        Assert.Equal(Cruise, rig.Hub.throttle);
        // The brake key still works, so the false above comes from ignoring the latch and not from
        // a brake that is out of use.
        rig.Frame(Key.X);
        Assert.True(rig.Hub.rearBrake);
    }
}
