using System.Diagnostics;
using System.Globalization;
using PedalRush.Game;
using PedalRush.Game.Content;
using PedalRush.Game.core;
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

    private readonly FileLogSink? fileSink;
    private readonly DataFolderLock folderLock;
    private readonly PreferenceStore store;
    private readonly ScriptRunner? script;
    private readonly FrameStatsWriter? stats;
    private volatile bool stopRequested;
    private bool disposed;

    private readonly long exitFrame;

    private GameSession(LaunchOptions options, DebugLog log, FileLogSink? fileSink, DataFolderLock folderLock, PreferenceStore store,
        Engine engine, ScriptRunner? script, FrameStatsWriter? stats)
    {
        Options = options;
        Log = log;
        this.fileSink = fileSink;
        this.folderLock = folderLock;
        exitFrame = ExitFrame(options);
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
        || (exitFrame > 0 && Engine.Time.FrameCount >= exitFrame)
        || (exitFrame == 0 && Options.ExitAfter is { } end && Engine.Time.FrameCount > 0 && Engine.Time.UnscaledTimeExact + Slack >= end);

    /// <summary>0 for a good run; 1 when a script dump could not be written or the last save failed.</summary>
    public int ExitCode => script is { FailedDumps: > 0 } || SaveFailed ? 1 : 0;

    /// <summary>True once the session is disposed with preferences that never reached the disk.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>
    /// With a fixed frame time, the frame that --exit-after ends on, counted rather than summed: float frame times
    /// drift, and 3,000 frames of 0.02 s must make exactly 60 s. 0 when the frames follow the real clock.
    /// </summary>
    private static long ExitFrame(LaunchOptions options)
    {
        if (options.ExitAfter is not { } end) return 0;
        if (!options.Headless && options.FixedDt == null) return 0;
        // The frame time as typed (0.02), not its float neighbour (0.0199999995...).
        double dt = double.Parse(options.HeadlessDt.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return Math.Max(1, (long)Math.Ceiling(end / dt - 1e-6));
    }

    /// <summary>
    /// Takes the data folder, opens the log and the store, creates the engine and hands the launch to the game,
    /// which loads the first scene.
    /// </summary>
    /// <exception cref="LaunchFailure">The run cannot start; the message is one line for stderr.</exception>
    public static GameSession Start(LaunchOptions options) => Open(options).Begin();

    /// <summary>
    /// The first half of <see cref="Start"/>: reads the script, takes the data folder, opens the log and the store.
    /// The window opens between the halves, while <see cref="SessionOpening.Begin"/> runs on another thread.
    /// </summary>
    /// <exception cref="LaunchFailure">The run cannot start; the message is one line for stderr.</exception>
    public static SessionOpening Open(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var parsedScript = options.ScriptPath == null ? null : ReadScript(options.ScriptPath, options.DumpDir);

        // Taken before the log is opened: a second game must not even truncate the first one's log.
        var folderLock = TakeDataFolder(options.DataDir);
        var log = new DebugLog();
        FileLogSink? fileSink;
        string? logProblem;
        try
        {
            fileSink = OpenLogFile(options.DataDir, out logProblem);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        var console = new ConsoleLogSink();
        log.AddSink(console);
        if (fileSink != null) log.AddSink(fileSink);
        log.Log($"Pedal Rush starting; data folder {Shown(options.DataDir)}");
        if (logProblem != null) log.Log(logProblem);
        if (!folderLock.Held) log.Log("The data folder cannot be written, so it is not locked: another game could use it at the same time");
        var opening = new SessionOpening(options, parsedScript, folderLock, log, console, fileSink);
        try
        {
            opening.Store = PreferenceStore.Open(Path.Combine(options.DataDir, PreferencesFileName), log);
            // The log then says which cash a killed game kept.
            opening.Store.LogSavesOf(PrefKeys.PLAYER_CASH);
            return opening;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw Fail(opening, ex, null);
        }
    }

    /// <summary>The second half of <see cref="Start"/>: the engine, the game's start-up and the first scene.</summary>
    internal static GameSession Begin(SessionOpening opening)
    {
        var options = opening.Options;
        var log = opening.Log;
        var store = opening.Store!;
        FrameStatsWriter? stats = null;
        try
        {
            var engine = CreateEngine(log, store);
            engine.Services.Set(new PedalRush.Game.runs.RunStore(Path.Combine(options.DataDir, RunsFolderName), log));

            if (options.StartScene != null && engine.Scenes.Catalogue.Find(options.StartScene) == null)
                throw new LaunchFailure(LaunchFailure.BadUsage,
                    $"--start-scene: no scene named \"{ShownText.Escape(options.StartScene)}\" (scenes: {string.Join(", ", engine.Scenes.Catalogue.Entries.Select(e => e.Name))})");
            if (options.FrameStatsPath != null) stats = OpenFrameStats(options.FrameStatsPath);

            if (options.ReplayPath != null) StartReplay(engine, options);
            else options.ToGameLaunch().Start(engine);
            var runner = opening.Script == null ? null : new ScriptRunner(engine, opening.Script);
            return new GameSession(options, log, opening.FileSink, opening.FolderLock, store, engine, runner, stats);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw Fail(opening, ex, stats);
        }
    }

    /// <summary>Logs why the start failed, closes what was opened and returns the failure to throw.</summary>
    private static LaunchFailure Fail(SessionOpening opening, Exception ex, FrameStatsWriter? stats)
    {
        var log = opening.Log;
        var failure = ex as LaunchFailure
            ?? (ex is ContentException ? new LaunchFailure(LaunchFailure.BadUsage, ex.Message, ex) : null)
            // Never replaced: the player's progress in the newer game must survive a start of this one.
            ?? (ex is PreferencesTooNewException ? new LaunchFailure(LaunchFailure.BadUsage, ShownText.Escape($"{ex.Message}; run the newer game, or give another --data-dir", 800), ex) : null)
            ?? new LaunchFailure(LaunchFailure.CannotStart, $"the game could not start: {ex.GetType().Name}: {OneLine(ex.Message)} (details in {Path.Combine(opening.Options.DataDir, LogFileName)})", ex);
        // The host prints the failure on stderr; the console sink would say it a second time.
        log.RemoveSink(opening.Console);
        log.Log(failure.Message);
        if (ex is not (LaunchFailure or ContentException or PreferencesTooNewException)) log.Log(ex.ToString());
        stats?.Dispose();
        opening.Close();
        return failure;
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
        SaveFailed = store.HasUnsavedChanges;
        stats?.Dispose();
        if (fileSink != null)
        {
            Log.RemoveSink(fileSink);
            fileSink.Dispose();
        }
        folderLock.Dispose();
    }

    private static DataFolderLock TakeDataFolder(string dataDir)
    {
        DataFolderLock? taken;
        try
        {
            taken = DataFolderLock.TryTake(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LaunchFailure(LaunchFailure.CannotStart, $"cannot write to the data folder {Shown(dataDir)}: {OneLine(ex.Message)}");
        }
        return taken ?? throw new LaunchFailure(LaunchFailure.BadUsage,
            $"the data folder {Shown(dataDir)} is in use by another Pedal Rush; close it first or give another --data-dir");
    }

    private static Script ReadScript(string path, string? dumpDir)
    {
        try
        {
            return ScriptParser.ParseFile(path, dumpDir);
        }
        catch (ScriptFormatException ex)
        {
            throw new LaunchFailure(LaunchFailure.BadUsage, $"--script: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure(LaunchFailure.BadUsage, $"--script: cannot read {Shown(path)}: {OneLine(ex.Message)}");
        }
    }

    /// <summary>
    /// The log file, or null with <paramref name="problem"/> when the folder is there but the file cannot be
    /// written (a read-only folder): the game then runs with its stored values and logs to the console only.
    /// </summary>
    private static FileLogSink? OpenLogFile(string dataDir, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LaunchFailure(LaunchFailure.CannotStart, $"cannot write to the data folder {Shown(dataDir)}: {OneLine(ex.Message)}");
        }
        var path = Path.Combine(dataDir, LogFileName);
        try
        {
            // A disk that fills up during the run: said once on stderr; the console goes on with every line.
            return new FileLogSink(path, reason =>
                System.Console.Error.WriteLine($"PedalRush: the log {Shown(path)} cannot be written ({OneLine(reason)}); logging to the console only"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"The log {Shown(path)} cannot be written ({OneLine(ex.Message)}); logging to the console only";
            return null;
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
            throw new LaunchFailure(LaunchFailure.CannotStart, $"--frame-stats: cannot write {Shown(path)}: {OneLine(ex.Message)}");
        }
    }

    // --replay: the run's level, bike and rider on a store of the replay's own; a file that cannot be used stops the launch.
    private static void StartReplay(Engine engine, LaunchOptions options)
    {
        var run = PedalRush.Platform.Recording.RunFile.TryRead(options.ReplayPath!, out string error)
            ?? throw new LaunchFailure(LaunchFailure.BadUsage, "--replay: " + error);
        if (options.FixedDt != null || options.Headless) engine.Scenes.BackgroundStepsPerFrame = GameLaunch.BuildStepsPerFixedFrame;
        PedalRush.Game.runs.ReplaySession.Begin(engine, run, immediately: true);
    }

    /// <summary>The folder of recorded runs inside the data folder.</summary>
    public const string RunsFolderName = "runs";

    private static Engine CreateEngine(DebugLog log, PreferenceStore store) => GameSetup.CreateEngine(log, store, TakePreparedContent());

    private static ContentLibrary? preparedContent;

    /// <summary>
    /// Starts reading the shipped content in the background at once, for the session's engine: the files are read
    /// while the command line is checked and the data folder opened (a headless race's first scene waited for them).
    /// A refused file is reported as when the engine reads it.
    /// </summary>
    public static void PrepareContent()
    {
        var library = ContentLibrary.FromDefaultFolder();
        library.BeginLoad();
        Volatile.Write(ref preparedContent, library);
    }

    // The library PrepareContent started, once, if it reads the folder the engine would; else none (the engine's own).
    private static ContentLibrary? TakePreparedContent()
    {
        var library = Interlocked.Exchange(ref preparedContent, null);
        return library != null && library.Folder == ContentLoader.DefaultFolder ? library : null;
    }


    private static string OneLine(string text) => ShownText.Escape(text.ReplaceLineEndings(" ").Trim(), 300);

    // Paths come from the command line: their control characters are shown escaped.
    private static string Shown(string path) => ShownText.Escape(path, 300);
}
