using PedalRush.Platform.Bike;

namespace PedalRush.Game.Content;

/// <summary>
/// How the bikes handle, from <c>content/game.json</c>'s "handling": the lean steering, the landings and the
/// knocks. Left out, a field keeps the kit's own value.
/// </summary>
public sealed class HandlingRecord
{
    private static readonly BikeTuning Kit = BikeTuning.Default;

    /// <summary>Steepest lean of a turn, degrees.</summary>
    public float MaxLean { get; set; } = Kit.MaxLean;

    /// <summary>Fastest the lean builds into a turn, degrees per second.</summary>
    public float LeanRate { get; set; } = Kit.LeanRate;

    /// <summary>Fastest the bike comes back upright, degrees per second.</summary>
    public float LeanRecoverRate { get; set; } = Kit.LeanRecoverRate;

    /// <summary>How quickly the lean closes on the steering's ask, per second.</summary>
    public float LeanResponse { get; set; } = Kit.LeanResponse;

    /// <summary>Tightest turning circle, metres.</summary>
    public float MinTurnRadius { get; set; } = Kit.MinTurnRadius;

    /// <summary>Walking pace, m/s: below it the bike turns on its tightest circle.</summary>
    public float SlowTurnSpeed { get; set; } = Kit.SlowTurnSpeed;

    /// <summary>Nose turn per second in the air at full fore-and-aft lean, degrees.</summary>
    public float AirPitchRate { get; set; } = Kit.AirPitchRate;

    /// <summary>A landing farther than this from the ground's pitch crashes, degrees.</summary>
    public float LandPitchLimit { get; set; } = Kit.LandPitchLimit;

    /// <summary>A landing leaning more than this crashes, degrees.</summary>
    public float LandRollLimit { get; set; } = Kit.LandRollLimit;

    /// <summary>Meeting a wall faster than this (m/s along its normal) crashes; slower, the bike bounces off.</summary>
    public float CrashImpactSpeed { get; set; } = Kit.CrashImpactSpeed;

    /// <summary>Share of the speed into a wall a light knock sends the bike back with.</summary>
    public float BounceRestitution { get; set; } = Kit.BounceRestitution;

    private BikeTuning? tuning;

    /// <summary>The kit's tuning with these numbers in it (made once: the record is read, never changed, in play).</summary>
    public BikeTuning ToTuning() => tuning ??= Kit with
    {
        MaxLean = MaxLean,
        LeanRate = LeanRate,
        LeanRecoverRate = LeanRecoverRate,
        LeanResponse = LeanResponse,
        MinTurnRadius = MinTurnRadius,
        SlowTurnSpeed = SlowTurnSpeed,
        AirPitchRate = AirPitchRate,
        LandPitchLimit = LandPitchLimit,
        LandRollLimit = LandRollLimit,
        CrashImpactSpeed = CrashImpactSpeed,
        BounceRestitution = BounceRestitution,
    };
}
