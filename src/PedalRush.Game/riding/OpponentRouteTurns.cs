using System.Numerics;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// Rides a computer-ridden bike round a route through its <see cref="myControls"/>, the way turn
/// triggers do on a real level: every <see cref="Interval"/> seconds it looks a little way down the
/// route and, when the bike points off it, calls <see cref="myControls.goLeft"/> or
/// <see cref="myControls.goRight"/> with a <see cref="myControls.turntime"/> long enough to take out the
/// error at the bike's own turn rate. A turn that is still wanted is renewed, never cut short by the
/// straightening of the one before. It also holds and lets go of the gas (and brakes) so the bike
/// takes each bend of the route ahead no faster than its steering can follow.
/// </summary>
public sealed class OpponentRouteTurns : Behaviour
{
    private const float RadToDeg = 180f / MathF.PI;
    private const float TeleportMetres = 5f;

    private RouteFollower? follower;
    private RouteBends? bends;
    private BikeBody? bike;
    private Vector3 lastPosition;
    private float sinceLook;
    private bool sentOff;

    /// <summary>The bike's driving controls.</summary>
    public myControls? Controls { get; set; }

    /// <summary>The route to ride.</summary>
    public RouteWaypoints? Route { get; set; }

    /// <summary>Seconds between looks; a turn command never lasts longer.</summary>
    public float Interval { get; set; } = 0.1f;

    /// <summary>Heading errors below this many degrees are left alone.</summary>
    public float DeadBand { get; set; } = 3f;

    /// <summary>Slowing the bike can count on, in m/s², when judging where to brake for a bend.</summary>
    public float Braking { get; set; } = 1.6f;

    /// <summary>Turn commands given so far.</summary>
    public int Turns { get; private set; }

    /// <summary>Looks at which the bike was braking or coasting for a bend ahead.</summary>
    public int SlowDowns { get; private set; }

    /// <summary>Waypoints of the route the bike has reached.</summary>
    public int WaypointsReached => follower?.Reached ?? 0;

    /// <summary>The speed the route ahead allows at the last look, m/s.</summary>
    public float AllowedSpeed { get; private set; } = float.PositiveInfinity;

    protected override void Start()
    {
        Controls ??= GetComponent<myControls>();
        bike = GetComponent<BikeBody>();
        if (Route == null) return;
        follower = new RouteFollower(Route.Points, Route.Loop, Route.ReachRadius);
        follower.SnapTo(Transform.Position);
        if (bike != null) bends = new RouteBends(Route.Points, Route.Loop, bike);
        lastPosition = Transform.Position;
    }

    protected override void Update()
    {
        var controls = Controls;
        if (follower == null || controls == null || !controls.IsAlive) return;
        var position = Transform.Position;
        // Put back on the road (or moved by the game): pick the route up from there.
        if (Vector3.DistanceSquared(position, lastPosition) > TeleportMetres * TeleportMetres) follower.SnapTo(position);
        lastPosition = position;
        follower.Update(position);
        sentOff |= controls.f || controls.gas;
        sinceLook += Time.DeltaTime;
        // Not yet sent off, or stopped at the finish: nothing to ride.
        if (sinceLook < Interval || !sentOff || controls.brakeee) return;
        sinceLook = 0f;
        Steer(controls, position);
        Pace(controls, position);
    }

    private void Steer(myControls controls, Vector3 position)
    {
        var forward = RouteFollower.Flat(Transform.Forward);
        var toTarget = RouteFollower.Flat(AimPoint(position) - position);
        if (forward.LengthSquared() < 1e-8f || toTarget.LengthSquared() < 1e-8f) return;
        float error = (MathF.Atan2(toTarget.X, toTarget.Y) - MathF.Atan2(forward.X, forward.Y)) * RadToDeg;
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        if (MathF.Abs(error) < DeadBand) return;

        controls.turntime = Math.Clamp(MathF.Abs(error) / TurnRate(), 0.02f, Interval);
        // The last turn's straightening would land just as this one begins and undo it.
        controls.CancelInvoke(nameof(myControls.goNeutral));
        if (error > 0f) controls.goRight();
        else controls.goLeft();
        Turns++;
    }

    // The waypoint ahead, or further on at speed, so the bike lines up for a bend before it is in it.
    private Vector3 AimPoint(Vector3 position)
    {
        var f = follower!;
        float speed = bike?.Speed ?? 0f;
        float reach = Math.Clamp(speed * 0.45f, 3f, 7f);
        var aim = f.Target;
        for (int ahead = 1; ahead < 4 && RouteFollower.Flat(aim - position).Length() < reach; ahead++)
        {
            var next = f.Peek(ahead);
            if (next == aim) break;
            aim = next;
        }
        return aim;
    }

    // Degrees per second the bike turns at full steer at its speed (walking pace at least).
    private float TurnRate()
    {
        if (bike == null) return 90f;
        return MathF.Max(20f, bike.MaxTurnRate(MathF.Max(2f, MathF.Abs(bike.Speed))));
    }

    private void Pace(myControls controls, Vector3 position)
    {
        if (bends == null || bike == null) return;
        float speed = bike.Speed;
        AllowedSpeed = bends.AllowedSpeed(follower!, position, speed, Braking);
        if (speed > AllowedSpeed + 0.4f)
        {
            SlowDowns++;
            // Coast first: pressing back straight from the gas would leave the rear brake on.
            if (controls.gas) controls.gas = false;
            else controls.back = speed > 1.5f;
        }
        else if (speed > AllowedSpeed - 0.3f)
        {
            SlowDowns++;
            controls.gas = false;
            controls.back = false;
        }
        else if (controls.back) controls.back = false; // off the brake for a frame before pedalling again
        else controls.gas = true;
    }
}
