using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>Makes the mission's start point the bike's restart point, once the placement has moved it there.</summary>
public sealed class RestartAtStart : Behaviour
{
    public BikeBody? Bike;

    protected override void Start()
    {
        if (Bike == null) return;
        Bike.RestartPosition = Bike.Transform.Position;
        var f = Bike.Transform.Forward;
        Bike.RestartHeading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
