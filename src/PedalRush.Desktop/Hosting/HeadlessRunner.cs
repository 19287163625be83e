namespace PedalRush.Desktop.Hosting;

/// <summary>Runs a session without a window: fixed frames as fast as the machine goes, no Raylib at all.</summary>
public static class HeadlessRunner
{
    /// <summary>Steps frames of <see cref="LaunchOptions.HeadlessDt"/> until the session finishes; returns its exit code.</summary>
    public static int Run(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.Options.Screenshots.Count > 0)
            session.Log.Log("--screenshot needs a window; no pictures are taken in a headless run");
        float dt = session.Options.HeadlessDt;
        while (!session.Finished) session.Frame(dt);
        return session.ExitCode;
    }
}
