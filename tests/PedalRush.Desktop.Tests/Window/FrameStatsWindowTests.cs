/*
 * Runs the real game in a window with --frame-stats and checks the CSV it leaves behind. Both
 * tests follow the same path: GameWindow.Run plays for a set number of seconds, the exit code is
 * checked first, and then the rows are read back. One test checks the shape and completeness of
 * the gallery's rows, the other the frame times just after a scene change. No fixed time step is
 * passed, so the frame times come from the run itself.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PedalRush.Game.Scenes.Gallery;

namespace PedalRush.Desktop.Tests.Window;

[Collection(SecondWindowCollection.Name)]
public sealed class FrameStatsWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("frame-stats-window-").FullName;

    public FrameStatsWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact(needsGallery: true)]
    public void Ten_seconds_of_the_gallery_write_one_well_formed_row_per_frame_and_report_allocations()
    {
        // The test does not create the "stats" subfolder, so the run has to make it before
        // writing.
        var stats = Path.Combine(folder, "stats", "gallery.csv");

        var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"),
            "--start-scene", GalleryScene.SceneName, "--frame-stats", stats, "--exit-after", "10");

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var lines = File.ReadAllLines(stats);
        var header = lines[0].Split(',');
        int frameColumn = Array.IndexOf(header, "frame");
        Assert.True(frameColumn >= 0, $"no frame column in \"{lines[0]}\"");
        int sceneColumn = Array.IndexOf(header, "scene");

        // Stays -1 until the first row is read, so numbering may start anywhere but must then rise
        // by one per row.
        long previous = -1;
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            Assert.True(cells.Length == header.Length, $"row {i} has {cells.Length} cells: \"{lines[i]}\"");
            long frame = long.Parse(cells[frameColumn], CultureInfo.InvariantCulture);
            if (previous >= 0) Assert.Equal(previous + 1, frame);
            previous = frame;
            for (int c = 0; c < cells.Length; c++)
            {
                // The scene is the one text column. If the header lacks it, the index is -1 and
                // this cell is parsed as a number and fails below.
                if (c == sceneColumn) { Assert.Equal(GalleryScene.SceneName, cells[c]); continue; }
                Assert.True(double.TryParse(cells[c], NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && value >= 0,
                    $"row {i}, {header[c]} is \"{cells[c]}\"");
            }
        }

        // The load before the first frames must not leak into them as one long frame (it was 0.25 s).
        int dtColumn = Array.IndexOf(header, "dt_s");
        for (int i = 1; i <= 3; i++)
        {
            double dt = double.Parse(lines[i].Split(',')[dtColumn], CultureInfo.InvariantCulture);
            Assert.True(dt <= 0.1, $"frame {i - 1} was handed {dt} s");
        }

        // One row for every frame the run reports.
        var stopped = Regex.Match(output, @"stopping at [\d.]+ s after (\d+) frames");
        Assert.True(stopped.Success, output);
        Assert.Equal(long.Parse(stopped.Groups[1].Value, CultureInfo.InvariantCulture), lines.Length - 1);
        Assert.Matches(@"Allocated bytes per frame: median \d+ over \d+ frames after warm-up", output);
    }

    [WindowFact]
    public void The_frames_after_a_scene_switch_do_not_carry_its_loading_time()
    {
        var stats = Path.Combine(folder, "splash.csv");

        var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"), "--frame-stats", stats, "--exit-after", "5");

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        // Columns are taken by position here: 0 is the frame, 1 the scene and 6 the frame time.
        // Reordering the CSV breaks this test.
        var rows = File.ReadAllLines(stats).Skip(1).Select(l => l.Split(',')).ToArray();
        int switches = 0;
        for (int i = 1; i < rows.Length; i++)
        {
            if (rows[i][1] == rows[i - 1][1]) continue;
            switches++;
            // Checks the new scene's first row and the two after it: a switch at row 40 covers 40,
            // 41 and 42, or fewer at the end of the run.
            for (int j = i; j < Math.Min(rows.Length, i + 3); j++)
            {
                double dt = double.Parse(rows[j][6], CultureInfo.InvariantCulture);
                Assert.True(dt <= 0.1, $"frame {rows[j][0]} in {rows[j][1]} was handed {dt} s");
            }
        }
        // Without a switch the loop above would check nothing and the test would pass.
        Assert.True(switches > 0, "the splash never switched to the menu");
    }
}
