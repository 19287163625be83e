using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>
/// One bike's command record, written by the input mapping each frame and read by the bike
/// every physics step. The player's hub sits on the object "gameScenario"; a computer-ridden
/// bike carries its own.
/// </summary>
public sealed class RideInputHub : Behaviour
{
    /// <summary>Pedalling above 0 (sprint only above 0.9), front brake below 0; −1 .. 1.</summary>
    public float throttle;

    /// <summary>Steering: the share of the speed's steepest turning lean asked for; −1 full left, +1 full right.</summary>
    public float steer;

    /// <summary>Fore-and-aft weight shift; positive moves the centre of mass forwards.</summary>
    public float leanForward;

    /// <summary>Sideways weight shift; positive to the right.</summary>
    public float leanSideways;

    public bool rearBrake;

    /// <summary>While true the bike clears a crash, is lifted, set upright (heading kept) and stopped.</summary>
    public bool restartRider;

    /// <summary>With <see cref="restartRider"/>: first move the bike to the kit's restart point.</summary>
    public bool fullRestart;

    /// <summary>A request to toggle reverse gear, taken only while the bike stands still.</summary>
    public bool reverseToggle;

    /// <summary>The bike this hub drives.</summary>
    public BikeBody? currentBike;

    /// <summary>A recording or a replay of the commands, run by the bike before it reads them each physics step.</summary>
    public IRideStepTap? Tap { get; set; }
}
