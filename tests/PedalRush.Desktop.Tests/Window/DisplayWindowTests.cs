/*
 * Starts the real game in a window on the virtual display and checks size, vsync and frame cap
 * from three sides: the "Display:" lines it prints, the size of its screenshots and the frame
 * times it writes with --frame-stats. Settings reach the game through a preference store written
 * before the start, through the command line, or through a script that works the display panel.
 * The last class needs no window and tests only how the opening mode is put together.
 */
using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>The display options in a real window: the stored size, vsync and cap at open, the command line over them, changes at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("display-window-").FullName;

    public DisplayWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Every run within a test uses this one folder, so a later run sees what an earlier one or
    /// Store left there.
    /// </summary>
    private string Data => Path.Combine(folder, "data");

    private void Store(DisplayMode mode)
    {
        // The game may not have run yet, so the folder has to be made before the database can be
        // opened in it.
        Directory.CreateDirectory(Data);
        using var store = PreferenceStore.Open(Path.Combine(Data, "preferences.db"), new DebugLog());
        DisplayOptions.Store(store, mode);
        // Committed and closed before the game starts, as the game is another process and reads
        // the file.
        store.Commit();
    }

    // The median frame time of the frames after the first second, from --frame-stats.
    private static double MedianFrameMs(string stats, double fromSeconds, double toSeconds = double.MaxValue)
    {
        // The first line is the header. Column 5 holds the time that is compared with the range,
        // whose end is excluded, and column 4 the frame time in ms.
        var rows = File.ReadAllLines(stats).Skip(1).Select(l => l.Split(','))
            .Where(r => double.Parse(r[5], CultureInfo.InvariantCulture) is var t && t >= fromSeconds && t < toSeconds)
            .Select(r => double.Parse(r[4], CultureInfo.InvariantCulture)).Order().ToArray();
        // A median of a handful of frames would say little, so a run that yields ten or fewer
        // fails.
        Assert.True(rows.Length > 10, $"only {rows.Length} frames");
        // The rows are sorted, so this is the middle one, or the upper of the two middle ones:
        // index 6 of 12.
        return rows[rows.Length / 2];
    }

    [WindowFact]
    public void The_stored_size_vsync_and_cap_apply_when_the_window_opens_and_the_command_line_wins_for_one_run()
    {
        Store(new DisplayMode(960, 540, Fullscreen: false, VSync: true, FrameCap: 30));
        var stats = Path.Combine(folder, "stored.csv");
        var shot = Path.Combine(folder, "stored.png");

        var (code, output, error) = GameWindow.Run(display, Data, "--frame-stats", stats, "--screenshot", "2:" + shot, "--exit-after", "3");

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        Assert.Contains("Display: 960×540 windowed, vsync on, frame cap 30", output);
        var picture = PngImage.Read(shot);
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        double median = MedianFrameMs(stats, 1.0);
        // A cap of 30 means 33.3 ms a frame; the bound leaves about 2 ms for uneven timing.
        Assert.True(median >= 31.0, $"median frame {median} ms under a cap of 30 per second");

        // The second run uses the same store, so the new size comes from the command line while
        // vsync and the cap still come from the stored mode.
        var given = Path.Combine(folder, "given.png");
        (code, output, error) = GameWindow.Run(display, Data, "--width", "800", "--height", "600", "--screenshot", "1:" + given, "--exit-after", "1.5");

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        Assert.Contains("Display: 800×600 windowed, vsync on, frame cap 30", output);
        Assert.Equal((800, 600), (PngImage.Read(given).Width, PngImage.Read(given).Height));
    }

    [WindowFact]
    public void The_display_panel_changes_the_size_the_cap_and_vsync_without_a_restart()
    {
        var script = Path.Combine(folder, "display.script");
        // In each dropdown the click opens the list, Up moves one entry and Enter takes it:
        // 1280×720 becomes 960×540, no cap becomes 144, and vsync goes from off to on.
        File.WriteAllText(script, """
            1.1  click SettingsButton
            1.3  click DisplayButton
            1.5  click SizeDropdown
            1.6  key-down Up
            1.64 key-up Up
            1.7  key-down Enter
            1.74 key-up Enter
            1.9  click CapDropdown
            2.0  key-down Up
            2.04 key-up Up
            2.1  key-down Enter
            2.14 key-up Enter
            2.3  click VSyncDropdown
            2.4  key-down Up
            2.44 key-up Up
            2.5  key-down Enter
            2.54 key-up Enter
            6.0  quit
            """);
        var stats = Path.Combine(folder, "panel.csv");
        var shot = Path.Combine(folder, "panel.png");

        // The screenshot at 5 comes after the last tap at 2.54 and before the quit at 6.0, so it
        // shows the final size.
        var (code, output, error) = GameWindow.Run(display, Data, "--start-scene", "startMenu", "--fixed-dt", "0.02", "--frame-stats", stats,
            "--script", script, "--screenshot", "5:" + shot);

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        // A measured run opens without vsync; the panel turns it on. The script's taps are two fixed frames each,
        // so a loaded machine's long frames cannot swallow them.
        Assert.Contains("Display: 1280×720 windowed, vsync off, frame cap none", output);
        // One option differs from line to line, so each change must have been applied by itself
        // and not all at the end.
        Assert.Contains("Display: 960×540 windowed, vsync off, frame cap none", output);
        Assert.Contains("Display: 960×540 windowed, vsync off, frame cap 144", output);
        Assert.Contains("Display: 960×540 windowed, vsync on, frame cap 144", output);
        Assert.Equal((960, 540), (PngImage.Read(shot).Width, PngImage.Read(shot).Height));
        // Read after the game has ended: the choices must also have been saved for the next start.
        using var store = PreferenceStore.Open(Path.Combine(Data, "preferences.db"), new DebugLog());
        Assert.Equal(new DisplayMode(960, 540, false, true, 144), DisplayOptions.Stored(store));
    }

    // The median frame of a few seconds of the main menu under the stored cap, vsync off, as --frame-stats measures it.
    private double MedianUnderCap(int cap)
    {
        // Vsync is off so that the cap alone holds the frames back.
        Store(new DisplayMode(1280, 720, Fullscreen: false, VSync: false, FrameCap: cap));
        var stats = Path.Combine(folder, $"cap{cap}.csv");
        var (code, output, error) = GameWindow.Run(display, Data, "--start-scene", "startMenu", "--mute", "--frame-stats", stats, "--exit-after", "4");
        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        Assert.Contains($"vsync off, frame cap {(cap == 0 ? "none" : cap.ToString(CultureInfo.InvariantCulture))}", output);
        // Leaves out the start-up; even at 30 frames a second the remaining 2.5 s give about 75
        // rows.
        return MedianFrameMs(stats, 1.5);
    }

    [WindowFact]
    public void Each_frame_cap_holds_the_median_frame_near_its_period_and_none_lets_the_frames_run_free()
    {
        // Measured first because it shows what this machine can do, and the upper bound below
        // depends on it.
        double free = MedianUnderCap(0);
        var report = new List<string> { $"none: {free:0.0} ms" };

        foreach (int cap in new[] { 30, 60, 120, 144 })
        {
            double period = 1000.0 / cap;
            // Each cap is a fresh run of the game with a newly stored mode.
            double median = MedianUnderCap(cap);
            report.Add($"{cap}: {median:0.0} ms");
            // Never faster than the cap; near it unless the machine (loaded, under a software display) cannot go that fast.
            Assert.True(median >= period * 0.95, string.Join(", ", report) + $": the frames beat the cap of {cap}");
            // For a cap of 60 the period is 16.7 ms, so the median must lie between 15.8 and 20
            // ms. If the free run already took 20 ms, up to 26 ms is accepted.
            Assert.True(median <= Math.Max(period * 1.2, free * 1.3), string.Join(", ", report) + $": the frames are far slower than the cap of {cap}");
        }
        // No cap: faster than the lowest cap allows.
        Assert.True(free < 1000.0 / 30 * 0.9, string.Join(", ", report));
    }

    [WindowFact]
    public void A_cap_chosen_in_the_panel_holds_the_frames_to_it()
    {
        var script = Path.Combine(folder, "cap.script");
        // The cap dropdown lists 30, 60, 120, 144 and none: four steps up from none is 30.
        File.WriteAllText(script, """
            1.1  click SettingsButton
            1.3  click DisplayButton
            1.5  click CapDropdown
            1.6  key-down Up
            1.64 key-up Up
            1.7  key-down Up
            1.74 key-up Up
            1.8  key-down Up
            1.84 key-up Up
            1.9  key-down Up
            1.94 key-up Up
            2.0  key-down Enter
            2.04 key-up Enter
            5.0  quit
            """);
        var stats = Path.Combine(folder, "cap.csv");

        var (code, output, error) = GameWindow.Run(display, Data, "--start-scene", "startMenu", "--fixed-dt", "0.02", "--frame-stats", stats, "--script", script);

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        Assert.Contains("frame cap 30", output);
        // Enter is pressed at 2.0, so rows before 2.5 are left out: they include frames drawn
        // without the cap.
        double median = MedianFrameMs(stats, 2.5);
        Assert.True(median >= 31.0, $"median frame {median} ms after a cap of 30 per second");
    }
}

/// <summary>The mode a window opens with: the stored options, the command line's size and fullscreen over them.</summary>
public sealed class WindowDisplayTests
{
    /// <summary>
    /// The second row shows that one size option sets aside both stored values: with only a width
    /// given, the height is 720 and not the stored 540.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 960, 540, false)]
    [InlineData(new[] { "--width", "800" }, 800, 720, false)]
    [InlineData(new[] { "--width", "800", "--height", "600" }, 800, 600, false)]
    [InlineData(new[] { "--fullscreen" }, 960, 540, true)]
    public void The_command_line_wins_over_the_stored_size_and_fullscreen(string[] args, int width, int height, bool fullscreen)
    {
        var store = PreferenceStore.InMemory(new DebugLog());
        DisplayOptions.Store(store, new DisplayMode(960, 540, false, false, 60));
        var options = new PedalRush.Desktop.Cli.LaunchCommand().Parse(args).Options!;

        var mode = PedalRush.Desktop.Window.WindowDisplay.Initial(options, store);

        // Vsync and the cap have no option in these rows, so they must come through unchanged from
        // the store.
        Assert.Equal(new DisplayMode(width, height, fullscreen, VSync: false, FrameCap: 60), mode);
    }
}
