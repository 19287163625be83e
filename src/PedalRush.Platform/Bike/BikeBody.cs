using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>A bicycle with its rider, riding on the ground from its <see cref="RideInputHub"/>.</summary>
public sealed class BikeBody : Behaviour
{
    /// <summary>True for computer-ridden bikes: the hub is then on the bike's own object.</summary>
    public bool aiControlled;

    /// <summary>Reverse gear engaged: pedalling drives the bike backwards.</summary>
    public bool reverseOn;

    public BikeStuntController? stuntController;

    /// <summary>The bike's rigid body, whose velocity the input mapping reads.</summary>
    public Rigidbody? Body { get; set; }
}
