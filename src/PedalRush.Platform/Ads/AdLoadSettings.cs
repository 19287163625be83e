namespace PedalRush.Platform.Ads;

/// <summary>How an offline stand-in network behaves: how long a load takes, how often and how it fails.</summary>
public sealed class AdLoadSettings
{
    /// <summary>Seconds of real time from a load request to its answer.</summary>
    public float LoadDelay { get; init; } = 1f;

    /// <summary>Fraction of loads that fail, 0..1, drawn from the service's seeded generator.</summary>
    public float FailureRate { get; init; }

    /// <summary>The message a failed load reports.</summary>
    public string FailureMessage { get; init; } = "No fill";

    /// <summary>Loads answer after one second and never fail.</summary>
    public static AdLoadSettings Default { get; } = new();
}
