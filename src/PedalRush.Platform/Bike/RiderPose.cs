namespace PedalRush.Platform.Bike;

/// <summary>What the rider figure shows.</summary>
public enum RiderPose
{
    Riding,
    /// <summary>The wheelie stunt: front wheel up, rider leaning back.</summary>
    Manual,
    /// <summary>Thrown off: the rider tumbles.</summary>
    Crashed,
}
