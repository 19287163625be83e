using System.Diagnostics;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>Runs the built game in a real window on the test display, with its own data folder.</summary>
internal static class GameWindow
{
    /// <summary>The game's PedalRush.dll, copied next to the tests by the project reference.</summary>
    public static string GameAssembly => typeof(LaunchOptions).Assembly.Location;

    /// <summary>Runs the game to its end and returns its exit code and console output.</summary>
    public static (int Code, string Output, string Error) Run(XvfbDisplay display, string dataDir, params string[] args)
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
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.Environment["DISPLAY"] = display.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["ALSA_CONFIG_PATH"] = display.AlsaConfig;
        // Software GL draws the same everywhere, with or without a graphics card.
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";

        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
