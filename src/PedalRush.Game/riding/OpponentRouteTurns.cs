using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// Steers a computer-ridden bike round a route with timed turn commands, the way turn triggers do
/// on a real level: every <see cref="Interval"/> seconds it looks at the next waypoint and, when the
/// bike points off it, calls <see cref="myControls.goLeft"/> or <see cref="myControls.goRight"/> with a
/// <see cref="myControls.turntime"/> long enough to take out the error.
/// </summary>
public sealed class OpponentRouteTurns : Behaviour
{
    private const float RadToDeg = 180f / MathF.PI;

    private RouteFollower? follower;
    private float sinceLook;

    /// <summary>The bike's driving controls.</summary>
    public myControls? Controls { get; set; }

    /// <summary>The route to ride.</summary>
    public RouteWaypoints? Route { get; set; }

    /// <summary>Seconds between looks; a turn never lasts longer.</summary>
    public float Interval { get; set; } = 0.25f;

    /// <summary>Degrees per second the bike turns at full steer, for judging a turn's length.</summary>
    public float TurnRate { get; set; } = 90f;

    /// <summary>Heading errors below this many degrees are left alone.</summary>
    public float DeadBand { get; set; } = 3f;

    /// <summary>Turn commands given so far.</summary>
    public int Turns { get; private set; }

    /// <summary>Waypoints of the route the bike has reached.</summary>
    public int WaypointsReached => follower?.Reached ?? 0;

    protected override void Start()
    {
        Controls ??= GetComponent<myControls>();
        if (Route != null)
        {
            follower = new RouteFollower(Route.Points, Route.Loop, Route.ReachRadius);
            follower.SnapTo(Transform.Position);
        }
    }

    protected override void Update()
    {
        var controls = Controls;
        if (follower == null || controls == null || !controls.IsAlive) return;
        var position = Transform.Position;
        follower.Update(position);
        sinceLook += Time.DeltaTime;
        // Not yet sent off: nothing to steer.
        if (sinceLook < Interval || !controls.f) return;
        sinceLook = 0f;

        var forward = RouteFollower.Flat(Transform.Forward);
        var toTarget = RouteFollower.Flat(follower.Target - position);
        if (forward.LengthSquared() < 1e-8f || toTarget.LengthSquared() < 1e-8f) return;
        float error = (MathF.Atan2(toTarget.X, toTarget.Y) - MathF.Atan2(forward.X, forward.Y)) * RadToDeg;
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        if (MathF.Abs(error) < DeadBand) return;

        controls.turntime = Math.Clamp(MathF.Abs(error) / MathF.Max(1f, TurnRate), 0.02f, Interval);
        if (error > 0f) controls.goRight();
        else controls.goLeft();
        Turns++;
    }
}
