namespace PedalRush.Desktop.Hosting;

/// <summary>The run cannot start; <see cref="Exception.Message"/> is one line for the player, <see cref="ExitCode"/> the process result.</summary>
public sealed class LaunchFailure : Exception
{
    /// <summary>Exit code of a bad command line, script or content file.</summary>
    public const int BadUsage = 2;

    /// <summary>Exit code of a run that could not start for another reason (data folder, content).</summary>
    public const int CannotStart = 1;

    public LaunchFailure(int exitCode, string message, Exception? inner = null) : base(message, inner) => ExitCode = exitCode;

    public int ExitCode { get; }
}
