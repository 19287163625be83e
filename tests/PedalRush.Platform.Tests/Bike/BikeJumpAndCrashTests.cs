/*
 * Flies, drops and drives bikes into ramps, ground and walls, and checks when that counts as a
 * landing, a crash or a scrape, and how a restart brings the bike back. BikeTrack supplies the
 * scene, the hub, the launch and the list of events. A test sets hub inputs, runs Seconds or
 * Until, then compares bike state and the exact event sequence. Hub inputs stay as set until
 * changed, so a test that wants a restart to end must clear the flag itself.
 */
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Bike;

public class BikeJumpAndCrashTests
{
    [Theory]
    [InlineData(0.45f)]
    [InlineData(0.8993f)]
    [InlineData(1f)]      // sprinting: the lip is passed in fewer, longer steps
    public void A_ramp_taken_at_speed_gives_a_jump_that_lands_upright(float throttle)
    {
        // The ramp begins at z = 40 and its 6 m are measured along the slope, so the lip is 6 ·
        // sin 15° = 1.55 m high.
        var track = BikeTrack.Flat(scene => BikeTrack.Ramp(scene, 40f, 6f, 15f));
        track.Hub.throttle = throttle;
        float highest = 0f, flight = 0f, pitchInFlight = 0f;

        track.Seconds(16f, () =>
        {
            highest = MathF.Max(highest, track.Position.Y);
            // The first 0.2 s are skipped and later frames overwrite the value, so what remains is
            // the pitch from the last airborne frame before touchdown.
            if (!track.Bike.IsGrounded && track.Bike.AirTime > 0.2f) pitchInFlight = track.Bike.Pitch;
            flight = MathF.Max(flight, track.Bike.AirTime);
        });

        Assert.InRange(highest, 1.7f, 3f);                 // over the 1.55 m lip
        Assert.InRange(flight, 0.5f, 1.2f);
        Assert.Equal(15f, pitchInFlight, 1);                // keeps its take-off pitch in the air
        // The whole list is compared, so a second landing from a bounce would fail as well as a
        // crash.
        Assert.Equal(new[] { "Landed" }, track.Events);
        Assert.False(track.Bike.IsCrashed);
        Assert.True(track.Bike.IsGrounded);
        Assert.Equal(0f, track.Bike.Pitch, 2);
        Assert.Equal(0f, track.Bike.Lean, 2);
        Assert.True(track.Bike.Speed > 5f);
        Assert.True(track.Position.Z > 60f);
    }

    [Fact]
    public void A_slow_bike_climbs_a_ramp_and_follows_its_slope()
    {
        var track = BikeTrack.Flat(scene => BikeTrack.Ramp(scene, 10f, 30f, 8f));
        track.Hub.throttle = 0.8993f;
        track.Until(() => track.Position.Z > 20f);
        // At z > 20 the bike is about 10 m up a 30 m slope, so half a second more still leaves it
        // on the ramp.
        track.Seconds(0.5f);

        Assert.True(track.Bike.IsGrounded);
        Assert.Equal(8f, track.Bike.Pitch, 1);
        // Height of the slope under the bike: at z = 22 it is 12 · tan 8° = 1.69 m.
        float surface = (track.Position.Z - 10f) * MathF.Tan(8f * MathF.PI / 180f);
        Assert.InRange(track.Position.Y, surface - 0.05f, surface + 0.05f);
    }

    /// <summary>
    /// The rows bracket the limits: a pitch of 30° holds and 40° crashes, nose up or down, while a
    /// lean of 40° holds and 50° crashes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(30f, 0f, false)]
    [InlineData(-30f, 0f, false)]
    [InlineData(40f, 0f, true)]
    [InlineData(-40f, 0f, true)]
    [InlineData(0f, 40f, false)]
    [InlineData(0f, -50f, true)]
    public void A_landing_beyond_the_pitch_or_lean_limit_crashes(float pitch, float lean, bool crash)
    {
        // Both angles are negated because a positive turn about X dips the nose and a positive
        // turn about Z tips the bike towards -X, whereas Pitch counts nose-up and Lean counts
        // towards +X as positive.
        var rotation = Quaternion.CreateFromYawPitchRoll(0f, -pitch * MathF.PI / 180f, -lean * MathF.PI / 180f);
        var track = BikeTrack.Flat(start: new Vector3(0, 2f, 0), rotation: rotation);
        track.Launch(5f);
        // After 0.2 s the bike has fallen only about 0.2 m of its 2 m; touchdown comes at about
        // 0.64 s, well inside the next wait.
        track.Seconds(0.2f);
        Assert.False(track.Bike.IsGrounded);

        track.Seconds(1.5f);

        Assert.True(track.Bike.IsGrounded);
        Assert.Equal(crash, track.Bike.IsCrashed);
        // A bad landing raises the crash event in place of "Landed", not in addition to it.
        Assert.Equal(crash ? new[] { "Crashed:Landing" } : new[] { "Landed" }, track.Events);
    }

    // A barrier met head-on: fast, the rider comes off; a light knock bounces the bike back instead of stopping it dead.
    [Theory]
    [InlineData(9f, true)]
    [InlineData(7f, true)]
    [InlineData(4f, false)]
    [InlineData(3f, false)]
    public void A_wall_hit_head_on_crashes_above_the_impact_speed_and_bounces_below_it(float speed, bool crash)
    {
        var track = BikeTrack.Flat(scene => BikeTrack.Wall(scene, 10f));
        track.Launch(speed);
        // Only the 9 m/s row keeps pedalling, so it also shows that a crashed bike ignores the
        // throttle. The others coast, which leaves the rebound undisturbed.
        track.Hub.throttle = speed > 8f ? 0.8993f : 0f;
        float slowest = 0f, nearest = 0f;

        track.Seconds(4f, () =>
        {
            // Speed is signed along the heading and the minimum starts at 0, so this goes below
            // zero only if the bike rolls backwards.
            slowest = MathF.Min(slowest, track.Bike.Speed);
            nearest = MathF.Max(nearest, track.Position.Z);
        });

        Assert.Equal(crash, track.Bike.IsCrashed);
        Assert.Equal(crash ? CrashCause.Impact : CrashCause.None, track.Bike.Crash);
        // Position is the middle of the bike, so its furthest point stays half a BodyLength short
        // of z = 9.7, with 1 cm of slack.
        Assert.InRange(nearest, 8.5f, 9.7f - BikeTuning.Default.BodyLength / 2f + 0.01f); // held by the wall
        if (crash)
        {
            Assert.InRange(track.Bike.Speed, -0.01f, 0.01f);
            return;
        }
        // Sent back at the restitution's share of the speed it came in with, then rolling to a stop.
        float back = speed * BikeTuning.Default.BounceRestitution;
        // The lower margin is wider because the bike coasts up to the wall and arrives a little
        // slower than it was launched.
        Assert.InRange(-slowest, back * 0.8f, back * 1.1f);
        Assert.True(track.Position.Z < nearest - 0.5f, $"{track.Position.Z} after {nearest}");
    }

    [Fact]
    public void Restart_recovers_a_crashed_bike_upright_lifted_and_stopped_with_its_heading()
    {
        // A heading other than zero shows that the restart keeps the direction instead of
        // resetting it.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        var track = BikeTrack.Flat(scene => BikeTrack.Wall(scene, 12f, degrees: 20f), rotation: heading);
        track.Hub.throttle = 1f;
        track.Until(() => track.Bike.IsCrashed, limit: 5f);
        track.Hub.throttle = 0f;
        track.Seconds(1f);
        Assert.True(MathF.Abs(track.Bike.Lean) > 45f); // lies on its side

        // The flag stays set for the whole half second. The bike then hangs at RestartLift with no
        // velocity, and the request still raises only one "Restarted".
        track.Hub.restartRider = true;
        track.Seconds(0.5f);

        Assert.False(track.Bike.IsCrashed);
        Assert.Equal(CrashCause.None, track.Bike.Crash);
        Assert.Equal(20f, track.Bike.Heading, 2);
        Assert.Equal(0f, track.Bike.Pitch);
        Assert.Equal(0f, track.Bike.Lean);
        Assert.Equal(Vector3.Zero, track.Bike.Body.Velocity);
        Assert.Equal(BikeTuning.Default.RestartLift, track.Position.Y, 3);
        Assert.Equal(new[] { "Crashed:Impact", "Restarted" }, track.Events); // once per request

        // Letting go of the flag releases the bike, which drops from the lift and raises "Landed".
        track.Hub.restartRider = false;
        track.Seconds(0.5f);
        Assert.Equal(new[] { "Crashed:Impact", "Restarted", "Landed" }, track.Events);
        Assert.True(track.Bike.IsGrounded);

        // The toggle is taken only at standstill, so it is set now that the bike has landed and
        // stopped.
        track.Hub.reverseToggle = true; // back away from the wall
        track.Hub.throttle = 0.8993f;
        track.Seconds(2f);
        Assert.True(track.Bike.Speed < -1f);
        Assert.False(track.Bike.IsCrashed);
    }

    // A rider in button mode has no restart key: a bike left lying against a barrier must get up by itself.
    [Theory]
    [InlineData(2f, 1.5f, true)]
    [InlineData(2f, 2.5f, false)]
    [InlineData(0f, 6f, true)]
    public void A_crashed_bike_gets_up_by_itself_only_when_told_to_and_after_the_wait(float recoverAfter, float waited, bool stillDown)
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        var track = BikeTrack.Flat(scene => BikeTrack.Wall(scene, 12f, degrees: 20f), rotation: heading);
        track.Bike.RecoverAfterCrash = recoverAfter;
        track.Hub.throttle = 1f;
        // Until stops at the crash, so the waited time below counts from the moment the bike went
        // down.
        track.Until(() => track.Bike.IsCrashed, limit: 5f);
        track.Hub.throttle = 0f;

        track.Seconds(waited);

        Assert.Equal(stillDown, track.Bike.IsCrashed);
        if (stillDown) return;
        Assert.Equal(20f, track.Bike.Heading, 2);
        Assert.Equal(0f, track.Bike.Lean);
        Assert.Equal(new[] { "Crashed:Impact", "Restarted", "Landed" }, track.Events);
    }

    [Fact]
    public void A_full_restart_first_moves_the_bike_to_the_restart_point()
    {
        var track = BikeTrack.Flat();
        track.Bike.RestartPosition = new Vector3(50, 0, -20);
        track.Bike.RestartHeading = 90f;
        track.Hub.throttle = 1f;
        track.Seconds(3f);

        track.Hub.restartRider = true;
        // restartRider makes the request and fullRestart only chooses the place, so both are set
        // before the next step. As they stay set, the bike is still exactly at the lift when
        // checked.
        track.Hub.fullRestart = true;
        track.Seconds(0.1f);

        Assert.Equal(new Vector3(50, BikeTuning.Default.RestartLift, -20), track.Position);
        Assert.Equal(90f, track.Bike.Heading, 2);
        Assert.Equal(Vector3.Zero, track.Bike.Body.Velocity);
    }

    [Fact]
    public void Without_a_set_point_a_full_restart_returns_to_where_the_bike_started()
    {
        var track = BikeTrack.Flat(start: new Vector3(5, 0, 5));
        track.Hub.throttle = 1f;
        // A little steer takes the bike off its line, so both the position and the heading have to
        // be brought back.
        track.Hub.steer = 0.2f;
        track.Seconds(3f);
        track.Hub.restartRider = true;
        track.Hub.fullRestart = true;
        track.Seconds(0.1f);

        Assert.Equal(new Vector3(5, BikeTuning.Default.RestartLift, 5), track.Position);
        Assert.Equal(0f, track.Bike.Heading, 2);
    }

    [Fact]
    public void Full_restart_alone_does_nothing()
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = 1f;
        track.Hub.fullRestart = true;
        track.Seconds(2f);
        Assert.True(track.Position.Z > 5f);
        Assert.Empty(track.Events);
    }

    [Fact]
    public void A_wall_met_at_a_shallow_angle_is_scraped_along_without_a_crash()
    {
        // The wall runs 15° off the bike's path, to its right.
        var track = BikeTrack.Flat(scene =>
        {
            // The wall's centreline passes through (3, -2) in x and z and leans towards -X, so it
            // crosses the bike's path x = 0 at about z = -2 + 3 / tan 15° = 9.2.
            float a = 15f * MathF.PI / 180f;
            scene.Box("Wall", new Vector3(3f - 20f * MathF.Sin(a), 1.5f, 20f * MathF.Cos(a) - 2f), new Vector3(0.6f, 3f, 60f),
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        });
        track.Hub.throttle = 0.8993f;

        track.Seconds(6f);

        Assert.False(track.Bike.IsCrashed);
        Assert.Equal(-15f, track.Bike.Heading, 0); // turned along the wall
        Assert.True(track.Bike.Speed > 7f);
        float a15 = 15f * MathF.PI / 180f;
        // Signed distance from the wall's centreline along its normal. It starts near -2.4, and
        // the wall is 0.6 m thick, so anything above -0.3 would be inside or through it.
        float side = Vector3.Dot(track.Position - new Vector3(3, 0, -2), new Vector3(MathF.Cos(a15), 0, MathF.Sin(a15)));
        Assert.True(side < -0.3f, $"{side}"); // still on its own side of the wall
        Assert.True(track.Position.Z > 25f);
    }
}
