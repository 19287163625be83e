using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Bike;

/// <summary>Plays the rider's stunts on one bike.</summary>
public sealed class BikeStuntController : Behaviour
{
}
