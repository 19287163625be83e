using PedalRush.Game;

namespace PedalRush.Desktop.Hosting;

/// <summary>
/// How this run was asked to go, from the command line. Paths are absolute; values are already checked,
/// so the host can trust them.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Window size when none is given.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Window size when none is given.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Frame time of a headless run without <see cref="FixedDt"/>.</summary>
    public const float DefaultHeadlessDt = 1f / 60f;

    /// <summary>Run without a window (tests, benchmarks).</summary>
    public bool Headless { get; init; }

    /// <summary>Folder of the player's log and preferences; the XDG data folder by default.</summary>
    public string DataDir { get; init; } = DataFolder.Default();

    /// <summary>Scene to open instead of the splash; null opens the splash.</summary>
    public string? StartScene { get; init; }

    /// <summary>0-based level to play (sets the current level before the first scene loads); null keeps the game's own.</summary>
    public int? Level { get; init; }

    /// <summary>1-based mission level to store as "LevelNumber"; null keeps the stored one.</summary>
    public int? Mission { get; init; }

    /// <summary>0-based bike the player rides.</summary>
    public int Bike { get; init; }

    /// <summary>0-based rider on that bike.</summary>
    public int Rider { get; init; }

    /// <summary>Let a bot ride the player's bike.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Seconds per frame for deterministic runs; null takes the real clock (1/60 headless).</summary>
    public float? FixedDt { get; init; }

    /// <summary>Ends the run once total unscaled game time reaches it; null runs until quit.</summary>
    public double? ExitAfter { get; init; }

    /// <summary>Pictures to take, in the order given.</summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();

    /// <summary>CSV file for per-frame times; null writes none.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>Script of timed clicks, keys and dumps; null runs none.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Folder a script's dumps are written under; null takes the script's own folder.</summary>
    public string? DumpDir { get; init; }

    /// <summary>No sound at all.</summary>
    public bool Mute { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when the command line gave --width or --height: the size wins over the display options for this run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Fullscreen for this run, whatever the display options say.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>A run file to ride again headless and compare with its keyframes, instead of playing.</summary>
    public string? VerifyPath { get; init; }

    /// <summary>A run file to play back in the window (or headless) instead of the splash.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>What the game itself is asked to do at start-up.</summary>
    public GameLaunch ToGameLaunch() => new()
    {
        StartScene = StartScene,
        Level = Level,
        Mission = Mission,
        Bike = Bike,
        Rider = Rider,
        Autopilot = Autopilot,
        // Headless frames are always of a fixed length; a window's only with --fixed-dt.
        FixedFrameTime = Headless || FixedDt != null,
    };

    /// <summary>The frame time a headless run steps with.</summary>
    public float HeadlessDt => FixedDt ?? DefaultHeadlessDt;
}
