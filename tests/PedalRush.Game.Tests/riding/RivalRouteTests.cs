/*
 * Rides computer-controlled bikes and measures how well they keep to their route. The widest test
 * loads each racing level at three difficulties and follows the rivals to the finish, tracking
 * their distance from the centreline, their height and their rescues. A second test isolates the
 * steering on a bare circle, where the bike has to keep turning. The last one needs no scene: it
 * asks RouteBends directly for the speeds that a hairpin and a wide bend allow.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Tests.Scenes.Racing;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding;

/// <summary>
/// The computer-ridden bikes ride every racing level on every difficulty: stronger rivals take
/// the same bends, stay on the road and reach the finish zones,
/// without once needing to be put back on the road; and the steering and pacing behind it.
/// </summary>
public sealed class RivalRouteTests
{
    /// <summary>
    /// Reads the level count from the content folder, so a newly added racing level is covered
    /// without a change here. Each level gives three cases, difficulties 0 to 2; ten levels would
    /// give thirty.
    /// </summary>
    public static TheoryData<int, int> LevelsAndDifficulties()
    {
        var cases = new TheoryData<int, int>();
        int levels = ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing").Count;
        for (int level = 0; level < levels; level++)
            for (int difficulty = 0; difficulty < 3; difficulty++) cases.Add(level, difficulty);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LevelsAndDifficulties))]
    public void Every_rival_rides_the_road_to_the_finish_zone(int level, int difficulty)
    {
        var record = ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing")[level];
        // Nobody on the player's bike: the finish zones stop every rival that reaches them.
        var run = new RaceRun(level, difficulty, autopilot: false);
        run.UntilRacing();
        // The ride is timed from the moment the race timer runs, so the countdown does not eat
        // into the limit below.
        Assert.True(run.RunUntil(() => !TimeManager.isTimerPaused, 15f) < 15f, "the race never started");
        var rivals = run.Engine.FindObjectsOfType<myControls>();
        Assert.NotEmpty(rivals);
        var rescues = run.Engine.FindObjectsOfType<RoadRescue>();
        var road = new RoadGeometry(record.Road.Points);
        float worst = 0f, lowest = float.MaxValue;
        // The condition doubles as the measuring loop: each time it is evaluated it updates the
        // worst distance and the lowest height, then reports whether all rivals are in. The limit
        // leaves slower rivals room beyond the level's own time; a 60 s level gets 98 s.
        float took = run.RunUntil(() =>
        {
            // A clock that ran out freezes the race; the rivals ride on to be seen in.
            if (run.Manager!.Outcome != LevelOutcome.None) run.Engine.Time.TimeScale = 1f;
            bool allIn = true;
            foreach (var r in rivals)
            {
                var p = r.Transform.Position;
                worst = MathF.Max(worst, road.Locate(p).Off);
                lowest = MathF.Min(lowest, p.Y);
                // The brake flag serves as the sign of arrival. Using &= instead of leaving the
                // loop early keeps the later rivals measured while an earlier one is still riding.
                allIn &= r.brakeee;
            }
            return allIn;
        }, record.Time * 1.3f + 20f);

        // A time that is not finite means the limit passed first, and the message then lists where
        // the rivals ended up.
        Assert.True(float.IsFinite(took), $"level {level + 1}, difficulty {difficulty}: not every rival reached the finish; they are at {string.Join(", ", rivals.Select(r => r.Transform.Position))}");
        // The allowance is counted from the centreline: on an 8 m road it is 10 m, which is 6 m
        // past the edge.
        Assert.True(worst < record.Road.Width * 1.25f, $"a rival strayed {worst:0.0} m from the centreline");
        Assert.True(lowest > -1f, $"a rival fell to {lowest:0.0} m");
        Assert.All(rescues, r => Assert.Equal(0, r.Rescues));
    }

    /// <summary>
    /// The same circle is ridden at three power levels, as a stronger bike has to ease off more to
    /// hold a radius of 7 m.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.15f)]
    [InlineData(1.4f)]
    public void A_tight_circle_that_needs_the_steering_held_is_ridden_lap_after_lap(float power)
    {
        // With 24 points on this radius, neighbours lie 15 degrees or about 1.8 m apart and a lap
        // is about 44 m.
        const float radius = 7f;
        RouteWaypoints route = null!;
        BikeBody bike = null!;
        var catalogue = new SceneCatalogue();
        catalogue.Add("circle", new SceneBuilder(scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 m thick, so lowering its centre by half of that puts the riding surface
            // at y 0, level with the waypoints.
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            route = scene.CreateObject("Route").AddComponent<RouteWaypoints>();
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.Tau / 24f;
                route.Points.Add(new Vector3(radius * MathF.Cos(a), 0f, -radius * MathF.Sin(a))); // clockwise seen from above
            }
            var obj = scene.CreateObject("Rival");
            obj.Transform.LocalPosition = route.Points[0];
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing along it
            obj.AddComponent<Rigidbody>();
            bike = obj.AddComponent<BikeBody>();
            RiderSetup.Opponent(bike, power, route).goForward();
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        float worst = 0f;
        for (int i = 0; i < 1500; i++) // 30 s
        {
            engine.Frame(0.02f);
            var p = bike.Transform.Position;
            // The first 3 s are left out because the bike starts from rest and has yet to settle
            // on the circle. After that the error counts both inside and outside the radius, with
            // height ignored.
            if (i > 150) worst = MathF.Max(worst, MathF.Abs(new Vector2(p.X, p.Z).Length() - radius));
        }
        var turns = bike.Owner.GetComponent<OpponentRouteTurns>()!;
        // More than 72 waypoints means over three laps, so a bike that circles once and then
        // drifts off or stalls does not pass.
        Assert.True(turns.WaypointsReached > 24 * 3, $"only {turns.WaypointsReached} waypoints in 30 s");
        Assert.True(worst < 2.5f, $"ran {worst:0.0} m off the circle");
        Assert.True(turns.SlowDowns > 0, "never eased off for the circle");
    }

    [Fact]
    public void A_hairpin_allows_less_speed_than_a_sweeping_bend_and_the_allowed_speed_falls_on_the_way_in()
    {
        var bike = new BikeBody(); // its steering limits only
        // The 13 shared points take indices 0 to 12 and end at z 60; the bend begins at index 13.
        var straight = new List<Vector3>();
        for (int z = 0; z <= 60; z += 5) straight.Add(new Vector3(0f, 0f, z));
        var hairpin = new List<Vector3>(straight);
        // Six points on a half circle of radius 4 m, 30 degrees apart, turning the route back at x
        // 8.
        for (int i = 1; i <= 6; i++) hairpin.Add(new Vector3(4f - 4f * MathF.Cos(i * MathF.PI / 6f), 0f, 60f + 4f * MathF.Sin(i * MathF.PI / 6f)));
        var sweep = new List<Vector3>(straight);
        // Six points on a radius of 40 m, 7.5 degrees apart, so this bend turns 45 degrees in all.
        for (int i = 1; i <= 6; i++) sweep.Add(new Vector3(40f - 40f * MathF.Cos(i * MathF.PI / 24f), 0f, 60f + 40f * MathF.Sin(i * MathF.PI / 24f)));

        var tight = new RouteBends(hairpin, loop: false, bike);
        var wide = new RouteBends(sweep, loop: false, bike);
        // Index 14 is the second point of either bend, well inside the curve. Index 3 lies at z 15
        // on the straight, where the point's own limit stays high although a hairpin follows.
        Assert.True(tight.SafeAt(14) < 6f, $"hairpin {tight.SafeAt(14):0.0} m/s");
        Assert.True(wide.SafeAt(14) > 12f, $"sweep {wide.SafeAt(14):0.0} m/s");
        Assert.True(tight.SafeAt(3) > 12f, $"straight {tight.SafeAt(3):0.0} m/s");

        // The two places are 50 m and 10 m before the hairpin. Both are on the straight, so the
        // difference comes from the bend ahead and not from the road underneath.
        float far = Allowed(tight, hairpin, 10f), near = Allowed(tight, hairpin, 50f);
        Assert.True(near < far, $"{near:0.0} m/s near, {far:0.0} m/s far");
        Assert.True(near < 10f, $"{near:0.0} m/s 10 m before the hairpin");
    }

    /// <summary>
    /// Asks for the allowed speed at a spot on the straight. A new follower is snapped there each
    /// time, so no progress carries over from an earlier query, and the other arguments stay fixed
    /// to leave position as the one difference.
    /// </summary>
    private static float Allowed(RouteBends bends, List<Vector3> route, float z)
    {
        var follower = new RouteFollower(route, false, 2f);
        var at = new Vector3(0f, 0f, z);
        follower.SnapTo(at);
        return bends.AllowedSpeed(follower, at, 11f, 1.6f);
    }
}
