namespace PedalRush.Platform.Bike;

/// <summary>
/// Sees (a recording) or sets (a replay) the commands a bike reads from its hub, once per physics step, just
/// before the bike reads them: the one place a run's inputs are exactly what the bike rode on.
/// </summary>
public interface IRideStepTap
{
    void BeforeStep(BikeBody bike, RideInputHub hub);
}
