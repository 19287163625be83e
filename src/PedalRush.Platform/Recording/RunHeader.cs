namespace PedalRush.Platform.Recording;

/// <summary>What shaped a run besides its inputs: enough to rebuild the same race, and to tell when it no longer can be.</summary>
public sealed record RunHeader
{
    public string GameVersion { get; init; } = "";

    /// <summary>Hash of the physics and bike tuning constants the run was ridden with.</summary>
    public ulong PhysicsHash { get; init; }

    /// <summary>The level's identity in the content (its file name without extension).</summary>
    public string LevelId { get; init; } = "";

    /// <summary>The level's index in its scene (0-based), as the level selection counts it.</summary>
    public int LevelIndex { get; init; }

    /// <summary>Hash of the level's content file.</summary>
    public ulong LevelHash { get; init; }

    public int Bike { get; init; }
    public string BikeName { get; init; } = "";
    public int Rider { get; init; }
    public string RiderName { get; init; } = "";

    /// <summary>The bike's stats as the garage shows them (speed, acceleration, handling).</summary>
    public float[] BikeStats { get; init; } = [];

    /// <summary>Stored difficulty: 0 easy, 1 medium, 2 hard.</summary>
    public int Difficulty { get; init; }

    public RunMode Mode { get; init; }

    /// <summary>Seed of the race's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>Seconds per frame the run was played at.</summary>
    public float FrameTime { get; init; }

    /// <summary>Seconds per physics step.</summary>
    public float FixedStep { get; init; }
}

/// <summary>What kind of ride a run is; the numbers are part of the file format.</summary>
public enum RunMode : byte
{
    Race = 1,
    FreeRide = 2,
}
