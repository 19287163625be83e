using System.Numerics;
using PedalRush.Game.riding.Autopilot;

namespace PedalRush.Game.Tests.riding.Autopilot;

/// <summary>The bot slows for the sharp turns of a level and gets a bike that went over back on its wheels.</summary>
public sealed class SharpTurnAndTipTests
{
    /// <summary>Up a 40 m straight, across 8 m and back down 30 m: a hairpin, ridden once.</summary>
    private static readonly Vector3[] Hairpin =
    {
        new(0, 0, 10), new(0, 0, 20), new(0, 0, 30), new(0, 0, 40),
        new(8, 0, 40), new(8, 0, 30), new(8, 0, 20), new(8, 0, 10),
    };

    /// <summary>The same straight, then a right-angle bend to the right.</summary>
    private static readonly Vector3[] RightAngle =
    {
        new(0, 0, 10), new(0, 0, 20), new(0, 0, 30), new(0, 0, 40),
        new(6, 0, 40), new(12, 0, 40), new(18, 0, 40), new(30, 0, 40),
    };

    // Both routes turn at their fourth waypoint; the two after it are the turn. A hairpin is braked for,
    // a right angle coasted into; either way the bike holds its line and pedals off again at full speed.
    [Theory]
    [InlineData(true, true, 5f, 5f)]
    [InlineData(false, true, 5f, 5f)]
    [InlineData(true, false, 6.2f, 3.8f)]
    [InlineData(false, false, 6.2f, 3.8f)]
    public void Slows_into_a_sharp_turn_holds_its_line_and_rides_out_at_full_speed(bool buttonMode, bool hairpin,
        float turnSpeed, float wideAtMost)
    {
        var route = hairpin ? Hairpin : RightAngle;
        var rig = new AutopilotRig(buttonMode, route).Attach();
        rig.Current.Route!.Loop = false;
        float topIn = 0f, slowestTurning = float.MaxValue, topOut = 0f, wide = 0f;
        for (int i = 0; i < 1500 && rig.Bot.Phase != AutopilotPhase.Finished; i++) // 30 s at most
        {
            rig.Frames(1);
            var toy = rig.Current.Toy;
            int next = rig.Bot.WaypointIndex;
            if (next >= 3) wide = MathF.Max(wide, AutopilotRig.DistanceToRoute(toy.Transform.Position, route, loop: false));
            if (next < 4) topIn = MathF.Max(topIn, toy.Speed);
            else if (next <= 5) slowestTurning = MathF.Min(slowestTurning, toy.Speed);
            else topOut = MathF.Max(topOut, toy.Speed);
        }

        Assert.Equal(AutopilotPhase.Finished, rig.Bot.Phase);
        Assert.Equal(0, rig.Bot.Recoveries);
        Assert.True(topIn > 8f, $"rode up at {topIn:0.0} m/s");
        Assert.True(slowestTurning < turnSpeed, $"took the turn at {slowestTurning:0.0} m/s or more");
        Assert.True(wide < wideAtMost, $"ran {wide:0.0} m wide");
        Assert.True(topOut > 8f, $"rode out at only {topOut:0.0} m/s");
    }

    // Over on its side for good, the bike gets the restart key once it has lain there half a second; a bike
    // that is over only for a moment (a rough landing it rolls back from) is left to ride on.
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(0.3f, 0)]
    public void Stands_a_bike_that_stays_over_back_up_and_rides_on(float overFor, int restarts)
    {
        var rig = new AutopilotRig(buttonMode: false, AutopilotRig.Square).Attach();
        rig.Seconds(3f);
        var toy = rig.Current.Toy;
        int reachedBefore = rig.Bot.WaypointsReached;

        toy.Tipped = true;
        for (int i = 0; i < 75; i++) // 1.5 s
        {
            rig.Frames(1);
            if ((i + 1) * AutopilotRig.Dt >= overFor) toy.Tipped = false;
        }
        Assert.Equal(restarts, toy.Restarts);
        Assert.Equal(restarts, rig.Bot.Recoveries);
        Assert.False(toy.Tipped);

        rig.Seconds(6f);
        Assert.Equal(restarts, toy.Restarts); // the restart key was let go: the bike rides again
        Assert.False(rig.Current.Hub.restartRider);
        Assert.Equal(AutopilotPhase.Riding, rig.Bot.Phase);
        Assert.True(toy.Speed > 6f, $"riding at {toy.Speed:0.0} m/s");
        Assert.True(rig.Bot.WaypointsReached >= reachedBefore + 3, $"reached {rig.Bot.WaypointsReached - reachedBefore} more");
    }

    // Held up twice for a second and a half (a rival in the way): slow for three seconds in all, but never
    // two in a row, so it is not stuck and must not back off.
    [Fact]
    public void Short_hold_ups_do_not_add_up_to_being_stuck()
    {
        var rig = new AutopilotRig(buttonMode: true, AutopilotRig.Square).Attach();
        rig.Seconds(3f);
        for (int stop = 0; stop < 2; stop++)
        {
            for (int i = 0; i < 75; i++)
            {
                rig.Current.Toy.Speed = 0f;
                rig.Frames(1);
            }
            rig.Seconds(2f);
        }
        Assert.Equal(0, rig.Bot.Recoveries);
        Assert.Equal(AutopilotPhase.Riding, rig.Bot.Phase);
    }
}
