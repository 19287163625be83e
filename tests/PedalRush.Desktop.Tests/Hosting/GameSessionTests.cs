using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Hosting;

public class GameSessionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("session-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private LaunchOptions Headless(string? script = null) => new()
    {
        Headless = true,
        FixedDt = 0.02f,
        DataDir = Path.Combine(folder, "data"),
        ScriptPath = script,
    };

    private string WriteScript(string text)
    {
        var path = Path.Combine(folder, "run.script");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData(6.0, 300)]
    [InlineData(0.5, 25)]
    [InlineData(0.0, 1)] // the first scene gets one frame
    public void Exit_after_ends_on_the_frame_that_reaches_it(double seconds, long frames)
    {
        using var session = GameSession.Start(Headless() with { ExitAfter = seconds });

        Assert.Equal(0, HeadlessRunner.Run(session));

        Assert.Equal(frames, session.Engine.Time.FrameCount);
    }

    [Fact]
    public void Script_quit_ends_the_run_and_what_was_stored_survives_it()
    {
        var options = Headless(WriteScript("0.1 dump first.json\n0.3 quit\n"));
        using (var session = GameSession.Start(options))
        {
            session.Engine.Preferences.SetInt("Probe", 41);
            HeadlessRunner.Run(session);

            Assert.True(session.Finished);
            Assert.Equal(0.32, session.Engine.Time.UnscaledTimeExact, 3); // the frame that began at 0.3 s still ran
            Assert.True(File.Exists(Path.Combine(folder, "first.json")));
            session.Engine.Preferences.SetInt("Probe", 42); // written after the last frame: the final commit keeps it
        }

        using var store = PreferenceStore.Open(Path.Combine(options.DataDir, GameSession.PreferencesFileName), new DebugLog());
        Assert.Equal(42, store.GetInt("Probe"));
        var log = File.ReadAllText(Path.Combine(options.DataDir, GameSession.LogFileName));
        Assert.Contains("Script line 2: quit", log);
    }

    [Fact]
    public void The_game_quitting_finishes_the_session()
    {
        using var session = GameSession.Start(Headless());
        session.Frame(0.02f);
        Assert.False(session.Finished);

        session.Engine.App.Quit();

        Assert.True(session.Finished);
    }

    [Fact]
    public void Frame_stats_get_a_row_per_frame()
    {
        var csv = Path.Combine(folder, "stats", "frames.csv");
        using (var session = GameSession.Start(Headless() with { ExitAfter = 0.1, FrameStatsPath = csv }))
            HeadlessRunner.Run(session);

        var lines = File.ReadAllLines(csv);
        Assert.Equal(FrameStatsWriter.Header, lines[0]);
        Assert.Equal(6, lines.Length);
        var last = lines[5].Split(',');
        Assert.Equal("5", last[0]);
        Assert.Equal("splash", last[1]);
        Assert.Equal("0.0000", last[3]); // nothing draws headless
        Assert.Equal(last[2], last[4]);  // so the whole frame is updating
        Assert.Equal(new[] { "0.1000", "0.0200" }, last[5..]);
    }

    [Theory]
    [InlineData("Nowhere", 2, "--start-scene: no scene named \"Nowhere\"")]
    public void Unknown_start_scene_is_a_usage_error(string scene, int code, string message)
    {
        var failure = Assert.Throws<LaunchFailure>(() => GameSession.Start(Headless() with { StartScene = scene }));

        Assert.Equal(code, failure.ExitCode);
        Assert.StartsWith(message, failure.Message);
    }

    [Fact]
    public void A_data_folder_inside_a_file_is_refused_with_exit_code_1()
    {
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");

        var failure = Assert.Throws<LaunchFailure>(() => GameSession.Start(Headless() with { DataDir = Path.Combine(blocker, "data") }));

        Assert.Equal(1, failure.ExitCode);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void The_start_scene_and_level_are_applied_before_the_first_frame()
    {
        using var session = GameSession.Start(Headless() with { StartScene = "startMenu", Level = 2 });

        Assert.Equal("startMenu", session.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(2, PedalRush.Game.level.PlayerPositionManager.currentLevel);
    }
}
