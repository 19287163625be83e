using PedalRush.Desktop.Cli;
using PedalRush.Desktop.Hosting;
using PedalRush.Desktop.Window;
using System.Runtime.InteropServices;
using PedalRush.Game;
using PedalRush.Game.Content;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop;

/// <summary>The executable: reads the command line, starts a session and hands it to the window or the headless loop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // SQLite loads while the command line is read; the store opens once it has been checked. A headless run's
        // first scene needs the content at once, so its files are read meanwhile too. The window reads them after
        // its first frame: read this early, the rider screen's PLAY frame took 30-33 ms against 12-15 ms.
        PreferenceStore.PrepareInBackground();
        bool headless = Array.IndexOf(args, "--headless") >= 0;
        if (headless) GameSession.PrepareContent();
        // The sounds are made by code; a worker makes them while the first screen and the scenes build. A headless
        // run plays nothing aloud, so it makes only the clips its scenes ask for, without a worker racing them for the lock.
        if (!headless) ClipSynth.PrepareInBackground();
        return new LaunchCommand(SceneNames(), ChoiceCounts).Run(args, Console.Out, Console.Error, Launch);
    }

    /// <summary>
    /// The racing levels, bikes and riders of the shipped content, which bound --level, --bike and --rider. Null when the content is
    /// refused: the run then stops on the content's own message.
    /// </summary>
    public static ChoiceCounts? ChoiceCounts()
    {
        try
        {
            var game = ContentLoader.LoadGame(ContentLoader.DefaultFolder);
            return new ChoiceCounts(game.Bikes.Count, game.Riders.Count, game.Racing.LevelCount);
        }
        catch (ContentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The names --start-scene accepts: the game's catalogue, in build order. Null when the catalogue cannot be
    /// made here; the session then checks the name and reports what went wrong with the game's setup.
    /// </summary>
    public static IReadOnlyList<string>? SceneNames()
    {
        try
        {
            var entries = GameSetup.CreateCatalogue().Entries;
            var names = new string[entries.Count];
            for (int i = 0; i < names.Length; i++) names[i] = entries[i].Name;
            return names;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Exit code when the window cannot be opened.</summary>
    public const int NoDisplay = LaunchFailure.CannotStart;

    /// <summary>Runs the game with checked options and returns the process exit code.</summary>
    public static int Launch(LaunchOptions options)
    {
        if (options.VerifyPath != null) return Verify(options);
        if (!options.Headless && DisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } problem)
        {
            Console.Error.WriteLine($"PedalRush: no display could be opened ({problem}); --headless runs without one");
            return NoDisplay;
        }

        // Ctrl+C, a terminal closing and a polite kill all end the run after the current frame, so the
        // last preferences are committed and the log says goodbye. Listened for before the first scene
        // loads: a signal during start-up stops the run as soon as it has started.
        var stop = new StopSignal();
        var signals = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stop.Request();
            }));
        try
        {
            return Run(options, stop);
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
        }
    }

    /// <summary>--verify: rides the run again headless; 0 when every keyframe matches, 1 otherwise (a bad file included).</summary>
    private static int Verify(LaunchOptions options)
    {
        try
        {
            var result = PedalRush.Game.runs.RunVerifier.Verify(options.VerifyPath!, options.FixedDt);
            (result.Matches ? Console.Out : Console.Error).WriteLine($"PedalRush: {result.Message}");
            return result.Matches ? 0 : 1;
        }
        catch (ContentException ex)
        {
            Console.Error.WriteLine($"PedalRush: {ex.Message}");
            return 1;
        }
    }

    private static int Run(LaunchOptions options, StopSignal stop)
    {
        // Headless only: a window's frames allocate a little, and the first collection after the hold would copy
        // the whole start-up's objects at once, in the middle of a frame the player sees.
        if (options.Headless) StartUpCollections.Hold();
        GameSession session;
        WindowStart? window = null;
        try
        {
            session = options.Headless ? GameSession.Start(options) : StartInWindow(options, out window);
        }
        catch (LaunchFailure failure)
        {
            Console.Error.WriteLine($"PedalRush: {failure.Message}");
            return failure.ExitCode;
        }
        stop.Attach(session);
        StartUpCollections.Release();

        int code;
        using (session)
        {
            try
            {
                code = window == null ? HeadlessRunner.Run(session) : WindowRunner.Run(session, window);
            }
            catch (ContentException ex)
            {
                // A refused content file is the player's to mend: one line, no stack trace.
                session.Log.Log(ex.Message);
                Console.Error.WriteLine($"PedalRush: {ex.Message}");
                return LaunchFailure.BadUsage;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                session.Log.Log(ex.ToString());
                Console.Error.WriteLine($"PedalRush: stopped by {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")} (details in {Path.Combine(options.DataDir, GameSession.LogFileName)})");
                code = LaunchFailure.CannotStart;
            }
        }
        if (session.SaveFailed)
        {
            Console.Error.WriteLine($"PedalRush: the last preferences could not be saved to {Path.Combine(options.DataDir, GameSession.PreferencesFileName)} (details in {Path.Combine(options.DataDir, GameSession.LogFileName)})");
            return Math.Max(code, LaunchFailure.CannotStart);
        }
        return code;
    }

    /// <summary>
    /// Starts the session with its window: the window opens (it needs only the stored quality) while the
    /// engine and the first scene are built on another thread, so the first frame waits for the slower of the two.
    /// </summary>
    /// <exception cref="LaunchFailure">The run cannot start, or the window did not open; nothing is left open.</exception>
    private static GameSession StartInWindow(LaunchOptions options, out WindowStart window)
    {
        var opening = GameSession.Open(options);
        var begun = Task.Run(opening.Begin);
        WindowStart? opened = null;
        string problem = "the window could not be opened";
        try
        {
            opened = WindowRunner.Open(options, options.ToGameLaunch().WindowQuality(opening.Preferences), WindowDisplay.Initial(options, opening.Preferences));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            problem = $"the window could not be opened: {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}";
        }

        GameSession session;
        try
        {
            session = Begun(begun);
        }
        catch
        {
            if (opened != null) WindowRunner.Close(opened);
            throw;
        }
        if (opened == null)
        {
            session.Log.Log(problem);
            session.Dispose();
            throw new LaunchFailure(LaunchFailure.CannotStart, problem);
        }
        window = opened;
        return session;
    }

    /// <summary>The session begun on another thread, or its start's failure as it was thrown.</summary>
    private static GameSession Begun(Task<GameSession> begun)
    {
        try
        {
            return begun.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is not LaunchFailure)
        {
            throw new LaunchFailure(LaunchFailure.CannotStart, $"the game could not start: {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}", ex);
        }
    }
}
