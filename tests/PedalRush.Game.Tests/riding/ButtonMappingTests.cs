/*
 * Checks how the gas, back, left and right buttons become throttle, brake, gear and steering, for
 * the player's controls and for a computer-ridden bike's. The mapping keeps a forward and a
 * reverse ramp of its own, from 0 to 1, and writes the active one to the hub divided by 1.112.
 * `Direction` is a pair of forward and backward flags that decides which ramp decays once both
 * pedalling buttons are up. Tests often put a value in the hub first, so that a field the mapping
 * leaves alone can be told from one it writes.
 */
namespace PedalRush.Game.Tests.riding;

/// <summary>The on-screen button mapping, which the player's and the computer-ridden bikes' controls share.</summary>
public sealed class ButtonMappingTests
{
    /// <summary>
    /// The throttle of a full ramp, about 0.8993, which lies just under the sprint threshold of
    /// 0.9.
    /// </summary>
    private const float Cruise = 1f / 1.112f;

    public static TheoryData<Rider> Riders => new() { Rider.Player, Rider.Opponent };

    /// <summary>
    /// The ramp grows by 0.1 a frame: 0.1 / 1.112 = 0.0899 in the first, 0.2 / 1.112 = 0.1799 in
    /// the second, and full in the tenth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Riders))]
    public void Holding_gas_ramps_throttle_in_ten_frames_and_never_reaches_the_sprint_threshold(Rider rider)
    {
        var rig = new RideRig(rider);
        rig.Gas = true;
        var throttle = rig.ThrottleOver(30);

        for (int i = 0; i < 9; i++) Assert.Equal((i + 1) * 0.1f / 1.112f, throttle[i], 4);
        Assert.Equal(0.0899f, throttle[0], 4);
        Assert.Equal(0.1799f, throttle[1], 4);
        // Compared exactly: ten float steps of 0.1 need not add up to 1, so the ramp has to be
        // capped there.
        Assert.Equal(Cruise, throttle[9]);
        Assert.Equal(0.8993f, throttle[9], 4);
        Assert.All(throttle, t => Assert.True(t < 0.9f));
        Assert.All(throttle[9..], t => Assert.Equal(Cruise, t));
        Assert.Equal((true, false), rig.Direction);
    }

    /// <summary>
    /// The ramp falls by 0.1 a frame too. Held for 25 frames it is full and needs all ten to empty;
    /// held for 3 it is empty after three and must then stay at 0, which is why equal neighbours
    /// are allowed.
    /// </summary>
    [Theory]
    [InlineData(Rider.Player, 1)]
    [InlineData(Rider.Player, 3)]
    [InlineData(Rider.Player, 7)]
    [InlineData(Rider.Player, 25)]
    [InlineData(Rider.Opponent, 3)]
    [InlineData(Rider.Opponent, 25)]
    public void Releasing_gas_brings_throttle_down_to_zero_within_ten_frames(Rider rider, int heldFrames)
    {
        var rig = new RideRig(rider);
        rig.Gas = true;
        rig.Frames(heldFrames);
        rig.Gas = false;
        var throttle = rig.ThrottleOver(10);

        Assert.Equal(0f, throttle[9]);
        for (int i = 1; i < throttle.Length; i++) Assert.True(throttle[i] <= throttle[i - 1]);
        Assert.False(rig.Bike.reverseOn);
    }

    /// <summary>
    /// The rows sit on both sides of two limits: above 1 the back button brakes, below 0.1 it
    /// reverses, and from 0.1 to 1 it does neither.
    /// </summary>
    [Theory]
    [InlineData(Rider.Player, 5f, true, false, 0.3f)] // rolling: only the rear brake
    [InlineData(Rider.Player, 1.01f, true, false, 0.3f)]
    [InlineData(Rider.Player, 1f, false, false, 0.3f)] // 0.1 .. 1: nothing at all
    [InlineData(Rider.Player, 0.5f, false, false, 0.3f)]
    [InlineData(Rider.Player, 0.1f, false, false, 0.3f)]
    [InlineData(Rider.Player, 0.09f, false, true, 0.0899f)] // standing: reverse gear and its ramp
    [InlineData(Rider.Player, 0f, false, true, 0.0899f)]
    [InlineData(Rider.Opponent, 5f, true, false, 0.3f)]
    [InlineData(Rider.Opponent, 0.5f, false, false, 0.3f)]
    [InlineData(Rider.Opponent, 0f, false, true, 0.0899f)]
    public void Back_brakes_while_rolling_and_reverses_only_below_walking_pace(
        Rider rider, float speed, bool rearBrake, bool reverseOn, float throttle)
    {
        var rig = new RideRig(rider);
        // The starting 0.3 is a marker. It survives where the mapping does not touch the throttle;
        // in reverse it is replaced by the first step of the reverse ramp, 0.0899, rather than
        // added to.
        rig.Hub.throttle = 0.3f;
        rig.Speed = speed;
        rig.Back = true;
        rig.Frame();

        Assert.Equal(rearBrake, rig.Hub.rearBrake);
        Assert.Equal(reverseOn, rig.Bike.reverseOn);
        Assert.Equal(throttle, rig.Hub.throttle, 4);
        Assert.Equal((false, true), rig.Direction);
    }

    [Theory]
    [MemberData(nameof(Riders))]
    public void Switching_from_gas_to_back_at_speed_brakes_then_reverses_once_stopped_and_letting_go_drops_reverse(Rider rider)
    {
        var rig = new RideRig(rider);
        rig.Speed = 8f;
        rig.Gas = true;
        rig.Frames(12);
        rig.Gas = false;
        rig.Back = true;
        rig.Frames(3);
        Assert.True(rig.Hub.rearBrake);
        // Braking leaves the throttle where the gas had brought it; it does not decay while back
        // is held.
        Assert.Equal(Cruise, rig.Hub.throttle);

        rig.Speed = 0.5f;
        rig.Frames(3);
        // Between the two limits the brake is neither set nor cleared, so it stays on from the
        // faster frames.
        Assert.True(rig.Hub.rearBrake);
        Assert.Equal(Cruise, rig.Hub.throttle);
        Assert.False(rig.Bike.reverseOn);

        rig.Speed = 0.05f;
        var reverse = rig.ThrottleOver(12);
        Assert.False(rig.Hub.rearBrake);
        Assert.True(rig.Bike.reverseOn);
        // Reverse starts from its own empty ramp, not from the full forward one, so the throttle
        // drops from 0.8993 to 0.0899 at the moment the gear changes.
        Assert.Equal(0.0899f, reverse[0], 4);
        Assert.Equal(Cruise, reverse[11]);

        rig.Back = false;
        var decay = rig.ThrottleOver(10);
        Assert.False(rig.Bike.reverseOn);
        Assert.False(rig.Hub.rearBrake);
        // Letting go takes the gear out at once, while the reverse ramp still runs down: 0.9 /
        // 1.112 after one frame, 0 after ten.
        Assert.Equal(0.9f / 1.112f, decay[0], 4);
        Assert.Equal(0f, decay[9]);
    }

    /// <summary>
    /// Five frames of gas bring the throttle to 0.5 / 1.112, about 0.45, and there it stays while
    /// both are held.
    /// </summary>
    [Theory]
    [MemberData(nameof(Riders))]
    public void Gas_and_back_together_freeze_throttle_and_set_the_direction_backward(Rider rider)
    {
        var rig = new RideRig(rider);
        rig.Gas = true;
        rig.Frames(5);
        float frozen = rig.Hub.throttle;
        rig.Back = true;
        var throttle = rig.ThrottleOver(8);

        Assert.All(throttle, t => Assert.Equal(frozen, t));
        Assert.Equal((false, true), rig.Direction);
        Assert.False(rig.Hub.rearBrake);
        Assert.False(rig.Bike.reverseOn);

        // Letting go of both now decays the (empty) reverse ramp, not the forward one.
        rig.Gas = false;
        rig.Back = false;
        rig.Frame();
        // Had the forward ramp been the one to decay, the throttle would now be 0.4 / 1.112, about
        // 0.36.
        Assert.Equal(0f, rig.Hub.throttle);
    }

    /// <summary>
    /// One side held gives full steer at once and none gives 0. With both held nothing is written,
    /// so whatever steer was there before remains, even a partial 0.4.
    /// </summary>
    [Theory]
    [InlineData(Rider.Player, true, false, 0.4f, -1f)]
    [InlineData(Rider.Player, false, true, 0.4f, 1f)]
    [InlineData(Rider.Player, false, false, 0.4f, 0f)]
    [InlineData(Rider.Player, true, true, 1f, 1f)] // both held: keeps the last steer
    [InlineData(Rider.Player, true, true, -1f, -1f)]
    [InlineData(Rider.Opponent, true, false, 0f, -1f)]
    [InlineData(Rider.Opponent, true, true, 0.4f, 0.4f)]
    public void Steering_follows_the_single_held_side(Rider rider, bool left, bool right, float before, float after)
    {
        var rig = new RideRig(rider);
        rig.Hub.steer = before;
        rig.Left = left;
        rig.Right = right;
        rig.Frames(2);
        Assert.Equal(after, rig.Hub.steer);
    }

    /// <summary>
    /// The hub's fields are filled with values other than their defaults, and the player's lean and
    /// brake keys are held as well. An opponent's mapping must neither clear the fields nor listen
    /// to the keys.
    /// </summary>
    [Fact]
    public void A_computer_ridden_bike_s_buttons_leave_lean_restart_and_reverse_requests_alone()
    {
        var rig = new RideRig(Rider.Opponent);
        rig.Hub.leanForward = 0.5f;
        rig.Hub.leanSideways = -0.5f;
        rig.Hub.restartRider = true;
        rig.Hub.fullRestart = true;
        rig.Hub.reverseToggle = true;
        rig.Gas = true;
        rig.Frames(3, PedalRush.Platform.Input.Key.F, PedalRush.Platform.Input.Key.X);

        Assert.Equal(0.5f, rig.Hub.leanForward);
        Assert.Equal(-0.5f, rig.Hub.leanSideways);
        Assert.True(rig.Hub.restartRider && rig.Hub.fullRestart && rig.Hub.reverseToggle);
        Assert.False(rig.Hub.rearBrake);
    }

    // The buttons pedal and steer; the player's lean keys (which pitch the bike in the air) and restart
    // keys work in button mode too. The brake and reverse stay the buttons'.
    [Theory]
    [InlineData(PedalRush.Platform.Input.Key.F, 0.3f, 0f, false)]
    [InlineData(PedalRush.Platform.Input.Key.V, -0.3f, 0f, false)]
    [InlineData(PedalRush.Platform.Input.Key.E, 0f, 0.3f, false)]
    [InlineData(PedalRush.Platform.Input.Key.R, 0f, 0f, true)]
    [InlineData(PedalRush.Platform.Input.Key.X, 0f, 0f, false)]
    public void The_player_s_lean_and_restart_keys_work_in_button_mode(PedalRush.Platform.Input.Key key, float forward, float sideways, bool restart)
    {
        var rig = new RideRig(Rider.Player);
        // The axis mapping would clear this request in a frame without its key, so finding it
        // still set shows that button mode does not write it.
        rig.Hub.reverseToggle = true;
        rig.Gas = true;
        rig.Frames(3, key);

        // Three frames at a tenth each make 0.3, the same step as in the axis mapping.
        Assert.Equal(forward, rig.Hub.leanForward, 4);
        Assert.Equal(sideways, rig.Hub.leanSideways, 4);
        Assert.Equal(restart, rig.Hub.restartRider);
        Assert.False(rig.Hub.rearBrake);
        Assert.True(rig.Hub.reverseToggle);
    }

    /// <summary>
    /// With neither direction flag set no ramp decays, so throttle and brake keep the values given
    /// here. Pressing gas or back is what first sets a direction.
    /// </summary>
    [Fact]
    public void A_computer_ridden_bike_that_was_never_sent_off_is_left_as_it_is()
    {
        var rig = new RideRig(Rider.Opponent);
        rig.Hub.throttle = 0.3f;
        rig.Hub.rearBrake = true;
        rig.Frames(5);
        Assert.Equal(0.3f, rig.Hub.throttle);
        Assert.True(rig.Hub.rearBrake);
        Assert.Equal((false, false), rig.Direction);
    }

    /// <summary>
    /// The player's forward flag is set from the start, so the idle mapping writes its own empty
    /// ramp over the 0.7. The drop to 0 takes one frame because the ramp, not the hub's value, is
    /// what decays.
    /// </summary>
    [Fact]
    public void The_players_mapping_starts_forward_so_its_first_frames_decay_the_forward_ramp()
    {
        var rig = new RideRig(Rider.Player);
        Assert.Equal((true, false), rig.Direction);
        rig.Hub.throttle = 0.7f;
        rig.Frame();
        Assert.Equal(0f, rig.Hub.throttle);
    }
}
