/*
 * Covers how scenes are loaded: at once, at the end of a frame, or in the background over several
 * frames. Scenes come from a catalogue and are found by name or by index, in the order they were
 * added. Background builders hand back control after each step, and the loader fits steps into a
 * frame by a time budget or by a fixed count. A fake clock that moves only when a step advances it
 * makes the budget exact, so the tests can name the frame in which a load ends.
 */
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Counter : Behaviour
    {
        public int Value;
        protected internal override void Update() => Value++;
    }

    /// <summary>A builder of <paramref name="steps"/> steps, each costing one millisecond on the fake clock.</summary>
    private static ISceneBuilder Slow(int steps, Func<double>? tick = null) => new SceneBuilder(scene => Build(scene, steps, tick));

    private static IEnumerable<float> Build(Scene scene, int steps, Func<double>? tick)
    {
        for (int i = 0; i < steps; i++)
        {
            scene.CreateObject($"Part{i}");
            tick?.Invoke();
            // Each yield ends one step and reports the share built so far. After the last one,
            // which reports 1, the loader must ask once more to learn that the builder has ended,
            // so n parts take n + 1 requests.
            yield return (i + 1f) / steps;
        }
    }

    /// <summary>
    /// An engine with "first" already active and "second" ready to build in steps of one
    /// millisecond each. The fake clock is put in before the first load.
    /// </summary>
    private static (Engine engine, FakeClock clock) TwoScenes(int slowSteps)
    {
        var clock = new FakeClock();
        var catalogue = new SceneCatalogue();
        catalogue.Add("first", new SceneBuilder(scene => scene.CreateObject("FirstThing").AddComponent<Counter>()));
        catalogue.Add("second", Slow(slowSteps, clock.Advance));
        var engine = new Engine(catalogue);
        engine.Scenes.ClockMs = clock.Now;
        engine.Scenes.LoadImmediately(0);
        return (engine, clock);
    }

    private sealed class FakeClock
    {
        private double ms;
        public double Now() => ms;
        /// <summary>
        /// The form without an argument fits the Func&lt;double&gt; that builders take as their
        /// tick, at one millisecond a call.
        /// </summary>
        public double Advance() => ms += 1.0;
        public double Advance(double by) => ms += by;
    }

    [Theory]
    [InlineData(0.0, 1)] // steps that cost nothing
    [InlineData(50.0, 1)] // steps far over the time budget: a busy machine
    [InlineData(0.0, 3)]
    [InlineData(50.0, 3)]
    public void Counted_steps_finish_a_load_on_the_same_frame_however_long_each_step_takes(double msPerStep, int stepsPerFrame)
    {
        var clock = new FakeClock();
        var catalogue = new SceneCatalogue();
        catalogue.Add("first", new SceneBuilder(scene => scene.CreateObject("FirstThing")));
        catalogue.Add("second", new SceneBuilder(scene => Build(scene, 12, () => clock.Advance(msPerStep))));
        var engine = new Engine(catalogue);
        engine.Scenes.ClockMs = clock.Now;
        // With a count above zero the load goes by steps and not by the clock, so steps of 50 ms
        // and steps of no cost must give the same number of frames.
        engine.Scenes.BackgroundStepsPerFrame = stepsPerFrame;
        engine.Scenes.LoadImmediately(0);
        var op = engine.Scenes.LoadSceneAsync("second")!;

        // The expected count is 13 divided by the steps in a frame, rounded up: 13 frames at one
        // step each, and (13 + 2) / 3 = 5 at three. The limit of 100 turns a load that never ends
        // into a failed check instead of a hang.
        int frames = 0;
        while (!op.IsDone && frames < 100)
        {
            engine.Step(1);
            frames++;
        }

        // 12 steps and the builder's end, a frame's steps at a time; the switch comes in the frame the build ends.
        Assert.Equal((12 + 1 + stepsPerFrame - 1) / stepsPerFrame, frames);
        Assert.Equal("second", engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_negative_step_count_is_refused()
    {
        var engine = new Engine(new SceneCatalogue());
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Scenes.BackgroundStepsPerFrame = -1);
        // Zero is the value a new engine starts with, so the refused assignment must have left the
        // setting alone.
        Assert.Equal(0, engine.Scenes.BackgroundStepsPerFrame);
    }

    [Fact]
    public void Background_load_spreads_over_frames_within_the_budget_and_holds_at_exactly_0_9()
    {
        var (engine, _) = TwoScenes(60);
        engine.Scenes.BackgroundBudgetMs = 6;
        var op = engine.Scenes.LoadSceneAsync("second")!;
        // Set before the first frame, as otherwise the scene would switch as soon as the build
        // ended and there would be no hold to observe.
        op.AllowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            engine.Step(1);
            progress.Add(op.Progress);
        }

        // 60 one-millisecond steps at 6 ms a frame: the last step lands in frame 10 and the
        // builder reports finished in frame 11, never sooner.
        Assert.True(progress[0] > 0f && progress[0] < 0.1f, $"first frame {progress[0]}");
        // Index 9 is the tenth frame. The last step has run by then, but the builder's end has not
        // been seen, so progress must stay below 0.9; exactly 0.9 means built and waiting.
        Assert.True(progress[9] < 0.9f);
        Assert.Equal(0.9f, progress[10]);
        Assert.All(progress.Skip(10), p => Assert.Equal(0.9f, p));
        // Comparing the list with its sorted copy shows that progress never goes back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.False(op.IsDone);
        Assert.Equal("first", engine.Scenes.ActiveScene!.Name);
        Assert.NotNull(engine.Find("FirstThing"));
        Assert.Null(engine.Find("Part0")); // not live until activated

        op.AllowSceneActivation = true;
        engine.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("second", engine.Scenes.ActiveScene!.Name);
        Assert.Null(engine.Find("FirstThing"));
        Assert.NotNull(engine.Find("Part59"));
    }

    [Fact]
    public void Synchronous_load_switches_at_the_end_of_the_frame_and_logs_the_switch()
    {
        var (engine, _) = TwoScenes(3);
        engine.Step(50);
        engine.Scenes.LoadScene("second");
        // LoadScene only asks for the switch; the old scene stays active until a frame has run.
        Assert.Equal("first", engine.Scenes.ActiveScene!.Name);
        engine.Step(1);
        Assert.Equal("second", engine.Scenes.ActiveScene!.Name);
        Assert.Contains("Scene \"first\" (0) active at 0.00 s", engine.Log.Memory.Last(10));
        // The 50 frames above and the one that switches make 51, at 0.02 s each 1.02 s.
        Assert.Contains("Scene \"second\" (1) active at 1.02 s", engine.Log.Memory.Last(10));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("")]
    public void Unknown_scene_is_logged_and_nothing_changes(string name)
    {
        var (engine, _) = TwoScenes(3);
        Assert.Null(engine.Scenes.LoadSceneAsync(name));
        engine.Scenes.LoadScene(name);
        // An index outside the catalogue, which holds two scenes, is treated like an unknown name:
        // no exception, and the active scene stays.
        engine.Scenes.LoadScene(99);
        engine.Step(2);
        Assert.Equal("first", engine.Scenes.ActiveScene!.Name);
        Assert.Contains(engine.Log.Memory.Last(5), l => l.Contains("not in the scene catalogue"));
    }

    [Fact]
    public void Survivors_keep_their_state_and_keep_running_across_loads()
    {
        var (engine, _) = TwoScenes(3);
        var keeper = engine.CreateObject("Music");
        var counter = keeper.AddComponent<Counter>();
        engine.DontDestroyOnLoad(keeper);
        engine.Step(10);

        engine.Scenes.LoadScene("second");
        engine.Step(1);
        engine.Scenes.LoadScene("first");
        engine.Step(5);

        Assert.True(keeper.IsAlive);
        Assert.Same(keeper, engine.Find("Music"));
        // Ten frames before the loads, one for the first switch and five from the second on, 10 +
        // 1 + 5 = 16, so no update is lost in a frame that switches.
        Assert.Equal(16, counter.Value);
    }

    [Fact]
    public void Old_scene_objects_are_destroyed_on_a_switch()
    {
        var (engine, _) = TwoScenes(3);
        var first = engine.FindObjectOfType<Counter>()!;
        // Index 1 is "second", by the order in which the scenes were added.
        engine.Scenes.LoadScene(1);
        engine.Step(1);
        Assert.False(first.IsAlive);
        Assert.False(first.Owner.IsAlive);
        engine.Step(3);
        // The old scene still gets its update in the frame that switches, because the switch comes
        // at that frame's end; the three frames after it add nothing.
        Assert.Equal(1, first.Value);
    }
}
