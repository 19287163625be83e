/*
 * Checks what happens when bikes enter the route checkpoint, the finish and its side zone, and how
 * riders are ranked. Build lays out a complete small race and returns its parts in a Race; a test
 * then moves a bike with the fixture's Enter and reads flags, menus and stored cash after a set
 * number of frames. The finish starts hidden, so a test that needs it must first send the player
 * through the route point. The ranking tests use Ranked instead, a scene holding one checkpoint
 * and riders at chosen distances. Every scene comes from RaceFixture.Start, which resets the
 * statics these tests read.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding;

/// <summary>The route chain, the finish and its zones: who finishes first decides the report 5 seconds after the player crosses.</summary>
public sealed class RaceFinishTests
{
    /// <summary>
    /// Zones are boxes of 4 m edges around these points, so this one spans z 18 to 22 and the
    /// finish line z 38 to 42. The finish zone lies 20 m to the side, so a bike put at one centre
    /// is outside the other two.
    /// </summary>
    private static readonly Vector3 RoutePoint = new(0f, 0f, 20f);
    private static readonly Vector3 FinishLine = new(0f, 0f, 40f);
    private static readonly Vector3 FinishZone = new(20f, 0f, 40f);

    /// <summary>
    /// The fields start as null because Build's scene callback fills them while the scene loads. F
    /// is the exception: it is set only once Start has returned, so the callback must not use it.
    /// </summary>
    private sealed class Race
    {
        public RaceFixture F = null!;
        public GameManager Manager = null!;
        public BikeBody Player = null!, Opponent = null!;
        public keyboardControls Controls = null!;
        public myControls OpponentControls = null!;
        public checkPoint Route = null!, Finish = null!;
        public SceneObject Complete = null!, Failed = null!, Marker = null!;
        public findPosition Ranking = null!;
    }

    /// <summary>
    /// With withMarker false the marker object still exists but is inactive, which is the case
    /// where a pass reveals nothing.
    /// </summary>
    private static Race Build(bool withMarker = true)
    {
        var r = new Race();
        r.F = RaceFixture.Start(scene =>
        {
            r.Player = RaceFixture.Bike(scene, "Player", ai: false);
            // Placed 50 m to the side, because Bike's default position would put it exactly on top
            // of the player.
            r.Opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            r.OpponentControls = r.Opponent.Owner.AddComponent<myControls>();
            var scenario = scene.CreateObject("gameScenario");
            scenario.AddComponent<RideInputHub>().currentBike = r.Player;
            r.Controls = scenario.AddComponent<keyboardControls>();

            var manager = scene.CreateObject("GameManager");
            r.Complete = manager.CreateChild("Complete");
            r.Failed = manager.CreateChild("Failed");
            r.Manager = manager.AddComponent<GameManager>();
            r.Manager.levelCompleteMenu = r.Complete;
            r.Manager.levelFailedMenu = r.Failed;
            r.Manager.howManyLevels = 3;
            // Only the first entry matters here: the payment test expects 1000 in a store that
            // began empty.
            r.Manager.levelRewards = [1000, 2000, 3000];

            r.Ranking = scene.CreateObject("Ranking").AddComponent<findPosition>();
            var route = RaceFixture.Zone(scene, "Route", RoutePoint);
            var finish = RaceFixture.Zone(scene, "Finish", FinishLine);
            // Hidden at first so that a test can see the route point's pass reveal it.
            finish.SetActive(false);
            r.Route = route.AddComponent<checkPoint>();
            r.Route.nextWayPoint = finish;
            r.Route.find_Position = r.Ranking;
            r.Finish = finish.AddComponent<checkPoint>();
            r.Finish.finish = true;
            r.Route.playerControls = r.Finish.playerControls = r.Controls;
            // Listed in riding order, so index 1 after the route point is passed means the finish
            // is the next target.
            r.Ranking.allCheckPoint = new[] { route.Transform, finish.Transform };
            r.Ranking.allPlayers = new[] { r.Player.Transform, r.Opponent.Transform };

            var zone = RaceFixture.Zone(scene, "FinishZone", FinishZone).AddComponent<justStopOpponent>();
            zone.finish = true;
            zone.playerControls = r.Controls;

            // The minimap's marker for the shown waypoint, as the minimap pack makes it.
            r.Marker = scene.CreateObject(MinimapView.MarkerName);
            r.Marker.SetActive(withMarker);
        });
        // Lets the components start while both bikes are still far from the triggers.
        r.F.Frames(2);
        return r;
    }

    [Fact]
    public void The_players_pass_hides_the_marker_reveals_the_next_point_advances_the_route_and_removes_the_point()
    {
        var r = Build();
        r.F.Enter(r.Player, RoutePoint);

        Assert.False(r.Marker.ActiveSelf);
        Assert.True(r.Finish.Owner.ActiveInHierarchy);
        Assert.Equal(1, r.Ranking.checkPointIndex);
        Assert.False(r.Route.Owner.IsAlive);
    }

    [Fact]
    public void A_pass_with_no_marker_shown_reveals_nothing_but_still_advances_and_removes_the_point()
    {
        var r = Build(withMarker: false);
        r.F.Enter(r.Player, RoutePoint);

        // Reads the object's own active flag, which a pass would have switched on had the marker
        // been showing.
        Assert.False(r.Finish.Owner.ActiveSelf);
        Assert.Equal(1, r.Ranking.checkPointIndex);
        Assert.False(r.Route.Owner.IsAlive);
    }

    [Fact]
    public void An_opponents_pass_advances_the_route_and_leaves_the_point_standing()
    {
        var r = Build();
        r.F.Enter(r.Opponent, RoutePoint);

        Assert.Equal(1, r.Ranking.checkPointIndex);
        // The point must outlive the opponent's pass, since the player still has to ride through
        // it to bring up the finish.
        Assert.True(r.Route.Owner.IsAlive);
        Assert.True(r.Marker.ActiveSelf);
        Assert.False(r.Finish.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "complete")]
    [InlineData(true, "failed")]
    public void Crossing_the_finish_latches_the_brake_and_reports_five_seconds_later(bool opponentFirst, string outcome)
    {
        var r = Build();
        // Without this pass the finish object would stay inactive and the crossing below would
        // trigger nothing.
        r.F.Enter(r.Player, RoutePoint);
        if (opponentFirst)
        {
            // Opponents are registered by the side zone, not by the finish checkpoint; its flag
            // being set before the player crosses is what turns the outcome to failed.
            r.F.Enter(r.Opponent, FinishZone);
            Assert.True(justStopOpponent.ok);
            Assert.True(r.OpponentControls.brakeee);
        }

        r.F.Enter(r.Player, FinishLine);
        Assert.True(r.Controls.brakeee);
        Assert.True(checkPoint.ok);
        // 4.8 s is 240 frames of 0.02 s; with the two run by Enter, at most 4.84 s have passed
        // since the crossing, still short of 5 s.
        r.F.Seconds(4.8f);
        Assert.False(r.Complete.ActiveSelf || r.Failed.ActiveSelf);

        // Another 15 frames bring the total to about 5.14 s, just past the delay.
        r.F.Seconds(0.3f);
        Assert.Equal(outcome == "complete", r.Complete.ActiveSelf);
        Assert.Equal(outcome == "failed", r.Failed.ActiveSelf);
        Assert.Equal(0f, r.F.Engine.Time.TimeScale);
    }

    [Fact]
    public void Once_the_player_has_finished_the_zones_ignore_every_bike_and_a_second_crossing_pays_once()
    {
        var r = Build();
        r.F.Enter(r.Player, RoutePoint);
        r.F.Enter(r.Player, FinishLine);
        // The bike has to get out of the box first, or putting it back at the same spot would not
        // count as a new entry.
        r.F.Leave(r.Player);
        r.F.Enter(r.Player, FinishLine); // a second entry makes a second report

        r.F.Enter(r.Opponent, FinishZone);
        Assert.False(justStopOpponent.ok);
        Assert.False(r.OpponentControls.brakeee);

        // Long enough for the first report, which also sets the time scale to zero. The second
        // entry came four frames, or 0.08 s, after the first, so its report falls due just after
        // time has stopped.
        r.F.Seconds(5.2f);
        Assert.True(r.Complete.ActiveSelf);
        r.F.Engine.Time.TimeScale = 1f; // even let run, the second report changes nothing
        r.F.Seconds(0.5f);
        // A second payment of the same reward would read 2000.
        Assert.Equal(1000, r.F.Engine.Preferences.GetInt("PLAYER_CASH", 0));
        Assert.False(r.Failed.ActiveSelf);
    }

    [Fact]
    public void The_player_in_a_finish_zone_only_latches_the_brake()
    {
        var r = Build();
        r.F.Enter(r.Player, FinishZone);

        Assert.True(r.Controls.brakeee);
        Assert.False(justStopOpponent.ok);
        // Six seconds outlast the 5 s delay, so hidden menus show that no report was started, not
        // that one is still pending.
        r.F.Seconds(6f);
        Assert.False(r.Complete.ActiveSelf || r.Failed.ActiveSelf);
    }

    /// <summary>
    /// Place 0 is the nearest rider. Distances 30, 10, 20 give places 2, 0, 1; with 10, 30, 10 the
    /// first and third tie for the lead and the lower index wins, giving 0, 2, 1. A 7 is the value
    /// Ranked stored beforehand, so it shows that nothing was written.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 0, 1, 2)]
    [InlineData(30f, 10f, 20f, 2, 0, 1)]
    [InlineData(10f, 30f, 10f, 0, 2, 1)]
    [InlineData(20f, 20f, 10f, 7, 7, 7)] // a tie for last changes nothing
    [InlineData(15f, 15f, 30f, 0, 1, 2)] // between the two nearer, the lower-numbered rider goes first
    public void Three_riders_are_ranked_by_their_distance_to_the_same_checkpoint(float a, float b, float c, int pa, int pb, int pc)
    {
        var (f, positions) = Ranked(a, b, c);
        f.Frames(2);
        Assert.Equal(new[] { pa, pb, pc }, positions.Select(p => p.cPosition));
    }

    /// <summary>
    /// With two riders a tie is also a tie for last, so 15 against 15 leaves both at the preset 7.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 0, 1)]
    [InlineData(20f, 10f, 1, 0)]
    [InlineData(15f, 15f, 7, 7)]
    public void Two_riders_are_ranked_and_a_tie_keeps_their_places(float a, float b, int pa, int pb)
    {
        var (f, positions) = Ranked(a, b);
        f.Frames(2);
        Assert.Equal(new[] { pa, pb }, positions.Select(p => p.cPosition));
    }

    [Fact]
    public void Along_the_road_the_rider_with_least_road_left_leads_even_past_the_measured_checkpoint()
    {
        // An L-shaped road: north 100 m, then east 100 m. The checkpoint at the corner.
        var road = new List<Vector3> { Vector3.Zero, new(0f, 0f, 100f), new(100f, 0f, 100f) };
        // These distances are only fillers; each position is overwritten below.
        var (f, positions) = Ranked(10f, 10f, 10f);
        var ranking = f.Engine.FindObjectOfType<findPosition>()!;
        ranking.allCheckPoint[0].Position = new Vector3(0f, 0f, 100f);
        var riders = ranking.allPlayers;
        riders[0].Position = new Vector3(0f, 0f, 5f);     // standing at the start
        riders[1].Position = new Vector3(98f, 0f, 100f);  // nearly home, past the corner: farther from it than the player
        riders[2].Position = new Vector3(0f, 0f, 90f);    // just before the corner
        // A second scene with the same positions but a Route set, so any difference in order comes
        // from the road alone.
        var (g, byRoad) = Ranked(10f, 10f, 10f);
        var along = g.Engine.FindObjectOfType<findPosition>()!;
        along.Route = road;
        along.allCheckPoint[0].Position = new Vector3(0f, 0f, 100f);
        for (int i = 0; i < 3; i++) along.allPlayers[i].Position = riders[i].Position;

        f.Frames(2);
        g.Frames(2);

        // Straight distances to the corner are 95, 98 and 10 m, hence places 1, 2, 0. Along the
        // road 195, 2 and 110 m remain, hence 2, 0, 1.
        Assert.Equal(new[] { 1, 2, 0 }, positions.Select(p => p.cPosition)); // by the checkpoint: the leader reads last
        Assert.Equal(new[] { 2, 0, 1 }, byRoad.Select(p => p.cPosition));    // by the road: the rider past the corner leads
        // The first rider has 95 m to the corner plus 100 m east. Comparing to zero decimals
        // leaves room for small rounding in the road measurement.
        Assert.Equal(195f, along.one, 0);
        Assert.Equal(2f, along.two, 0);
    }

    /// <summary>
    /// Riders stand on the z axis with the checkpoint at the origin, so each argument is that
    /// rider's distance to it. The returned array keeps the order of the arguments.
    /// </summary>
    private static (RaceFixture, myPosition[]) Ranked(params float[] distances)
    {
        var positions = new myPosition[distances.Length];
        var f = RaceFixture.Start(scene =>
        {
            var ranking = scene.CreateObject("Ranking").AddComponent<findPosition>();
            ranking.allCheckPoint = new[] { scene.CreateObject("Checkpoint").Transform };
            var riders = new PedalRush.Platform.Scenes.Transform[distances.Length];
            for (int i = 0; i < distances.Length; i++)
            {
                var rider = scene.CreateObject("Rider" + i);
                rider.Transform.LocalPosition = new Vector3(0f, 0f, distances[i]);
                positions[i] = rider.AddComponent<myPosition>();
                positions[i].cPosition = 7; // an earlier frame's value, kept on a tie
                riders[i] = rider.Transform;
            }
            ranking.allPlayers = riders;
        });
        return (f, positions);
    }
}
