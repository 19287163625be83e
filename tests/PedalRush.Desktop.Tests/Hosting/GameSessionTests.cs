/*
 * Runs whole game sessions inside the test process, without a window, and checks what they leave
 * behind. Launch options go into GameSession.Start; HeadlessRunner then runs the session to its
 * end, or the test steps it with Frame. A refused start shows as a LaunchFailure with an exit
 * code, a finished one as the session's exit code, its engine state and the files in its data
 * folder. Disposing a session makes the last save and frees the folder, so tests that read the
 * stored values or start again do so after it.
 */
using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Tests.Hosting;

public class GameSessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases meet on the same lock, log
    /// or store.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("session-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The data folder is a subfolder that is not created here, so a start has to cope with its
    /// absence. Scripts and other test files lie beside it; tests change single options using a
    /// with expression.
    /// </summary>
    private LaunchOptions Headless(string? script = null) => new()
    {
        Headless = true,
        FixedDt = 0.02f,
        DataDir = Path.Combine(folder, "data"),
        ScriptPath = script,
    };

    private string WriteScript(string text)
    {
        // Dump files named without a path land next to the script, which is why a test finds them
        // in this folder and not in the data folder.
        var path = Path.Combine(folder, "run.script");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The expected count is the time divided by the 0.02 s frame, rounded up and at least 1: 0.5 s
    /// gives 25, and 0.03 s gives 1.5, so 2. The long rows show an error that grows with each frame
    /// and stays hidden in the short ones.
    /// </summary>
    [Theory]
    [InlineData(6.0, 300)]
    [InlineData(0.5, 25)]
    [InlineData(0.0, 1)] // the first scene gets one frame
    [InlineData(60.0, 3000)] // summed float frame times drift: 3,001 frames ran here
    [InlineData(120.0, 6000)]
    [InlineData(0.03, 2)] // a time between frames ends on the frame that crosses it
    public void Exit_after_ends_on_the_frame_that_reaches_it(double seconds, long frames)
    {
        using var session = GameSession.Start(Headless() with { ExitAfter = seconds });

        Assert.Equal(0, HeadlessRunner.Run(session));

        Assert.Equal(frames, session.Engine.Time.FrameCount);
    }

    /// <summary>
    /// Loading by a time budget would spread a scene over more frames on a slow machine, so runs
    /// with fixed frames must count steps instead. A count of 0 stands for the time budget.
    /// </summary>
    [Theory]
    [InlineData(true, null, 1)] // headless frames are always of a fixed length
    [InlineData(true, 0.02f, 1)]
    [InlineData(false, 0.02f, 1)] // a window with --fixed-dt
    [InlineData(false, null, 0)] // a window on the real clock keeps the time budget
    public void A_fixed_frame_time_loads_scenes_a_counted_number_of_steps_a_frame(bool headless, float? fixedDt, int steps)
    {
        // Only the translation of the options is tested, so the engine is started directly, with
        // no session around it.
        var launch = new LaunchOptions { Headless = headless, FixedDt = fixedDt, DataDir = folder }.ToGameLaunch();
        var engine = new PedalRush.Platform.Engine(PedalRush.Game.GameSetup.CreateCatalogue());

        launch.Start(engine);

        Assert.Equal(steps, engine.Scenes.BackgroundStepsPerFrame);
    }

    [Fact]
    public void Script_quit_ends_the_run_and_what_was_stored_survives_it()
    {
        var options = Headless(WriteScript("0.1 dump first.json\n0.3 quit\n"));
        // The block ends before the store is opened below, because the value 42 is written after
        // the last frame and is saved only when the session is disposed.
        using (var session = GameSession.Start(options))
        {
            session.Engine.Preferences.SetInt("Probe", 41);
            HeadlessRunner.Run(session);

            Assert.True(session.Finished);
            // Sixteen frames of 0.02 s make 0.32. Three decimals are compared because 0.02f is not
            // exactly 0.02.
            Assert.Equal(0.32, session.Engine.Time.UnscaledTimeExact, 3); // the frame that began at 0.3 s still ran
            Assert.True(File.Exists(Path.Combine(folder, "first.json")));
            session.Engine.Preferences.SetInt("Probe", 42); // written after the last frame: the final commit keeps it
        }

        // A store opened afresh can know the value only from the disk.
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

        // Called between frames: the session must count as finished at once, without another
        // frame.
        session.Engine.App.Quit();

        Assert.True(session.Finished);
    }

    [Fact]
    public void Frame_stats_get_a_row_per_frame()
    {
        // The stats subfolder does not exist yet, so the run has to create it.
        var csv = Path.Combine(folder, "stats", "frames.csv");
        using (var session = GameSession.Start(Headless() with { ExitAfter = 0.1, FrameStatsPath = csv }))
            HeadlessRunner.Run(session);

        var lines = File.ReadAllLines(csv);
        Assert.Equal(FrameStatsWriter.Header, lines[0]);
        // A run of 0.1 s has five frames, which with the header makes six lines; lines[5] is
        // therefore the fifth frame.
        Assert.Equal(6, lines.Length);
        var last = lines[5].Split(',');
        Assert.Equal("5", last[0]);
        Assert.Equal("splash", last[1]);
        Assert.Equal("0.0000", last[3]); // nothing draws headless
        Assert.Equal(last[2], last[4]);  // so the whole frame is updating
        // Five frames of 0.02 s add up to 0.1000, followed by the length of the frame itself.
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
        // No folder can be created beneath a regular file, not even by root, so this fails
        // whatever rights the tests run with.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");

        var failure = Assert.Throws<LaunchFailure>(() => GameSession.Start(Headless() with { DataDir = Path.Combine(blocker, "data") }));

        Assert.Equal(1, failure.ExitCode);
        Assert.DoesNotContain('\n', failure.Message);
    }

    [Fact]
    public void The_start_scene_level_bike_and_rider_are_applied_before_the_first_frame()
    {
        // No frame is run here, so Start alone must have set these values. Level, bike and rider
        // get different numbers so that a mix-up between them shows.
        using var session = GameSession.Start(Headless() with { StartScene = "startMenu", Level = 2, Bike = 1, Rider = 3 });

        Assert.Equal("startMenu", session.Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(2, PedalRush.Game.level.PlayerPositionManager.currentLevel);
        Assert.Equal(1, PedalRush.Game.level.TruckSwitchManager.SELECTED_TRUCK);
        Assert.Equal(3, PedalRush.Game.level.TruckSwitchManager.SELECTED_HUMAN);
    }

    [Fact]
    public void A_second_session_on_the_same_data_folder_is_refused_and_the_first_runs_on()
    {
        using var first = GameSession.Start(Headless());
        first.Frame(0.02f);

        // The first session is still open and holds the folder's lock, which is what turns this
        // start away.
        var failure = Assert.Throws<LaunchFailure>(() => GameSession.Start(Headless()));

        Assert.Equal(2, failure.ExitCode);
        Assert.Contains("is in use by another Pedal Rush", failure.Message);
        // The first session must still take a change and run a frame after the refusal.
        first.Engine.Preferences.SetInt("Probe", 5);
        first.Frame(0.02f);
        Assert.Contains("Pedal Rush starting", File.ReadAllText(Path.Combine(folder, "data", GameSession.LogFileName)));
    }

    [Fact]
    public void The_data_folder_is_free_again_once_a_session_ends()
    {
        GameSession.Start(Headless()).Dispose();

        // Start would throw a LaunchFailure if the disposed session had kept the lock.
        using var again = GameSession.Start(Headless());

        Assert.NotNull(again.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Preferences_that_never_reached_the_disk_make_the_exit_code_1()
    {
        // A folder where the store file should be: nothing can ever be saved.
        Directory.CreateDirectory(Path.Combine(folder, "data", GameSession.PreferencesFileName));
        // Disposed by hand and not with using, because SaveFailed and ExitCode are read after the
        // last attempt to save.
        var session = GameSession.Start(Headless());
        session.Engine.Preferences.SetInt("Cash", 500);
        session.Frame(0.02f);

        session.Dispose();

        Assert.True(session.SaveFailed);
        Assert.Equal(1, session.ExitCode);
        var log = File.ReadAllText(Path.Combine(folder, "data", GameSession.LogFileName));
        Assert.Contains("is a folder, not a preference file", log);
    }

    [Fact]
    public void A_good_run_saves_everything_and_exits_0()
    {
        // Takes the same steps as the failing case above but with nothing in the way of the store
        // file, so the two differ only in whether saving works.
        var session = GameSession.Start(Headless());
        session.Engine.Preferences.SetInt("Cash", 500);
        session.Frame(0.02f);

        session.Dispose();

        Assert.False(session.SaveFailed);
        Assert.Equal(0, session.ExitCode);
    }

    [Fact]
    public void A_log_that_cannot_be_written_leaves_the_game_running_with_its_stored_values()
    {
        var data = Path.Combine(folder, "data");
        // Closed before the session starts, so that the 900 is on disk and the store is free to be
        // opened.
        using (var earlier = PreferenceStore.Open(Path.Combine(data, GameSession.PreferencesFileName), new DebugLog()))
            earlier.SetInt("Cash", 900);
        Directory.CreateDirectory(Path.Combine(data, GameSession.LogFileName)); // the log's name is taken by a folder

        using var session = GameSession.Start(Headless() with { ExitAfter = 0.1 });

        Assert.Equal(0, HeadlessRunner.Run(session));
        Assert.Equal(900, session.Engine.Preferences.GetInt("Cash"));
        // There is no log file to read, so the message is looked for in the lines the log keeps in
        // memory.
        Assert.Contains(session.Log.Memory.Last(20), l => l.Contains("cannot be written") && l.Contains("logging to the console only"));
    }

    /// <summary>A store with 12,345 cash whose layout a later version of the game raised to 2, with <paramref name="sql"/> run as it would.</summary>
    private string WriteNewerStore(string sql)
    {
        var path = Path.Combine(folder, "data", GameSession.PreferencesFileName);
        using (var earlier = PreferenceStore.Open(path, new DebugLog()))
            earlier.SetInt("PLAYER_CASH", 12_345);
        // With pooling the connection could keep the file open after its disposal, while the tests
        // go on to compare the file's bytes and start a session on it.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // SQLite keeps user_version in the database file itself. With empty sql the table and its
        // row stay as they were and only the version number changes.
        command.CommandText = "PRAGMA user_version = 2; " + sql;
        command.ExecuteNonQuery();
        return path;
    }

    // A newer game's store was moved aside as damaged and replaced: cash 12,345 became 0.
    [Fact]
    public void A_newer_games_store_runs_with_its_values_and_is_never_replaced()
    {
        var path = WriteNewerStore("");
        // Read after the version was raised. Comparing bytes also catches a write that leaves the
        // values unchanged.
        byte[] before = File.ReadAllBytes(path);

        var session = GameSession.Start(Headless() with { ExitAfter = 0.1 });
        // The exit code is still 0 here because nothing has been changed yet; the 12,400 set below
        // is what makes the save fail.
        Assert.Equal(0, HeadlessRunner.Run(session));
        Assert.Equal(12_345, session.Engine.Preferences.GetInt("PLAYER_CASH"));
        session.Engine.Preferences.SetInt("PLAYER_CASH", 12_400);
        session.Frame(0.02f);
        session.Dispose();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "data"), "*.damaged-*"));
        Assert.True(session.SaveFailed); // the change could not be kept: exit 1 with its line
        var log = File.ReadAllText(Path.Combine(folder, "data", GameSession.LogFileName));
        Assert.Contains("written by a newer Pedal Rush (layout version 2; this game knows 1): running with the 1 stored value; changes cannot be saved", log);
    }

    [Fact]
    public void A_newer_games_store_whose_rows_cannot_be_read_is_refused_with_exit_code_2_and_kept()
    {
        // Without the table this game reads, the stored values are out of reach, so the start is
        // refused instead of running on them as in the test above.
        var path = WriteNewerStore("DROP TABLE preferences; CREATE TABLE settings (name TEXT, data BLOB);");
        byte[] before = File.ReadAllBytes(path);

        var failure = Assert.Throws<LaunchFailure>(() => GameSession.Start(Headless()));

        Assert.Equal(2, failure.ExitCode);
        Assert.StartsWith($"the preferences at {path} were written by a newer Pedal Rush (layout version 2; this game knows 1)", failure.Message);
        Assert.EndsWith("run the newer game, or give another --data-dir", failure.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "data"), "*.damaged-*"));
        using var again = DataFolderLock.TryTake(Path.Combine(folder, "data"));
        Assert.True(again!.Held); // the refused start let the folder go
    }
}
