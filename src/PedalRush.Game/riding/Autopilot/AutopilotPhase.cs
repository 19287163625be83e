namespace PedalRush.Game.riding.Autopilot;

/// <summary>What the autopilot is doing with the player's bike.</summary>
public enum AutopilotPhase
{
    /// <summary>No player controls in the scene, or no bike in the hub yet.</summary>
    Idle,

    /// <summary>Waiting for the race start (the computer-ridden bikes being sent off).</summary>
    Waiting,

    /// <summary>Riding the route.</summary>
    Riding,

    /// <summary>Holding the restart key to get a fallen bike upright.</summary>
    Restarting,

    /// <summary>Braking to a standstill before shifting gear.</summary>
    Stopping,

    /// <summary>Standing, asking for reverse gear on or off.</summary>
    Shifting,

    /// <summary>Backing away from whatever stopped the bike.</summary>
    Reversing,

    /// <summary>Hands off for a moment so the reverse gear drops before pedalling on.</summary>
    Settling,

    /// <summary>An open route's last waypoint is behind: coasting.</summary>
    Finished,
}
