using System.Diagnostics;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests;

/// <summary>Runs the built game as a child process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    /// <summary>The game's PedalRush.dll, copied next to the tests by the project reference.</summary>
    public static string GameAssembly => typeof(LaunchOptions).Assembly.Location;

    /// <summary>Runs the game to its end and returns its exit code and console output.</summary>
    public static (int Code, string Output, string Error) Run(IEnumerable<string> args, Action<ProcessStartInfo> environment, TimeSpan timeout)
    {
        using var process = Process.Start(StartInfo(args, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The start of a game process with redirected output, for tests that talk to it while it runs.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, Action<ProcessStartInfo> environment)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(GameAssembly)!,
        };
        psi.ArgumentList.Add(GameAssembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment(psi);
        return psi;
    }
}
