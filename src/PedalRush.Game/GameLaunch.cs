using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Storage;

namespace PedalRush.Game;

/// <summary>
/// What a launch asks of the game, and the one place a host hands it over: <see cref="Start"/> sets the
/// choices that cross scenes, attaches the autopilot and loads the first scene, so no host touches the game's statics.
/// </summary>
public sealed record GameLaunch
{
    /// <summary>Scene to open instead of the splash; null opens the splash.</summary>
    public string? StartScene { get; init; }

    /// <summary>0-based racing level (the content's <c>racing.levelCount</c> bounds it); null keeps the game's own.</summary>
    public int? Level { get; init; }

    /// <summary>0-based bike.</summary>
    public int Bike { get; init; }

    /// <summary>0-based rider.</summary>
    public int Rider { get; init; }

    /// <summary>A bot rides the player's bike (or plays the mission) in every scene.</summary>
    public bool Autopilot { get; init; }

    /// <summary>1-based mission level stored as "LevelNumber" (1 to 10); null keeps the stored one.</summary>
    public int? Mission { get; init; }

    /// <summary>
    /// The frames are of a fixed length (headless, or --fixed-dt): scenes load in background a counted number of
    /// build steps per frame, not for a slice of the real clock, so the same launch gives the same frames on any machine.
    /// </summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Build steps a background load takes per frame of a fixed frame time.</summary>
    public const int BuildStepsPerFixedFrame = 1;

    /// <summary>Graphics quality level to run at; null takes the one the player stored.</summary>
    public int? Quality { get; init; }

    /// <summary>
    /// The quality level the window opens with (multisampling is fixed at open): the launch's, else the one the
    /// player stored, else the first level. Reads only the store, so a window can open before the engine exists.
    /// </summary>
    public int WindowQuality(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return Quality ?? preferences.GetInt(PrefKeys.Quality, 0);
    }

    /// <summary>Applies the launch to a fresh engine and loads the first scene.</summary>
    /// <exception cref="ArgumentException">No scene of that name, or a negative number.</exception>
    public void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int firstScene = 0;
        if (StartScene != null)
            firstScene = (engine.Scenes.Catalogue.Find(StartScene)
                ?? throw new ArgumentException($"no scene named \"{StartScene}\"", nameof(StartScene))).BuildIndex;
        if (Level is { } level)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(level, nameof(Level));
            PlayerPositionManager.currentLevel = level;
        }
        if (Mission is { } mission)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(mission, 1, nameof(Mission));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(mission, Content.MissionCounts.Levels, nameof(Mission));
            engine.Preferences.SetInt(PrefKeys.LevelNumber, mission);
        }
        ArgumentOutOfRangeException.ThrowIfNegative(Bike, nameof(Bike));
        ArgumentOutOfRangeException.ThrowIfNegative(Rider, nameof(Rider));
        TruckSwitchManager.SELECTED_TRUCK = Bike;
        TruckSwitchManager.SELECTED_HUMAN = Rider;
        if (Quality is { } quality) engine.App.Quality.SetLevel(quality);
        if (FixedFrameTime) engine.Scenes.BackgroundStepsPerFrame = BuildStepsPerFixedFrame;
        // Attached before the first scene so the bot is there for whichever scene the run starts in.
        if (Autopilot)
        {
            RideAutopilot.Attach(engine);
            missions.MissionAutopilot.Attach(engine);
        }
        engine.Scenes.LoadImmediately(firstScene);
    }
}
