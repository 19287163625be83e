using PedalRush.Desktop.Cli;
using PedalRush.Desktop.Hosting;
using PedalRush.Desktop.Window;
using System.Runtime.InteropServices;
using PedalRush.Game;
using PedalRush.Game.Content;

namespace PedalRush.Desktop;

/// <summary>The executable: reads the command line, starts a session and hands it to the window or the headless loop.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        new LaunchCommand(SceneNames()).Run(args, Console.Out, Console.Error, Launch);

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

        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (LaunchFailure failure)
        {
            foreach (var registration in signals) registration.Dispose();
            Console.Error.WriteLine($"PedalRush: {failure.Message}");
            return failure.ExitCode;
        }
        stop.Attach(session);

        int code;
        try
        {
            using (session)
            {
                try
                {
                    code = options.Headless ? HeadlessRunner.Run(session) : WindowRunner.Run(session);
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
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
        }
        if (session.SaveFailed)
        {
            Console.Error.WriteLine($"PedalRush: the last preferences could not be saved to {Path.Combine(options.DataDir, GameSession.PreferencesFileName)} (details in {Path.Combine(options.DataDir, GameSession.LogFileName)})");
            return Math.Max(code, LaunchFailure.CannotStart);
        }
        return code;
    }
}

