/*
 * Runs the autopilot on a toy bike in a headless engine and checks what it does from the race
 * start to the end of a route. A test builds a rig, attaches the bot and steps the engine by
 * frames of 0.02 s. It then reads the bot's phase and counters from `rig.Bot`, and the bike, hub
 * and on-screen controls from `rig.Current`. The `buttonMode` flag picks which of the player's two
 * control mappings the bot has to work through. `rig.Current` changes when a scene is loaded, so
 * it has to be read again afterwards.
 */
using System.Numerics;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.riding.Autopilot;

/// <summary>The bot rides the player's bike through the player's own controls.</summary>
public sealed class RideAutopilotTests
{
    /// <summary>
    /// Sampling after every single frame means that even a brief swing off the line counts towards
    /// `worst`. Two laps for 32 waypoints makes 16 to a lap.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rides_laps_of_a_circuit_staying_on_the_line(bool buttonMode)
    {
        var rig = new AutopilotRig(buttonMode, AutopilotRig.Square).Attach();
        float worst = 0f;
        bool sprinted = false;
        for (int i = 0; i < 3000; i++) // 60 s
        {
            rig.Frames(1);
            worst = MathF.Max(worst, AutopilotRig.DistanceToRoute(rig.Current.Toy.Transform.Position, AutopilotRig.Square));
            // Comparing with exactly 1 picks out the sprint key: a full axis without it gives only
            // 1 / 1.112, about 0.899.
            sprinted |= rig.Current.Hub.throttle == 1f;
        }

        Assert.True(rig.Bot.WaypointsReached >= 32, $"reached {rig.Bot.WaypointsReached}"); // two laps
        Assert.True(worst < 8f, $"strayed {worst:0.0} m");
        Assert.Equal(0, rig.Bot.Recoveries);
        Assert.Equal(!buttonMode, sprinted); // the buttons have no sprint
        Assert.Same(rig.Current.Controls, rig.Bot.Controls);
        Assert.Equal(AutopilotPhase.Riding, rig.Bot.Phase);
    }

    [Fact]
    public void In_button_mode_it_presses_the_buttons_and_leaves_the_touch_input_alone()
    {
        var rig = new AutopilotRig(buttonMode: true, AutopilotRig.Square).Attach();
        var touch = TouchInput.Of(rig.Engine)!;
        int leftFrames = 0, rightFrames = 0;
        for (int i = 0; i < 1000; i++)
        {
            rig.Frames(1);
            if (rig.Current.Controls.left) leftFrames++;
            if (rig.Current.Controls.right) rightFrames++;
            // Read inside the loop, so a touch axis moved for just one frame fails the test too.
            Assert.Equal(0f, touch.ReadAxis(VirtualAxis.Vertical));
            Assert.Equal(0f, touch.ReadAxis(VirtualAxis.Horizontal));
        }
        Assert.True(rig.Current.Controls.gas);
        // The square turns right; left is only for taking back an overshoot.
        Assert.True(rightFrames > 3 * leftFrames, $"right {rightFrames}, left {leftFrames}");
    }

    /// <summary>
    /// Two rigs are built from scratch and the end positions compared without a tolerance, so a
    /// dependence on the wall clock, unseeded chance or state left over from the first ride would
    /// show.
    /// </summary>
    [Fact]
    public void Same_frames_give_the_same_ride()
    {
        Vector3 Ride()
        {
            var rig = new AutopilotRig(buttonMode: false, AutopilotRig.Square).Attach();
            rig.Seconds(20f);
            return rig.Current.Toy.Transform.Position;
        }
        Assert.Equal(Ride(), Ride());
    }

    [Fact]
    public void Waits_for_the_race_start_and_rides_once_the_computer_ridden_bikes_are_sent_off()
    {
        var rig = new AutopilotRig(buttonMode: true, AutopilotRig.Square, opponent: true).Attach();
        rig.Seconds(3f);
        Assert.Equal(AutopilotPhase.Waiting, rig.Bot.Phase);
        Assert.False(rig.Current.Controls.gas);
        // Exactly zero: while waiting, the bot may not let the bike creep forward at all.
        Assert.Equal(Vector3.Zero, rig.Current.Toy.Transform.Position);

        rig.Current.Opponent!.goForward();
        rig.Frames(2);
        Assert.Equal(AutopilotPhase.Riding, rig.Bot.Phase);
        Assert.True(rig.Current.Controls.gas);
        rig.Seconds(2f);
        // The toy bike gains 3 m/s each second, which is about 6 m of road in 2 s, so 2 m leaves a
        // wide margin.
        Assert.True(rig.Current.Toy.Transform.Position.Z > 2f);
    }

    /// <summary>
    /// The opponent is never sent off, so only the time limit can end the wait. With a limit of 1 s
    /// the phase is read at 0.9 s, just short of it, and at 1.1 s, just past it.
    /// </summary>
    [Fact]
    public void A_start_that_never_comes_is_waited_for_only_so_long()
    {
        var rig = new AutopilotRig(buttonMode: false, AutopilotRig.Square, opponent: true).Attach();
        rig.Bot.MaxStartWait = 1f;
        rig.Seconds(0.9f);
        Assert.Equal(AutopilotPhase.Waiting, rig.Bot.Phase);
        rig.Seconds(0.2f);
        Assert.Equal(AutopilotPhase.Riding, rig.Bot.Phase);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Backs_away_from_a_wall_that_stopped_it_and_rides_on(bool buttonMode)
    {
        // Facing a wall a metre ahead, with the route starting off to the right beyond its end.
        var route = new[] { new Vector3(10f, 0f, 3f), new Vector3(10f, 0f, 30f) };
        var rig = new AutopilotRig(buttonMode, route, wallZ: 1f).Attach();
        rig.Current.Route!.Loop = false;
        var seen = new HashSet<AutopilotPhase>();
        // At most 40 s, ending early at the first waypoint. The phases are collected on the way
        // because backing off is over by the time the loop ends.
        for (int i = 0; i < 2000 && rig.Bot.WaypointsReached == 0; i++)
        {
            rig.Frames(1);
            seen.Add(rig.Bot.Phase);
        }

        Assert.True(rig.Current.Toy.WallHits > 0);
        Assert.True(rig.Bot.Recoveries >= 1);
        Assert.Contains(AutopilotPhase.Reversing, seen);
        // The back button engages reverse by itself once the bike stands, while the axis mapping
        // needs a separate gear request, so a shifting phase is expected only there.
        Assert.Equal(!buttonMode, seen.Contains(AutopilotPhase.Shifting));
        Assert.True(rig.Bot.WaypointsReached >= 1, "never got free of the wall");
        // The first waypoint, index 0, has been reached, so the bot now aims at the second.
        Assert.Equal(1, rig.Bot.WaypointIndex);
        rig.Seconds(1f);
        Assert.False(rig.Current.Toy.Bike.reverseOn);
    }

    /// <summary>
    /// The last waypoint is 40 m away. Gaining 3 m/s each second up to about 9 m/s, the bike needs
    /// some 6 s for it, so 15 s is ample.
    /// </summary>
    [Fact]
    public void An_open_route_ends_in_a_coast()
    {
        var route = new[] { new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 40f) };
        var rig = new AutopilotRig(buttonMode: true, route).Attach();
        rig.Current.Route!.Loop = false;
        rig.Seconds(15f);
        Assert.Equal(AutopilotPhase.Finished, rig.Bot.Phase);
        Assert.False(rig.Current.Controls.gas);
    }

    [Fact]
    public void Takes_over_each_new_scene_and_lets_go_when_detached()
    {
        var rig = new AutopilotRig(buttonMode: false, AutopilotRig.Square, sceneCount: 2).Attach();
        rig.Seconds(2f);
        var first = rig.Current;
        rig.Engine.Scenes.LoadScene("ride1");
        rig.Seconds(2f);
        Assert.NotSame(first, rig.Current);
        Assert.Same(rig.Current.Controls, rig.Bot.Controls);
        Assert.True(rig.Current.Toy.Transform.Position.Z > 2f);

        // A scripted axis keeps its value until it is set again, so detaching has to put it back
        // to zero or the bike would pedal on. The frames after it carry that zero through the
        // mapping to the hub.
        rig.Bot.Detach();
        rig.Frames(2);
        Assert.Equal(0f, TouchInput.Of(rig.Engine)!.ReadAxis(VirtualAxis.Vertical));
        Assert.Equal(0f, rig.Current.Hub.throttle);
    }

    /// <summary>
    /// The log text is matched word for word, scene name included. An index of -1 stands for having
    /// no waypoint, and an X of exactly 0 shows that the bot never steered.
    /// </summary>
    [Fact]
    public void Without_a_route_it_says_so_and_rides_straight_on()
    {
        var rig = new AutopilotRig(buttonMode: true, route: null).Attach();
        rig.Seconds(3f);
        Assert.True(rig.Engine.Log.Memory.Contains("Autopilot: no route in \"ride0\", riding straight on"));
        Assert.Equal(-1, rig.Bot.WaypointIndex);
        var p = rig.Current.Toy.Transform.Position;
        Assert.True(p.Z > 5f);
        Assert.Equal(0f, p.X);
    }
}
