/*
 * Rides whole stretches of the test track with real physics and checks where the bikes go. The
 * computer-ridden bike and the autopilot must each complete a lap without a crash, while a player
 * who holds the pedals and never steers must be stopped by the wall. The laps are judged by the
 * largest distance from the centreline, which DistanceToCentreline works out anew for each frame.
 * Progress is read from the waypoint counters.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.TestTrack;
using PedalRush.Platform.Input;

namespace PedalRush.Game.Tests.riding.TestTrack;

/// <summary>Riding the test track with the real bike: the computer-ridden bike's start, the autopilot's lap, the wall.</summary>
public sealed class TestTrackRideTests
{
    [Fact]
    public void The_computer_ridden_bike_is_sent_off_after_the_start_delay_and_steered_round_a_lap()
    {
        var rig = new TestTrackRig();
        // The start delay is bracketed, not read from the scene: nothing is scheduled at 2.9 s,
        // and 0.2 s later the repeated run call is. The exact position match also shows that the
        // bike does not roll or settle while waiting.
        rig.Seconds(2.9f);
        Assert.False(rig.OpponentControls.IsInvoking("run"));
        Assert.Equal(TestTrackLayout.OpponentStart, rig.OpponentBike.Transform.Position);

        rig.Seconds(0.2f);
        Assert.True(rig.OpponentControls.IsInvoking("run"));
        rig.Seconds(1f);
        Assert.True(rig.OpponentControls.gas);

        var turns = rig.OpponentBike.Owner.GetComponent<OpponentRouteTurns>()!;
        int lap = TestTrackLayout.Centreline.Count;
        float worst = 0f;
        // The loop ends as soon as the lap is complete, so the measured distance covers that one
        // lap.
        for (int i = 0; i < 2500 && turns.WaypointsReached < lap; i++) // 50 s at most
        {
            rig.Frames(1);
            worst = MathF.Max(worst, DistanceToCentreline(rig.OpponentBike.Transform.Position));
            Assert.False(rig.OpponentBike.IsCrashed, $"crashed at {rig.OpponentBike.Transform.Position}");
        }
        Assert.True(turns.WaypointsReached >= lap, $"reached {turns.WaypointsReached} of {lap}, at {rig.OpponentBike.Transform.Position}");
        // Three quarters of the width from the centreline is a quarter of the width past the edge;
        // the autopilot test below allows no more than the edge itself.
        Assert.True(worst < TestTrackLayout.RoadWidth * 0.75f, $"strayed {worst:0.0} m");
        Assert.True(turns.Turns > 20);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_autopilot_rides_the_player_a_lap_on_the_road_over_the_hill_and_the_ramp(bool buttonMode)
    {
        var rig = new TestTrackRig(buttonMode);
        var bot = RideAutopilot.Attach(rig.Engine);
        float worst = 0f, highest = 0f, longestFlight = 0f;
        // Runs the full 50 s with no early end, so any riding after the first lap has to meet the
        // same limits.
        for (int i = 0; i < 2500; i++) // 50 s
        {
            rig.Frames(1);
            var p = rig.PlayerBike.Transform.Position;
            worst = MathF.Max(worst, DistanceToCentreline(p));
            highest = MathF.Max(highest, p.Y);
            // Keeps the peak, since the air time read at the end would say nothing about a jump
            // earlier in the lap.
            longestFlight = MathF.Max(longestFlight, rig.PlayerBike.AirTime);
            Assert.False(rig.PlayerBike.IsCrashed, $"crashed at {p}");
        }

        int lap = TestTrackLayout.Centreline.Count;
        Assert.True(bot.WaypointsReached >= lap, $"reached {bot.WaypointsReached} of {lap}");
        Assert.True(worst < TestTrackLayout.RoadWidth * 0.5f, $"strayed {worst:0.0} m");
        Assert.True(highest > TestTrackLayout.HillHeight * 0.9f, $"highest {highest:0.00} m"); // over the hill
        Assert.True(longestFlight > 0.1f, $"longest flight {longestFlight:0.00} s"); // off the ramp
    }

    [Fact]
    public void Riding_straight_on_past_the_north_bend_ends_at_the_wall()
    {
        var rig = new TestTrackRig(buttonMode: false);
        // The near side of the wall, half its depth before its centre.
        float wallFace = TestTrackLayout.WallCentre.Z - TestTrackLayout.WallSize.Z * 0.5f;
        float furthest = 0f;
        for (int i = 0; i < 1000; i++)
        {
            rig.Frames(1, Key.Up);
            furthest = MathF.Max(furthest, rig.PlayerBike.Transform.Position.Z);
        }
        // The two limits belong together: the first proves that the bike got to the wall at all,
        // the second that it did not pass through.
        Assert.True(furthest > wallFace - 2f, $"got to z {furthest:0.0}");
        Assert.True(furthest < wallFace + 0.5f, $"went through to z {furthest:0.0}");
        Assert.True(rig.PlayerBike.IsCrashed || MathF.Abs(rig.PlayerBike.Speed) < 1f);
    }

    /// <summary>
    /// Distance on the ground plane to the nearest segment of the closed centreline; the modulo
    /// joins the last point to the first. Clamping t keeps the nearest point on the segment: for a
    /// segment from (0, 0) to (10, 0) and a bike at (12, 3), t is cut from 1.2 to 1 and the
    /// distance is about 3.6, not 3. Neighbouring points must differ, as the division needs a
    /// length.
    /// </summary>
    private static float DistanceToCentreline(Vector3 p)
    {
        var line = TestTrackLayout.Centreline;
        var q = new Vector2(p.X, p.Z);
        float best = float.MaxValue;
        for (int i = 0; i < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[(i + 1) % line.Count].X, line[(i + 1) % line.Count].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + t * ab));
        }
        return best;
    }
}
