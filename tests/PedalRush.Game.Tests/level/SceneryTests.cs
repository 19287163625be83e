/*
 * Runs the goal zone, the guide arrow, an up-and-down mover and a spinner in small scenes and
 * compares their state at chosen moments. Each test builds its own scene and advances it by frames
 * or seconds, so the expected values follow from speed multiplied by time. The fixture's frame is
 * 0.02 seconds, which sets how far a mover may overshoot its limit. The garage test builds a bare
 * engine instead, because it needs a scene with that particular name.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Tests.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.level;

/// <summary>The goal zone, the guide arrow and the scenery movers.</summary>
public sealed class SceneryTests
{
    private static readonly Vector3 Goal = new(0f, 0f, 20f);

    /// <summary>
    /// Both rows drive a bike into the same goal. The opponent's row is the control: no fireworks,
    /// no camera change, no freeze and no completion, so each assertion compares with counts or its
    /// opposite.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Opponent", false)]
    public void Reaching_the_goal_shows_the_fireworks_freezes_the_bike_and_completes_seven_seconds_later(string tag, bool counts)
    {
        BikeBody player = null!, opponent = null!;
        SceneObject fireworks = null!, goalCamera = null!, ridingCamera = null!, complete = null!;
        var f = RaceFixture.Start(scene =>
        {
            player = RaceFixture.Bike(scene, "Player", ai: false);
            // Far from the goal, so that the opponent cannot set it off before the test moves it
            // there.
            opponent = RaceFixture.Bike(scene, "Opponent", ai: true, new Vector3(50f, 0f, -500f));
            var manager = scene.CreateObject("GameManager");
            complete = manager.CreateChild("Complete");
            manager.AddComponent<GameManager>().levelCompleteMenu = complete;
            ridingCamera = scene.CreateObject("RidingCamera");
            var goal = RaceFixture.Zone(scene, "Goal", Goal);
            fireworks = goal.CreateChild("Fireworks");
            goalCamera = goal.CreateChild("GoalCamera");
            var d = goal.AddComponent<DestinationManager>();
            d.fireWorks = fireworks;
            d.DestinationCamra = goalCamera;
            d.carCamra = ridingCamera;
        });
        f.Frames(1);
        Assert.False(fireworks.ActiveSelf);
        Assert.False(goalCamera.ActiveSelf);

        var bike = tag == "Player" ? player : opponent;
        // A kinematic body would make the later freeze check meaningless, since freezing is seen
        // as IsKinematic turning true.
        bike.Body.IsKinematic = false;
        bike.Body.UseGravity = false;
        f.Enter(bike, Goal);
        Assert.Equal(counts, fireworks.ActiveSelf);
        Assert.Equal(counts, goalCamera.ActiveSelf);
        Assert.Equal(!counts, ridingCamera.ActiveSelf);
        f.Seconds(1.1f);
        Assert.Equal(counts, bike.Body.IsKinematic);
        // The waits add up to 6.8 seconds here, with the panel still closed, and to 7.1 after the
        // next one, which brackets the seven-second delay.
        f.Seconds(5.7f);
        Assert.False(complete.ActiveSelf);
        f.Seconds(0.3f);
        Assert.Equal(counts, complete.ActiveSelf);
    }

    [Fact]
    public void The_guide_arrow_points_at_the_goal_until_near_and_then_stays_hidden()
    {
        Helper arrow = null!;
        MeshRenderer look = null!;
        var f = RaceFixture.Start(scene =>
        {
            var goal = scene.CreateObject("Parking");
            // The arrow is given no reference to its goal; the tag is what links the two.
            goal.Tag = Helper.GoalTag;
            goal.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
            var obj = scene.CreateObject("Arrow");
            look = obj.AddComponent<MeshRenderer>();
            arrow = obj.AddComponent<Helper>();
            arrow.DistanceToHide = 10f;
            // The arrow starts pitched and rolled, so a forward direction of exactly east shows
            // that the tilt was replaced and not merely added to.
            obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.4f, 0.3f);
        });
        f.Frames(3);
        Assert.True(arrow.Started);
        Assert.Equal(1f, arrow.Transform.Forward.X, 3); // east, level
        Assert.True(look.Enabled);

        // Now 5 units from the goal at x = 30, inside the hiding distance of 10. Back at the
        // origin it is 30 units away again, yet the arrow must stay hidden: hiding is final.
        arrow.Transform.Position = new Vector3(25f, 0f, 0f);
        f.Frames(1);
        Assert.False(look.Enabled);
        arrow.Transform.Position = Vector3.Zero;
        f.Frames(5);
        Assert.False(look.Enabled);
    }

    [Fact]
    public void There_is_no_guide_arrow_in_the_garage()
    {
        SceneObject obj = null!;
        // The scene's name is what matters here, so the catalogue holds a single scene called
        // "Garage" and the arrow is expected to be destroyed within two frames.
        var catalogue = new SceneCatalogue();
        catalogue.Add("Garage", new SceneBuilder(scene => { obj = scene.CreateObject("Arrow"); obj.AddComponent<Helper>(); }));
        var engine = new PedalRush.Platform.Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        engine.Frame(0.02f);
        engine.Frame(0.02f);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void A_mover_between_its_limits_goes_down_first_then_travels_between_them_and_a_spinner_turns()
    {
        SnowManMove mover = null!;
        RotateAround spinner = null!;
        var f = RaceFixture.Start(scene =>
        {
            var obj = scene.CreateObject("Snowman");
            obj.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            mover = obj.AddComponent<SnowManMove>();
            // The mover starts at 2, midway between its limits, and covers 1 unit a second. Being
            // lower after half a second shows that the first leg goes down.
            mover.Lowerlimit = 1f;
            mover.Uperlimit = 3f;
            mover.MoveSpeed = 1f;
            spinner = scene.CreateObject("Rotor").AddComponent<RotateAround>();
            spinner.Speed = 90f;
        });
        f.Seconds(0.5f);
        Assert.True(mover.Transform.Position.Y < 2f);
        // Both start outside the mover's range, so the first sample replaces them. The loop's 400
        // frames last 8 seconds, enough to touch both limits with a full leg taking 2.
        float low = 9f, high = -9f;
        for (int i = 0; i < 400; i++)
        {
            f.Frames(1);
            low = MathF.Min(low, mover.Transform.Position.Y);
            high = MathF.Max(high, mover.Transform.Position.Y);
        }
        // One frame moves the mover by 0.02, so it may pass a limit slightly before it turns; the
        // ranges leave room for a step or two.
        Assert.InRange(low, 0.95f, 1.01f);
        Assert.InRange(high, 2.99f, 3.05f);
        // Matches a log entry that is exactly "1", not one that merely contains the digit.
        Assert.Contains("1", f.Engine.Log.Memory.Last(100));
        Assert.Equal(MathF.Sqrt(0.5f), spinner.Transform.Forward.X, 2); // 8.5 s at 90 degrees a second: 765, a turn and 45
    }
}
