/*
 * Rides races through RaceRun and compares the transforms of moving parts with values worked out
 * in the tests. A test first reaches the racing scene with UntilRacing, then lets game time pass
 * with Seconds, Frames or RunUntil, and looks objects up by name or component. Directions are
 * compared as yaw angles in the ground plane: Flat drops the height, Yaw gives degrees, and
 * AssertPointsAt joins the two for the guide arrow.
 */
using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.Scenes.Racing;

/// <summary>The racing scene's moving looks: wheels that roll with the bikes, the guide arrow to the next checkpoint, the turning goal shot.</summary>
public sealed class RacingLooksTests
{
    /// <summary>
    /// Seconds from the scene's start until the opening chain lets the riders go. With a shorter
    /// wait the bikes would still be standing and the speed check would fail.
    /// </summary>
    private const float RaceStart = 7f;

    [Fact]
    public void Every_bikes_wheels_roll_forwards_at_the_rate_its_speed_turns_them()
    {
        var run = new RaceRun(level: 1);
        run.UntilRacing();
        // Four seconds of riding after the start bring the bikes above the 3 m/s asked for below.
        run.Seconds(RaceStart + 4f);
        var bikes = run.Engine.FindObjectsOfType<BikeBody>();
        Assert.Equal(3, bikes.Count); // the player and level two's rivals
        foreach (var bike in bikes)
        {
            Assert.True(bike.Speed > 3f, $"{bike.Owner.Name} at {bike.Speed:0.0} m/s");
            foreach (var name in new[] { "FrontWheel", "RearWheel" })
            {
                var wheel = bike.Owner.FindChild(name)!;
                var spin = wheel.GetComponent<rotateWheel>()!;
                // Speed over radius is in radians a second, and 180/pi makes it degrees: 6 m/s on
                // a 0.3 m wheel is 20 rad/s, about 1146 degrees a second. The last argument allows
                // a difference of 1 degree a second.
                Assert.Equal(bike.Speed / bike.Tuning.WheelRadius * 180f / MathF.PI, spin.speed, 1f);
                // The spot at the top of the wheel moves forwards along the bike.
                var top = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(wheel.Transform.LocalRotation));
                var before = wheel.Transform.LocalRotation;
                run.Frames(1);
                // The inverse rotation made top the wheel's own point that is uppermost now, so
                // the old rotation maps it to straight up and the new one to where it went. A
                // wheel rolling backwards would give a negative Z.
                var moved = Vector3.Transform(top, wheel.Transform.LocalRotation) - Vector3.Transform(top, before);
                Assert.True(moved.Z > 0.01f, $"{bike.Owner.Name} {name}: the top moved by {moved}");
                Assert.NotNull(wheel.FindChild("Spokes1"));
            }
        }
    }

    [Fact]
    public void The_guide_arrow_over_the_players_bike_points_level_at_the_next_checkpoint_and_moves_on_with_it()
    {
        var run = new RaceRun(level: 0);
        run.UntilRacing();
        run.Seconds(RaceStart);
        var bike = TruckSwitchManager.instance!.currentCycle!;
        var arrow = bike.FindChild("GuideArrow")!.GetComponent<Helper>()!;
        var mark = run.Engine.Find("Level1Items/GuideMark")!;
        Assert.True(arrow.Started);
        // The arrow aims at the mark and not at a checkpoint, so it can change direction without a
        // new target when the mark moves on.
        Assert.Same(mark, arrow.Target);
        var first = run.Find("Level1Items/Checkpoint1")!;
        Assert.Equal(first.Transform.Position, mark.Transform.Position);
        AssertPointsAt(arrow, first.Transform.Position);

        // A passed checkpoint is destroyed, which ends the wait; a result of 40 would mean the
        // time ran out first.
        Assert.True(run.RunUntil(() => !first.IsAlive, 40f) < 40f, "the first checkpoint was never passed");
        run.Frames(2);
        var second = run.Find("Level1Items/Checkpoint2")!;
        Assert.Equal(second.Transform.Position, mark.Transform.Position);
        AssertPointsAt(arrow, second.Transform.Position);
        Assert.True(arrow.GetComponent<MeshRenderer>()!.Enabled, "passing a checkpoint under it hid the arrow");
        // It keeps its colour at dusk and is a slab, not a sheet, so it shows edge-on too.
        var looks = arrow.GetComponent<MeshRenderer>()!;
        Assert.True(looks.Unlit);
        Assert.True(looks.Mesh!.TriangleCount > 6, "the arrow is a flat sheet");
    }

    [Fact]
    public void The_goal_shot_turns_about_the_fireworks()
    {
        var run = new RaceRun(level: 0, autopilot: false);
        run.UntilRacing();
        run.Seconds(1f);
        var mount = run.Find("Level1Items")!.FindChild("DestinationCamera")!; // hidden until the goal is reached
        var lens = mount.FindChild("Lens")!;
        Assert.NotNull(lens.GetComponent<Camera>());
        // Shown by hand, so the test need not ride the whole level to see the goal shot.
        mount.SetActive(true);
        run.Frames(1);
        float before = Yaw(lens.Transform.Forward);
        var centre = mount.Transform.Position;
        float radius = Vector3.Distance(Flat(lens.Transform.Position), Flat(centre));
        run.Seconds(1f);
        float turned = Yaw(lens.Transform.Forward) - before;
        // Yaw lies between -180 and 180, so a turn across that seam is off by 360: from 175 to
        // -173 reads as -348, and adding 360 gives the true 12.
        if (turned < -180f) turned += 360f;
        if (turned > 180f) turned -= 360f;
        Assert.Equal(12f, turned, 0.5f);
        Assert.Equal(radius, Vector3.Distance(Flat(lens.Transform.Position), Flat(centre)), 0.01f);
    }

    /// <summary>
    /// The arrow must lie level and its bearing must be within one degree of the target's; the
    /// target's height is ignored. Bearings of 179.8 and -179.9 differ by 359.7, which the wrap
    /// turns into -0.3.
    /// </summary>
    private static void AssertPointsAt(Helper arrow, Vector3 target)
    {
        var t = arrow.Transform;
        Assert.InRange(t.Forward.Y, -0.001f, 0.001f);
        var to = Flat(target - t.Position);
        float off = Yaw(to) - Yaw(t.Forward);
        if (off > 180f) off -= 360f;
        if (off < -180f) off += 360f;
        Assert.InRange(off, -1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Zero degrees is along +Z and 90 along +X.
    /// </summary>
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
}
