using System.Diagnostics;
using System.Globalization;
using PedalRush.Game;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scripting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Hosting;

/// <summary>
/// One run of the game, whichever host drives it: the log (console, DIR/player.log, memory), the preference
/// store (DIR/preferences.db), the engine with its first scene, and the launch script. The host calls
/// <see cref="Frame"/> until <see cref="Finished"/>, then disposes the session, which commits and flushes.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "player.log";
    public const string PreferencesFileName = "preferences.db";

    // Float frame times add up a little short; "exit after 6 s" at 0.02 s frames must end on frame 300, not 301.
    private const double Slack = 1e-6;

    private readonly FileLogSink fileSink;
    private readonly PreferenceStore store;
    private readonly ScriptRunner? script;
    private readonly FrameStatsWriter? stats;
    private volatile bool stopRequested;
    private bool disposed;

    private GameSession(LaunchOptions options, DebugLog log, FileLogSink fileSink, PreferenceStore store, Engine engine,
        ScriptRunner? script, FrameStatsWriter? stats)
    {
        Options = options;
        Log = log;
        this.fileSink = fileSink;
        this.store = store;
        Engine = engine;
        this.script = script;
        this.stats = stats;
    }

    /// <summary>The running engine.</summary>
    public Engine Engine { get; }

    /// <summary>How this run was launched.</summary>
    public LaunchOptions Options { get; }

    /// <summary>The game's log (also written to DIR/player.log).</summary>
    public DebugLog Log { get; }

    /// <summary>The launch script's player, when a script was given.</summary>
    public ScriptRunner? Script => script;

    /// <summary>
    /// Called at the start of every frame right after the input's NewFrame: the window writes the
    /// real keyboard, mouse and gamepad here. Script keys are applied after it.
    /// </summary>
    public Action<InputState>? PollInput { get; set; }

    /// <summary>
    /// True when the run should end: exit-after reached (after at least one frame), the script quit, the game quit
    /// or a stop was requested. A quit takes effect at the end of the frame it came in.
    /// </summary>
    public bool Finished =>
        stopRequested
        || Engine.App.QuitRequested
        || (script?.QuitRequested ?? false)
        || (Options.ExitAfter is { } end && Engine.Time.FrameCount > 0 && Engine.Time.UnscaledTimeExact + Slack >= end);

    /// <summary>0 for a good run; 1 when a script dump could not be written.</summary>
    public int ExitCode => script is { FailedDumps: > 0 } ? 1 : 0;

    /// <summary>
    /// Opens the data folder, the log and the store, creates the engine and loads the first scene.
    /// </summary>
    /// <exception cref="LaunchFailure">The run cannot start; the message is one line for stderr.</exception>
    public static GameSession Start(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var parsedScript = options.ScriptPath == null ? null : ReadScript(options.ScriptPath);

        var log = new DebugLog();
        var fileSink = OpenLogFile(options.DataDir);
        log.AddSink(new ConsoleLogSink());
        log.AddSink(fileSink);
        log.Log($"Pedal Rush starting; data folder {options.DataDir}");

        PreferenceStore? store = null;
        FrameStatsWriter? stats = null;
        try
        {
            store = PreferenceStore.Open(Path.Combine(options.DataDir, PreferencesFileName), log);
            var engine = CreateEngine(log, store);

            int firstScene = 0;
            if (options.StartScene != null)
            {
                var entry = engine.Scenes.Catalogue.Find(options.StartScene)
                    ?? throw new LaunchFailure(LaunchFailure.BadUsage,
                        $"--start-scene: no scene named \"{options.StartScene}\" (scenes: {string.Join(", ", engine.Scenes.Catalogue.Entries.Select(e => e.Name))})");
                firstScene = entry.BuildIndex;
            }
            if (options.Level is { } level) PlayerPositionManager.currentLevel = level;
            // Attached before the first scene so the bot is there for whichever scene the run starts in.
            if (options.Autopilot) RideAutopilot.Attach(engine);
            if (options.FrameStatsPath != null) stats = OpenFrameStats(options.FrameStatsPath);

            engine.Scenes.LoadImmediately(firstScene);
            var runner = parsedScript == null ? null : new ScriptRunner(engine, parsedScript);
            return new GameSession(options, log, fileSink, store, engine, runner, stats);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            var failure = ex as LaunchFailure
                ?? (ex is ContentException ? new LaunchFailure(LaunchFailure.BadUsage, ex.Message, ex) : null)
                ?? new LaunchFailure(LaunchFailure.CannotStart, $"the game could not start: {ex.GetType().Name}: {OneLine(ex.Message)} (details in {Path.Combine(options.DataDir, LogFileName)})", ex);
            log.Log(failure.Message);
            if (ex is not (LaunchFailure or ContentException)) log.Log(ex.ToString());
            stats?.Dispose();
            store?.Dispose();
            log.RemoveSink(fileSink);
            fileSink.Dispose();
            throw failure;
        }
    }

    /// <summary>Runs one frame: input, the script's due commands and held keys, then the engine.</summary>
    public void Frame(float dt)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        long start = stats == null ? 0 : Stopwatch.GetTimestamp();
        DrawMilliseconds = 0;
        var input = Engine.Input;
        input.NewFrame();
        PollInput?.Invoke(input);
        script?.BeforeFrame();
        Engine.Frame(dt);
        stats?.Record(Engine.Time.FrameCount, Engine.Scenes.ActiveScene?.Name ?? "", Engine.Time.UnscaledTimeExact, dt,
            DrawMilliseconds, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>Milliseconds the window spent drawing this frame; it sets this from the engine's draw slot.</summary>
    public double DrawMilliseconds { get; set; }

    /// <summary>Asks the run to end after the current frame (Ctrl+C, window closed); safe from any thread.</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Commits the preferences, closes the frame statistics and flushes the log.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Log(string.Create(CultureInfo.InvariantCulture,
            $"Pedal Rush stopping at {Engine.Time.UnscaledTimeExact:F2} s after {Engine.Time.FrameCount} frames"));
        store.Dispose();
        stats?.Dispose();
        Log.RemoveSink(fileSink);
        fileSink.Dispose();
    }

    private static Script ReadScript(string path)
    {
        try
        {
            return ScriptParser.ParseFile(path);
        }
        catch (ScriptFormatException ex)
        {
            throw new LaunchFailure(LaunchFailure.BadUsage, $"--script: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure(LaunchFailure.BadUsage, $"--script: cannot read {path}: {OneLine(ex.Message)}");
        }
    }

    private static FileLogSink OpenLogFile(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            return new FileLogSink(Path.Combine(dataDir, LogFileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LaunchFailure(LaunchFailure.CannotStart, $"cannot write to the data folder {dataDir}: {OneLine(ex.Message)}");
        }
    }

    private static FrameStatsWriter OpenFrameStats(string path)
    {
        try
        {
            return new FrameStatsWriter(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure(LaunchFailure.CannotStart, $"--frame-stats: cannot write {path}: {OneLine(ex.Message)}");
        }
    }

    private static Engine CreateEngine(DebugLog log, PreferenceStore store) => GameSetup.CreateEngine(log, store);


    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
