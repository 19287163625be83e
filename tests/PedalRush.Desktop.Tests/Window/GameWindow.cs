using System.Collections.Concurrent;
using PedalRush.Game.Content;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>Runs the built game in a real window on the test display, with its own data folder.</summary>
internal static class GameWindow
{
    // One window at a time on each display: windows side by side on one screen would cover each other's pictures.
    private static readonly ConcurrentDictionary<string, object> OneWindowOn = new(StringComparer.Ordinal);

    /// <summary>Runs the game to its end and returns its exit code and console output.</summary>
    public static (int Code, string Output, string Error) Run(XvfbDisplay display, string dataDir, params string[] args) =>
        RunWithContent(display, dataDir, content: null, args);

    /// <summary>As <see cref="Run(XvfbDisplay, string, string[])"/>, with the content read from <paramref name="content"/> when given.</summary>
    public static (int Code, string Output, string Error) RunWithContent(XvfbDisplay display, string dataDir, string? content, params string[] args)
    {
        string name = display.Display;
        lock (OneWindowOn.GetOrAdd(name, static _ => new object()))
        {
            return GameProcess.Run(args.Concat(new[] { "--data-dir", dataDir }), psi =>
            {
                psi.Environment["DISPLAY"] = name;
                psi.Environment.Remove("WAYLAND_DISPLAY");
                psi.Environment["ALSA_CONFIG_PATH"] = display.AlsaConfig;
                // Software GL draws the same everywhere, with or without a graphics card.
                psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
                if (content != null) psi.Environment[ContentLoader.FolderVariable] = content;
            }, TimeSpan.FromMinutes(3));
        }
    }
}
