using System.Text.Json;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>A fresh install played with the keyboard alone through a script, headless, from the splash to a race.</summary>
public sealed class KeyboardScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("keyboard-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Down moves the focus to the next button, Enter presses it. Each tap holds the key for two frames.
    private const string Script = """
        # Main menu: Play, then Racing on the mode panel.
        4.60 key-down Down
        4.64 key-up Down
        4.70 key-down Enter
        4.74 key-up Enter
        4.80 key-down Down
        4.84 key-up Down
        4.90 key-down Down
        4.94 key-up Down
        5.00 key-down Enter
        5.04 key-up Enter
        # Level selection: the first open level is level 1.
        6.00 key-down Down
        6.04 key-up Down
        6.10 key-down Enter
        6.14 key-up Enter
        # Garage: previous, next, then play.
        7.00 key-down Down
        7.04 key-up Down
        7.10 key-down Down
        7.14 key-up Down
        7.20 key-down Down
        7.24 key-up Down
        7.30 key-down Enter
        7.34 key-up Enter
        # Rider selection: the same.
        8.20 key-down Down
        8.24 key-up Down
        8.30 key-down Down
        8.34 key-up Down
        8.40 key-down Down
        8.44 key-up Down
        8.50 key-down Enter
        8.54 key-up Enter
        10.0 dump race.json
        10.1 quit
        """;

    [Fact]
    public void The_keyboard_alone_takes_a_fresh_install_from_the_splash_to_a_race_of_level_one()
    {
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "keyboard.script");
        File.WriteAllText(script, Script);

        var (code, output, error) = GameProcess.Run(
            new[] { "--headless", "--fixed-dt", "0.02", "--data-dir", data, "--script", script },
            psi => psi.Environment.Remove("DISPLAY"), TimeSpan.FromMinutes(2));

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var log = File.ReadAllLines(Path.Combine(data, GameSession.LogFileName));
        string[] order = { "splash", "startMenu", "levelSelection", "Garage", "riderSelection", "racing" };
        var scenes = log.Where(l => l.StartsWith("Scene \"", StringComparison.Ordinal)).Select(l => l.Split('"')[1]).ToArray();
        Assert.Equal(order, scenes);

        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "race.json")));
        var root = dump.RootElement;
        Assert.Equal("racing", root.GetProperty("scene").GetProperty("name").GetString());
        var prefs = root.GetProperty("preferences");
        Assert.Equal(1, prefs.GetProperty("Red Rocket").GetProperty("value").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Sam").GetProperty("value").GetInt32());
        Assert.Equal(0, prefs.GetProperty("GameMode").GetProperty("value").GetInt32());
        Assert.DoesNotContain(log, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
