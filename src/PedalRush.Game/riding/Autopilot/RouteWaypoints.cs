using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding.Autopilot;

/// <summary>The line the autopilot rides in a scene: waypoints in riding order, world positions.</summary>
public sealed class RouteWaypoints : Component
{
    /// <summary>Waypoints in riding order.</summary>
    public List<Vector3> Points { get; } = new();

    /// <summary>True for a circuit: after the last waypoint comes the first again.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>How near (metres, on the ground plane) counts as reaching a waypoint.</summary>
    public float ReachRadius { get; set; } = 4f;
}
