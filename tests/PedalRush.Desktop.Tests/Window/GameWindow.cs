namespace PedalRush.Desktop.Tests.Window;

/// <summary>Runs the built game in a real window on the test display, with its own data folder.</summary>
internal static class GameWindow
{
    /// <summary>Runs the game to its end and returns its exit code and console output.</summary>
    public static (int Code, string Output, string Error) Run(XvfbDisplay display, string dataDir, params string[] args) =>
        GameProcess.Run(args.Concat(new[] { "--data-dir", dataDir }), psi =>
        {
            psi.Environment["DISPLAY"] = display.Display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment["ALSA_CONFIG_PATH"] = display.AlsaConfig;
            // Software GL draws the same everywhere, with or without a graphics card.
            psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }, TimeSpan.FromMinutes(3));
}
