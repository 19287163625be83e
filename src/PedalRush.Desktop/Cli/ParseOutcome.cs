using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Cli;

/// <summary>What the command line asked for: a run with <see cref="Options"/>, the help text, or nothing because of <see cref="Error"/>.</summary>
public sealed record ParseOutcome(LaunchOptions? Options, string? Error, bool InfoRequested)
{
    /// <summary>Exit code when the run does not go ahead: 2 for a bad command line, 0 after help.</summary>
    public const int BadUsage = 2;
}
