/*
 * Rides a bike on flat ground and checks its steady speeds, braking, steering, reverse, rider lean
 * and power. Most tests set throttle, brake or steer on the hub of a BikeTrack, let time pass
 * until the motion settles, then read speed, heading, lean and position. Unless a track is given a
 * rotation the bike starts facing +Z, so forward travel shows in Z and a right turn in positive X.
 * A few tests ask a BikeBody outside any scene for its turning limits, which depend on the speed
 * passed in.
 */
using System.Numerics;
using PedalRush.Platform.Bike;

namespace PedalRush.Platform.Tests.Bike;

public class BikeRidingTests
{
    [Theory]
    [InlineData(0.8993f, false, 8.6f, 9.4f)]  // ramped full pedalling cruises
    [InlineData(0.9f, false, 8.6f, 9.4f)]     // the threshold itself does not sprint
    [InlineData(1f, true, 12.4f, 13.6f)]      // exactly 1 sprints
    [InlineData(0.45f, false, 6.5f, 8.5f)]    // less pedalling, slower
    public void Pedalling_settles_at_a_steady_speed(float throttle, bool sprint, float low, float high)
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = throttle;

        track.Seconds(25f);
        float before = track.Bike.Speed;
        // Two more seconds after the long run tell a settled speed from one that only passes
        // through the expected range: it may drift by at most 0.05 m/s.
        track.Seconds(2f);

        Assert.InRange(track.Bike.Speed, low, high);
        Assert.InRange(track.Bike.Speed - before, -0.05f, 0.05f);
        Assert.Equal(sprint, track.Bike.IsSprinting);
        Assert.True(track.Bike.IsGrounded);
        Assert.Equal(0f, track.Position.Y, 3);
        Assert.Equal(0f, track.Position.X, 3);
        Assert.True(track.Position.Z > 100f);
        // With the heading at zero all motion is along Z, so the body's Z velocity must equal the
        // bike's own Speed.
        Assert.Equal(track.Bike.Speed, track.Bike.Body.Velocity.Z, 3); // the mapping reads speed from the body
    }

    /// <summary>
    /// The bands follow from the cruise of about 9 m/s: stopping in 2.5 s means roughly 3.6 m/s² of
    /// braking.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 2.0f, 3.0f)]     // front brake from a cruise: about 2.5 s
    [InlineData(-0.5f, false, 3.5f, 5.5f)]   // half the brake, longer
    [InlineData(0f, true, 3.0f, 4.5f)]       // rear brake
    [InlineData(0.8993f, true, 3.0f, 4.5f)]  // rear brake while the throttle still says pedal: braking wins
    public void Brakes_stop_a_cruising_bike(float throttle, bool rearBrake, float low, float high)
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = 0.8993f;
        track.Seconds(20f);
        Assert.InRange(track.Bike.Speed, 8.6f, 9.4f);

        track.Hub.throttle = throttle;
        track.Hub.rearBrake = rearBrake;
        // Until returns the time it took. The throttle and brake stay applied afterwards, so the
        // last check shows they hold the bike at exactly zero.
        float t = track.Until(() => track.Bike.Body.Velocity.Length() < 0.01f, limit: 10f);

        Assert.InRange(t, low, high);
        track.Seconds(1f);
        Assert.Equal(0f, track.Bike.Speed); // stays stopped: brakes never push backwards
    }

    [Fact]
    public void Coasting_slows_gently()
    {
        var track = BikeTrack.Flat();
        track.Launch(9f);
        track.Seconds(2f);
        // Without throttle or brake, 2 s must cost between 0.2 and 1.5 m/s of the 9 m/s at launch.
        Assert.InRange(track.Bike.Speed, 7.5f, 8.8f);
        Assert.False(track.Bike.IsPedalling);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Steering_turns_the_way_it_is_pushed(float steer, float side)
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = 0.8993f;
        track.Seconds(6f);
        track.Hub.steer = steer;
        // The turn is kept short so that the heading cannot wrap round past 180° and change its
        // sign.
        track.Seconds(0.3f);

        Assert.Equal(side, MathF.Sign(track.Bike.Heading));
        Assert.Equal(side, MathF.Sign(track.Position.X));
        Assert.Equal(side, MathF.Sign(track.Bike.Lean)); // leans into the turn
    }

    [Fact]
    public void The_turning_circle_shrinks_as_speed_falls_and_the_lean_matches_it()
    {
        float fastRadius = CircleAt(0.8993f, out float fastSpeed, out _);
        float slowRadius = CircleAt(0.12f, out float slowSpeed, out float slowLean);

        Assert.True(slowSpeed < fastSpeed - 3f);
        Assert.True(slowRadius < fastRadius * 0.75f, $"slow {slowRadius} m vs fast {fastRadius} m");
        // The measured circle is compared with the bike's own limit at the speed it really
        // reached, not at a fixed speed.
        float expected = new BikeBody().TightestTurn(slowSpeed);
        Assert.InRange(slowRadius, expected * 0.95f, expected * 1.05f);
        // Lean that balances the turn, from tan θ = v² / (g · r), in degrees.
        float expectedLean = MathF.Atan(slowSpeed * slowSpeed / (9.81f * slowRadius)) * 180f / MathF.PI;
        Assert.InRange(slowLean, expectedLean - 1.5f, expectedLean + 1.5f);
    }

    // Radius from the steady yaw rate: R = v / ω.
    private static float CircleAt(float throttle, out float speed, out float lean)
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = throttle;
        track.Hub.steer = 1f;
        // Speed and lean both need time to settle; the formula below holds only for a steady
        // circle.
        track.Seconds(20f);
        float h0 = track.Bike.Heading;
        track.Seconds(0.2f);
        float turned = track.Bike.Heading - h0;
        // Full right steer always raises the heading, so a negative difference means it wrapped:
        // from 170° to -175° gives -345°, which becomes 15°.
        if (turned < 0f) turned += 360f;
        speed = track.Bike.Speed;
        lean = track.Bike.Lean;
        // Degrees turned in 0.2 s become radians per second: 15° is 1.31 rad/s, and at 9 m/s that
        // gives a radius of 6.9 m.
        return speed / (turned * MathF.PI / 180f / 0.2f);
    }

    [Theory]
    [InlineData(1f, 2.5f)]     // walking pace: the tightest circle
    [InlineData(2f, 2.5f)]
    [InlineData(5f, 2.5f)]     // tan θ = 25 / (9.81 · 2.5): 45.5°, under the cap
    [InlineData(9f, 6.93f)]    // capped at 50°: 81 / (9.81 · tan 50°)
    [InlineData(13f, 14.5f)]
    public void The_tightest_turn_widens_from_walking_pace_to_a_sprint(float speed, float radius)
    {
        var bike = new BikeBody();
        Assert.InRange(bike.TightestTurn(speed), radius * 0.98f, radius * 1.02f);
        // The extra 0.001° absorbs float rounding around the 50° cap.
        Assert.InRange(bike.MaxTurnLean(speed), 0f, 50.001f);
    }

    [Fact]
    public void Reverse_toggles_only_at_standstill()
    {
        var track = BikeTrack.Flat();
        track.Launch(5f);
        track.Hub.reverseToggle = true;
        track.Seconds(0.2f);
        Assert.True(track.Hub.reverseToggle); // not taken while moving
        Assert.False(track.Bike.reverseOn);

        // The unanswered request is withdrawn before braking; left set, it would be taken as soon
        // as the bike stopped.
        track.Hub.reverseToggle = false;
        track.Hub.throttle = -1f;
        track.Until(() => track.Bike.Body.Velocity.Length() < 0.01f);
        track.Hub.throttle = 0f;
        track.Hub.reverseToggle = true;
        // The bike clears the flag itself when it accepts the request, so the hub's flag doubles
        // as the acknowledgement.
        track.Seconds(0.04f);
        Assert.False(track.Hub.reverseToggle); // taken
        Assert.True(track.Bike.reverseOn);

        track.Hub.throttle = 0.8993f;
        track.Seconds(6f);
        Assert.InRange(track.Bike.Speed, -3f, -2f); // pedalling drives it backwards, slowly
        Assert.False(track.Bike.IsSprinting);

        track.Hub.throttle = 1f;
        track.Seconds(1f);
        Assert.False(track.Bike.IsSprinting); // no sprint in reverse
    }

    [Fact]
    public void Leaning_shifts_the_centre_of_mass_and_tips_the_bike()
    {
        var track = BikeTrack.Flat();
        // The bike stands still with no steer, so its whole lean comes from the rider's sideways
        // shift. Forward is +Z and sideways is +X for the centre of mass.
        track.Hub.leanForward = 1f;
        track.Hub.leanSideways = 1f;
        track.Seconds(0.5f);

        var com = track.Bike.CentreOfMass;
        Assert.True(com.Z > 0.1f && com.X > 0.05f);
        Assert.Equal(BikeTuning.Default.SideLeanAngle, track.Bike.Lean, 2);
    }

    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(1f, 0.8f)]
    public void Power_multiplier_changes_a_computer_bike_s_pace(float baseline, float multiplier)
    {
        float Cruise(float m)
        {
            var track = BikeTrack.Flat(ai: true);
            track.Bike.PowerMultiplier = m;
            track.Hub.throttle = 0.8993f;
            // Seconds returns the value compared as the pace; it must differ by more than 0.5
            // between multipliers, and in the direction of the change.
            return track.Seconds(25f);
        }
        float normal = Cruise(baseline), tuned = Cruise(multiplier);
        Assert.Equal(MathF.Sign(multiplier - baseline), MathF.Sign(tuned - normal));
        Assert.True(MathF.Abs(tuned - normal) > 0.5f);
    }

    [Fact]
    public void A_kinematic_bike_stays_where_it_is()
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = 1f;
        track.Seconds(2f);
        // The body is switched while the bike is moving and the throttle is still at 1, so both
        // the old velocity and the drive have to be dropped.
        track.Bike.Body.IsKinematic = true;
        var held = track.Position;

        track.Seconds(2f);

        Assert.Equal(held, track.Position);
        Assert.Equal(Vector3.Zero, track.Bike.Body.Velocity);
    }

    [Fact]
    public void The_same_ride_twice_ends_in_the_same_place()
    {
        Vector3 Ride()
        {
            var track = BikeTrack.Flat(scene => BikeTrack.Ramp(scene, 30f, 6f, 15f));
            track.Hub.throttle = 1f;
            track.Seconds(3f);
            track.Hub.steer = 0.3f;
            track.Seconds(1f);
            track.Hub.steer = 0f;
            track.Seconds(4f);
            return track.Position;
        }
        // The positions are compared exactly, without a tolerance. The ride takes in a ramp and a
        // steer, so anything in the simulation that differs from run to run would show.
        Assert.Equal(Ride(), Ride());
    }
}
