/*
 * Runs parsed scripts against small in-memory games and checks what the engine, the log and the
 * dump files show afterwards. A test builds an engine, parses a script with the temporary folder
 * as dump folder, wraps both in a ScriptRunner and steps frames through Play. In a frame, input is
 * reset, the window's polling is imitated if asked for, the runner carries out the commands that
 * are due, and the engine then advances. The runner's counters and held keys show how far the
 * script got.
 */
using System.Text.Json;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Scripting;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Scripting;

public class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.02 s, so frame n, counting from zero, starts at n * 0.02 s: a command at 0.1
    /// s runs just before the sixth frame.
    /// </summary>
    private const float Dt = 0.02f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case has its own folder and
    /// Dispose removes it, dumps included.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("script-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Two screens: a menu whose Play button stores a visit and opens the garage.</summary>
    private static Engine TwoScreenGame()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.CreateChild("Title").AddComponent<Label>().Text = "MAIN MENU";
            var play = canvas.CreateChild("Panel").CreateChild("Play").AddComponent<Button>();
            play.OnClick.AddListener(() =>
            {
                // The count starts at 0 when nothing is stored, so a single click leaves 1. A
                // second click would show up as 2.
                play.Engine.Preferences.SetInt("Visits", play.Engine.Preferences.GetInt("Visits") + 1);
                play.Engine.Scenes.LoadScene("garage");
            });
        }));
        catalogue.Add("garage", new SceneBuilder(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.CreateChild("Header").AddComponent<Label>().Text = "GARAGE";
            var hidden = canvas.CreateChild("Locked");
            hidden.AddComponent<Label>().Text = "LOCKED";
            // An inactive object still belongs in the dump, marked as not shown.
            hidden.SetActive(false);
            var bike = scene.CreateObject("Bike");
            bike.Tag = "Player";
            bike.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        }));
        var engine = new Engine(catalogue);
        // Scenes are numbered in the order they were added: 0 is the menu and 1 the garage.
        engine.Scenes.LoadImmediately(0);
        return engine;
    }

    /// <summary>Steps frames the way the desktop host does, with an optional stand-in for the window's input polling.</summary>
    private static void Play(Engine engine, ScriptRunner runner, int frames, Action<InputState>? poll = null)
    {
        // A quit command ends the loop early, so callers can pass a generous frame count.
        for (int i = 0; i < frames && !runner.QuitRequested; i++)
        {
            engine.Input.NewFrame();
            poll?.Invoke(engine.Input);
            // The runner must come after polling and before the frame. Earlier, the window's
            // report would overwrite scripted keys; later, commands would reach the game one frame
            // late.
            runner.BeforeFrame();
            engine.Frame(Dt);
        }
    }

    [Fact]
    public void Click_opens_the_next_scene_and_the_dump_shows_it()
    {
        var engine = TwoScreenGame();
        var script = ScriptParser.Parse("0.1 click Play\n0.2 dump out/garage.json\n0.3 click Ghost\n0.4 quit", folder);
        var runner = new ScriptRunner(engine, script);

        Play(engine, runner, 100);

        Assert.True(runner.QuitRequested);
        Assert.Equal(4, runner.Executed);
        Assert.Equal(1, engine.Preferences.GetInt("Visits"));
        Assert.True(engine.Log.Memory.Contains("Script line 3: no shown widget named Ghost"));

        // Nothing here creates the "out" folder, so the runner has to make it before writing.
        using var dump = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "out", "garage.json")));
        var root = dump.RootElement;
        Assert.Equal("garage", root.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(1, root.GetProperty("scene").GetProperty("index").GetInt32());
        // Engine time is a sum of float steps, so it is compared to three decimals only.
        Assert.Equal(0.2, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());

        // ToDictionary throws on a repeated key, so this also requires the paths in the dump to be
        // unique.
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        // The menu's button is gone once the garage has replaced that scene.
        Assert.DoesNotContain("Canvas/Panel/Play", objects.Keys);
        Assert.Equal("GARAGE", LabelText(objects["Canvas/Header"]));
        Assert.False(objects["Canvas/Locked"].GetProperty("shown").GetBoolean());
        Assert.Equal("LOCKED", LabelText(objects["Canvas/Locked"]));
        Assert.Equal("Player", objects["Bike"].GetProperty("tag").GetString());
        Assert.Equal(new[] { 1f, 2f, 3f }, objects["Bike"].GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));

        var visits = root.GetProperty("preferences").GetProperty("Visits");
        Assert.Equal("int", visits.GetProperty("type").GetString());
        Assert.Equal(1, visits.GetProperty("value").GetInt32());

        var log = root.GetProperty("log").EnumerateArray().Select(l => l.GetString()).ToList();
        // Clicked before the frame that starts at 0.1 s; the switch comes at the end of that frame.
        Assert.Contains("Scene \"garage\" (1) active at 0.12 s", log);
    }

    [Fact]
    public void Click_on_a_dropdown_entry_picks_it_with_the_list_open_or_by_the_dropdowns_name()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("settings", new SceneBuilder(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var box = canvas.CreateChild("SoundDropdown");
            box.AddComponent<UiRect>().Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 60));
            box.AddComponent<Dropdown>().SetOptions("On", "Off");
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        var picked = new List<int>();
        var sound = UiQuery.Find<Dropdown>(engine, "SoundDropdown")!;
        sound.OnValueChanged.AddListener(picked.Add);
        var script = ScriptParser.Parse("0.1 click SoundDropdown\n0.2 click Off\n0.3 click SoundDropdown/On\n0.4 click SoundDropdown/Loud\n0.5 quit", folder);
        var runner = new ScriptRunner(engine, script);

        Play(engine, runner, 100);

        Assert.Equal(new[] { 1, 0 }, picked);
        Assert.Equal(0, sound.Value);
        Assert.False(sound.IsOpen);
        Assert.Contains(engine.Log.Memory.Last(50), l => l.Contains("line 4") && l.Contains("SoundDropdown/Loud"));
    }

    /// <summary>
    /// Single throws unless the object has exactly one Label in the dump, so a missing or doubled
    /// component fails the test here.
    /// </summary>
    private static string? LabelText(JsonElement obj) =>
        obj.GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == nameof(Label))
            .GetProperty("state").GetProperty("text").GetString();

    [Fact]
    public void Commands_wait_for_their_time_and_run_in_file_order()
    {
        var engine = TwoScreenGame();
        var runner = new ScriptRunner(engine, ScriptParser.Parse("0.1 key-down A\n0.1 key-down B\n0.5 quit", folder));

        Play(engine, runner, 5); // frames start at 0, 0.02 ... 0.08
        Assert.Equal(0, runner.Executed);

        Play(engine, runner, 1); // starts at 0.1
        // Both commands share a time and run before the same frame, A first as in the file.
        Assert.Equal(new[] { Key.A, Key.B }, runner.HeldKeys);
        // The quit at 0.5 s is still waiting.
        Assert.False(runner.Done);
    }

    /// <summary>
    /// Counts what a game script would see of the Up key: frames held, and the single frames in
    /// which it goes down or up.
    /// </summary>
    private sealed class KeyWatcher : Behaviour
    {
        public int HeldFrames, Downs, Ups;

        protected internal override void Update()
        {
            if (Engine.Input.GetKey(Key.Up)) HeldFrames++;
            if (Engine.Input.GetKeyDown(Key.Up)) Downs++;
            if (Engine.Input.GetKeyUp(Key.Up)) Ups++;
        }
    }

    [Fact]
    public void A_scripted_key_stays_held_until_key_up_even_when_the_window_reports_it_released()
    {
        var engine = TwoScreenGame();
        var watcher = engine.CreateObject("Watcher").AddComponent<KeyWatcher>();
        var runner = new ScriptRunner(engine, ScriptParser.Parse("0 key-down Up\n0.1 key-up Up", folder));

        Play(engine, runner, 10, poll: input => input.SetKey(Key.Up, false));

        Assert.Equal(5, watcher.HeldFrames); // frames starting at 0 .. 0.08
        // Setting the key again each frame must not look like a new press, so there is one down
        // and, at 0.1 s, one up.
        Assert.Equal(1, watcher.Downs);
        Assert.Equal(1, watcher.Ups);
        Assert.Empty(runner.HeldKeys);
    }

    [Fact]
    public void Press_and_release_hold_a_button_between_them()
    {
        var engine = TwoScreenGame();
        var play = engine.Find("Play")!.GetComponent<Button>()!;
        int downs = 0, ups = 0;
        play.OnPointerDown.AddListener(() => downs++);
        play.OnPointerUp.AddListener(() => ups++);
        // The two commands name the same button differently, once by the end of its path and once
        // by its bare name.
        var runner = new ScriptRunner(engine, ScriptParser.Parse("0 press Panel/Play\n0.1 release Play", folder));

        // Three frames start at 0, 0.02 and 0.04 s, before the release. The next five start at
        // 0.06 to 0.14 s and pass it.
        Play(engine, runner, 3);
        Assert.True(play.IsPressed);
        Play(engine, runner, 5);

        Assert.False(play.IsPressed);
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void A_dump_that_cannot_be_written_is_logged_and_counted()
    {
        var engine = TwoScreenGame();
        // A plain file stands where the dump needs a folder, so file/inside.json cannot be created
        // on any platform.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        var runner = new ScriptRunner(engine, ScriptParser.Parse("0 dump file/inside.json\n0 key-down A", folder));

        Play(engine, runner, 1);

        Assert.Equal(1, runner.FailedDumps);
        // The key-down after the failed dump must still run, as one bad dump does not stop the
        // script.
        Assert.True(runner.Done);
        Assert.Contains(engine.Log.Memory.Last(5), l => l.StartsWith("Script line 1: could not write", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only a file that already looks like a dump may be overwritten. The last row opens with
    /// "time" and "scene" as a dump does; other JSON, plain text and even an empty file are left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("notes.json", "{\"mine\": true}", false)]
    [InlineData("profile", "export PATH=/usr/bin\n", false)]
    [InlineData("empty.json", "", false)]
    [InlineData("old.json", "{\n  \"time\": 1.5,\n  \"scene\": {}\n}", true)]
    public void A_file_is_replaced_only_when_it_is_an_earlier_dump(string name, string content, bool replaced)
    {
        var engine = TwoScreenGame();
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, content);
        var runner = new ScriptRunner(engine, ScriptParser.Parse($"0 dump {name}", folder));

        Play(engine, runner, 1);

        Assert.Equal(replaced ? 0 : 1, runner.FailedDumps);
        if (replaced)
        {
            // The old content had no "objects", so finding it proves the file was rewritten.
            Assert.Contains("\"objects\"", File.ReadAllText(path));
        }
        else
        {
            Assert.Equal(content, File.ReadAllText(path));
            Assert.Contains(engine.Log.Memory.Last(5), l => l.Contains("is not an earlier dump", StringComparison.Ordinal));
        }
    }
}
