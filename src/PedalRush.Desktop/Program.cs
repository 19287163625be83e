using PedalRush.Desktop.Cli;
using PedalRush.Desktop.Hosting;
using PedalRush.Desktop.Window;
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

    /// <summary>Runs the game with checked options and returns the process exit code.</summary>
    public static int Launch(LaunchOptions options)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (LaunchFailure failure)
        {
            Console.Error.WriteLine($"PedalRush: {failure.Message}");
            return failure.ExitCode;
        }

        // Ctrl+C ends the run after the current frame, so the last preferences are committed and the log flushed.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            session.RequestStop();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            using (session)
            {
                try
                {
                    return options.Headless ? HeadlessRunner.Run(session) : WindowRunner.Run(session);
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
                    return LaunchFailure.CannotStart;
                }
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
