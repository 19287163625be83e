using PedalRush.Game.core;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// Every screen at each interface scale: no text is drawn outside its box, and no text or button outside the window.
/// The window measures each label's text with the real font and says so for each one drawn smaller than its own size
/// to fit its box (or not fitting at all), and for each text or button that reaches past the window's edge (where no
/// clipping parent cuts it off), so none may be said.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceScaleWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("interface-scale-window-").FullName;

    public InterfaceScaleWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The front end with every options panel, then the tour of the menus up to the rider selection.
    private const string Menus = """
        1.1  click SettingsButton
        1.3  click ControlsButton
        1.4  click Row_LeanLeft/Key1
        1.5  key-down E
        1.54 key-up E
        1.7  click CancelButton
        1.8  click ControlsPanel/Card/BackButton
        1.9  click VolumeButton
        2.0  click VolumePanel/Card/BackButton
        2.1  click DisplayButton
        2.2  click CapDropdown
        2.3  click CapDropdown
        2.4  click DisplayPanel/Card/BackButton
        2.5  click AccessButton
        2.6  click AccessPanel/Card/BackButton
        2.7  click SettingsPanel/Card/BackButton
        2.8  click RateButton
        2.9  click Star4
        3.2  click RatePanel/Card/LaterButton
        3.3  click ExitButton
        3.6  click ExitPanel/Card/NoButton
        3.7  click PlayButton
        4.0  click MissionsButton
        4.3  click EasyButton
        4.8  click MissionLevelPanel/BackButton
        4.9  click DifficultyPanel/BackButton
        5.0  click RacingButton
        6.2  click Level1
        7.7  click NextButton
        7.8  click BuyButton
        8.2  click OutOfCashPanel/Card/OkButton
        8.3  click PreviousButton
        8.4  click PlayButton
        9.7  quit
        """;

    private string Data(int percent)
    {
        var data = Path.Combine(folder, "data" + percent);
        Directory.CreateDirectory(data);
        using var store = PreferenceStore.Open(Path.Combine(data, "preferences.db"), new DebugLog());
        store.SetInt(AccessOptions.InterfaceScale, percent);
        store.Commit();
        return data;
    }

    private static void AssertEveryTextFits(int code, string output, string error)
    {
        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var tight = output.Split('\n').Where(l => l.Contains("Text smaller than its size to fit its box") || l.Contains("Text does not fit its box")
            || l.Contains("outside the window")).ToArray();
        Assert.True(tight.Length == 0, string.Join("\n", tight));
        Assert.DoesNotContain("Exception", output);
    }

    [WindowTheory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void Every_menu_and_options_panel_keeps_its_text_in_its_box(int percent)
    {
        var script = Path.Combine(folder, "menus.script");
        File.WriteAllText(script, Menus);

        var (code, output, error) = GameWindow.Run(display, Data(percent), "--start-scene", "startMenu", "--fixed-dt", "0.02", "--mute", "--script", script);

        AssertEveryTextFits(code, output, error);
        Assert.Contains("Scene \"riderSelection\"", output);
    }

    // At 100 % the HUD and its panels are as designed (no fitting applies), so the race, the longest walk, runs at the larger scales.
    [WindowTheory]
    [InlineData(125)]
    [InlineData(150)]
    public void A_race_from_its_opening_to_its_end_panel_keeps_its_text_in_its_box(int percent)
    {
        var script = Path.Combine(folder, "race.script");
        // The pause brings a test interstitial, closable after 3 s; so does the finish, over the completion panel.
        File.WriteAllText(script, """
            20 click PauseButton
            23.6 key-down Escape
            23.7 key-up Escape
            24 click ResumeButton
            78 key-down Escape
            78.1 key-up Escape
            """);

        // Frames of 0.04 s (two physics steps each) ride the same race in half the frames, inside the window's time limit on a loaded machine.
        var (code, output, error) = GameWindow.Run(display, Data(percent), "--start-scene", "racing", "--level", "0", "--autopilot", "--fixed-dt", "0.04",
            "--mute", "--script", script, "--exit-after", "79");

        AssertEveryTextFits(code, output, error);
        Assert.DoesNotContain("no shown widget", output);
        Assert.Contains("Run kept", output);
    }

    [WindowTheory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void A_mission_from_its_objective_to_its_result_keeps_its_text_in_its_box(int percent)
    {
        var (code, output, error) = GameWindow.Run(display, Data(percent), "--start-scene", "missions", "--mission", "2", "--autopilot", "--fixed-dt", "0.02",
            "--mute", "--exit-after", "31");

        AssertEveryTextFits(code, output, error);
    }

    [WindowTheory]
    [InlineData("store", 100)]
    [InlineData("store", 125)]
    [InlineData("store", 150)]
    [InlineData("weapon-shop", 100)]
    [InlineData("weapon-shop", 125)]
    [InlineData("weapon-shop", 150)]
    public void The_store_and_the_weapon_shop_keep_their_text_in_its_box(string name, int percent)
    {
        var script = Path.Combine(folder, name + ".txt");
        File.Copy(Path.Combine(Docs(), "scripts", name + ".txt"), script);

        var (code, output, error) = GameWindow.Run(display, Data(percent), "--start-scene", "store", "--fixed-dt", "0.02", "--mute", "--script", script,
            "--exit-after", "1.6");

        AssertEveryTextFits(code, output, error);
    }

    [WindowTheory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void The_splash_and_the_loading_screen_keep_their_text_in_its_box(int percent)
    {
        var (code, output, error) = GameWindow.Run(display, Data(percent), "--fixed-dt", "0.02", "--mute", "--exit-after", "5");
        AssertEveryTextFits(code, output, error);

        (code, output, error) = GameWindow.Run(display, Data(percent), "--start-scene", "loading", "--fixed-dt", "0.02", "--mute", "--exit-after", "2");
        AssertEveryTextFits(code, output, error);
    }

    private static string Docs()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "docs", "scripts"))) return Path.Combine(dir.FullName, "docs");
        throw new DirectoryNotFoundException("docs/scripts not found above the test binaries");
    }
}
