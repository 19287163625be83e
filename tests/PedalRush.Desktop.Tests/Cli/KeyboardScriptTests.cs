/*
 * Plays the built game from an empty data folder with timed key presses, then checks the path it
 * took and the state it reached. The test writes Script to a file, runs the game on it to the end,
 * and reads two results: the log for the order of scenes, and the JSON dump for the state in the
 * race. The fixed step of 0.02 s ties script times to frames, so 4.70 is frame 235 whatever the
 * speed of the machine.
 */
using System.Text.Json;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

/// <summary>A fresh install played with the keyboard alone through a script, headless, from the splash to a race.</summary>
public sealed class KeyboardScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("keyboard-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each screen opens with its primary button focused, so Enter alone walks on: no Tab or Down first.
    // Each tap holds the key for two frames.
    private const string Script = """
        # Main menu: PLAY, then RACING on the mode panel.
        4.70 key-down Enter
        4.74 key-up Enter
        5.00 key-down Enter
        5.04 key-up Enter
        # Level selection: the first open level, level 1.
        6.10 key-down Enter
        6.14 key-up Enter
        # Garage: PLAY.
        7.30 key-down Enter
        7.34 key-up Enter
        # Rider selection: PLAY.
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
        // The text between the first two quotes is the scene's name, so a line starting Scene
        // "Garage" gives Garage. Comparing whole arrays makes an extra, repeated or skipped scene
        // fail too.
        var scenes = log.Where(l => l.StartsWith("Scene \"", StringComparison.Ordinal)).Select(l => l.Split('"')[1]).ToArray();
        Assert.Equal(order, scenes);

        // The script names race.json without a folder and no --dump-dir is given, so the dump
        // lands beside the script and not in the data folder.
        using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "race.json")));
        var root = dump.RootElement;
        Assert.Equal("racing", root.GetProperty("scene").GetProperty("name").GetString());
        var prefs = root.GetProperty("preferences");
        Assert.Equal(1, prefs.GetProperty("Red Rocket").GetProperty("value").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Sam").GetProperty("value").GetInt32());
        Assert.Equal(0, prefs.GetProperty("GameMode").GetProperty("value").GetInt32());
        // The log is searched as well, since an exception that was caught and logged need not
        // change the exit code.
        Assert.DoesNotContain(log, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
