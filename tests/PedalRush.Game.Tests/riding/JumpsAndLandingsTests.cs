using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.World;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.riding;

/// <summary>
/// A level's jump as the levels build it (a thin slope, its lip post and wedge) on a straight road along +Z,
/// its lip 1.2 m up at z = 0 after a 20° ramp, ridden by the player's bike through its buttons and keys, with
/// the race's road rescue.
/// </summary>
public sealed class JumpsAndLandingsTests
{
    private const float Dt = 0.02f;
    private const float Rise = 1.2f;
    private const float Run = 3.3f;

    private sealed class Rig
    {
        public Engine Engine = null!;
        public BikeBody Bike = null!;
        public keyboardControls Controls = null!;
        public RoadRescue Rescue = null!;
        public TouchInput Touch = null!;
        public readonly List<string> Events = new();

        public void Seconds(float s, Action? each = null)
        {
            for (int i = 0; i < (int)MathF.Round(s / Dt); i++)
            {
                each?.Invoke();
                Engine.Frame(Dt);
            }
        }
    }

    private static Rig Build(float startZ = -40f)
    {
        var rig = new Rig();
        var catalogue = new SceneCatalogue();
        catalogue.Add("jump", new SceneBuilder(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            SolidsBuilder.Ramp(scene, null, new RampRecord
            {
                Name = "Jump1", Jump = true, From = new Vector3(0f, 0f, -Run), To = new Vector3(0f, Rise, 0f), Width = 3.5f, Thickness = 0.1f,
            });
            var route = scene.CreateObject("Route").AddComponent<RouteWaypoints>();
            for (int z = -45; z <= 45; z += 5) route.Points.Add(new Vector3(0f, 0f, z));
            route.Loop = false;

            var bikeObject = scene.CreateObject("Bike");
            bikeObject.Transform.LocalPosition = new Vector3(0f, 0f, startZ);
            bikeObject.AddComponent<Rigidbody>();
            rig.Bike = bikeObject.AddComponent<BikeBody>();
            rig.Controls = RiderSetup.Player(scene, rig.Bike, buttonMode: true);
            rig.Rescue = scene.CreateObject("Rescue").Add(new RoadRescue { Bike = rig.Bike, Route = route, Ground = ground, RoadHalfWidth = 4f });
        }));
        rig.Engine = new Engine(catalogue);
        rig.Engine.Scenes.LoadImmediately(0);
        rig.Touch = TouchInput.Install(rig.Engine);
        rig.Seconds(0.2f);
        rig.Bike.Crashed += b => rig.Events.Add("Crashed:" + b.Crash);
        rig.Bike.Landed += _ => rig.Events.Add("Landed");
        return rig;
    }

    // Whatever step the rear wheel leaves the lip on, the bike flies off along the ramp with the speed it has.
    [Theory]
    [InlineData(-30f)]
    [InlineData(-30.05f)]
    [InlineData(-30.1f)]
    [InlineData(-30.15f)]
    [InlineData(-30.2f)]
    [InlineData(-33f)]
    [InlineData(-36f)]
    public void A_jump_launches_the_bike_along_its_slope(float startZ)
    {
        var rig = Build(startZ);
        rig.Controls.gasDown();
        float takeOffSpeed = 0f, peak = 0f, air = 0f;
        bool flying = false;

        rig.Seconds(10f, () =>
        {
            var bike = rig.Bike;
            if (!flying && !bike.IsGrounded && bike.Transform.Position.Z > -1f && air == 0f)
            {
                flying = true;
                takeOffSpeed = bike.Body.Velocity.Length();
            }
            if (flying)
            {
                air += Dt;
                peak = MathF.Max(peak, bike.Transform.Position.Y);
                if (bike.IsGrounded) flying = false;
            }
        });

        Assert.InRange(takeOffSpeed, 6f, 9f);
        // Off a 20° lip at v: up at v·sin 20°, so the bike's middle climbs (v·sin 20°)² / 2g over where it left.
        float vy = takeOffSpeed * MathF.Sin(MathF.Atan2(Rise, Run));
        float climb = vy * vy / (2f * 9.81f);
        Assert.True(peak > Rise + climb * 0.8f, $"peak {peak:0.00} m, a lip at {Rise} m and a climb of {climb:0.00} m");
        Assert.InRange(air, 0.75f, 1.05f);
        Assert.Equal(new[] { "Landed" }, rig.Events);
        Assert.False(rig.Bike.IsCrashed);
    }

    // In the air the rider's fore-and-aft lean keys pitch the bike; a landing near the ground's angle is clean,
    // one far from it throws the rider off, and the bike is back on its wheels on the road after the rescue's wait.
    [Theory]
    [InlineData(null, false)]
    [InlineData(VirtualKey.F, false)]   // nose down a little: still near the ground's angle
    [InlineData(VirtualKey.V, true)]    // held back all the flight: lands on its back wheel, far too steep
    public void A_landing_far_from_the_ground_s_angle_crashes_and_the_bike_is_put_back_on_the_road(VirtualKey? held, bool crash)
    {
        var rig = Build();
        rig.Controls.gasDown();
        float pitchInAir = 0f;
        rig.Seconds(13f, () =>
        {
            bool air = !rig.Bike.IsGrounded && rig.Bike.Transform.Position.Z > 0f;
            if (held is { } key) rig.Touch.SetScriptedKey(key, air && rig.Bike.AirTime < (held == VirtualKey.F ? 0.25f : 1f));
            if (air && !rig.Bike.IsCrashed) pitchInAir = rig.Bike.Pitch;
            if (rig.Bike.IsCrashed && rig.Controls.gas) rig.Controls.gasUp(); // one jump only
        });

        // Put back on its wheels, the bike lands from the rescue's lift.
        Assert.Equal(crash ? new[] { "Crashed:Landing", "Landed" } : new[] { "Landed" }, rig.Events);
        if (held == VirtualKey.V) Assert.True(pitchInAir > 35f, $"{pitchInAir}°");
        if (held == VirtualKey.F) Assert.True(pitchInAir < 15f, $"{pitchInAir}°");
        if (!crash)
        {
            Assert.Equal(0, rig.Rescue.Rescues);
            Assert.True(rig.Bike.Transform.Position.Z > 20f);
            return;
        }
        // Down: the rescue stands the bike up at the last good point of the road, before the jump, after its wait.
        Assert.Equal(1, rig.Rescue.Rescues);
        Assert.False(rig.Bike.IsCrashed);
        var p = rig.Bike.Transform.Position;
        Assert.True(MathF.Abs(p.X) < 0.5f && p.Z < -Run + 0.5f, $"put back at {p}"); // at the ramp's foot at the latest
        Assert.InRange(rig.Bike.Heading, -1f, 1f);
        Assert.InRange(rig.Bike.Lean, -1f, 1f);
    }

    // Left alone the bike lands at its take-off's 20° nose-up; the autopilot brings the nose level in the air.
    [Theory]
    [InlineData(false, 15f, 21f)]
    [InlineData(true, -5f, 5f)]
    public void The_autopilot_levels_the_bike_in_the_air(bool autopilot, float low, float high)
    {
        var rig = Build();
        if (autopilot) RideAutopilot.Attach(rig.Engine);
        else rig.Controls.gasDown();
        // The pitch of the last frame in the air, the one the wheels meet the ground with.
        float landingPitch = float.NaN;
        rig.Seconds(10f, () =>
        {
            if (!rig.Bike.IsGrounded && rig.Bike.Transform.Position.Z > 0f) landingPitch = rig.Bike.Pitch;
        });

        Assert.InRange(landingPitch, low, high);
        Assert.Equal(new[] { "Landed" }, rig.Events);
    }

    [Fact]
    public void The_restart_key_puts_a_fallen_rider_back_on_the_road_at_once()
    {
        var rig = Build();
        rig.Controls.gasDown();
        rig.Seconds(9f, () =>
        {
            rig.Touch.SetScriptedKey(VirtualKey.V, !rig.Bike.IsGrounded && !rig.Bike.IsCrashed);
            if (rig.Bike.IsCrashed && rig.Controls.gas) rig.Controls.gasUp();
        });
        Assert.Equal(new[] { "Crashed:Landing" }, rig.Events);
        // Well inside the rescue's wait: it has not put the bike back by itself.
        rig.Rescue.CrashSeconds = 30f;
        rig.Seconds(1f);
        Assert.True(rig.Bike.IsCrashed);

        rig.Touch.SetScriptedKey(VirtualKey.R, true);
        rig.Seconds(0.1f);
        rig.Touch.SetScriptedKey(VirtualKey.R, false);
        rig.Seconds(0.1f);

        Assert.False(rig.Bike.IsCrashed);
        Assert.Equal(1, rig.Rescue.Rescues);
        var p = rig.Bike.Transform.Position;
        Assert.True(MathF.Abs(p.X) < 0.5f && p.Z < -Run + 0.5f, $"put back at {p}"); // at the ramp's foot at the latest
    }
}
