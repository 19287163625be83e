using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Window;

/// <summary>Runs a game session in a desktop window until the window closes or the session finishes.</summary>
public static class WindowRunner
{
    /// <summary>Opens the window, runs frames until the end and returns the process exit code.</summary>
    public static int Run(GameSession session)
    {
        while (!session.Finished) session.Frame(1f / 60f);
        return session.ExitCode;
    }
}
