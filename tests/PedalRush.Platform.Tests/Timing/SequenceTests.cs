/*
 * Tests how a coroutine started on a Behaviour moves forward: at once to its first yield, then on
 * as its waits end. Setup steps the engine once so the Walker is running, and the tests then start
 * Walk, advance frames and read the progress from Steps. At 0.02 s a frame, the one-second wait
 * takes 50 frames.
 */
using System.Collections;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;

namespace PedalRush.Platform.Tests.Timing;

public class SequenceTests
{
    private sealed class Walker : Behaviour
    {
        public List<string> Steps = new();

        public IEnumerator Walk()
        {
            Steps.Add("begin");
            yield return null;
            Steps.Add("next frame");
            yield return new WaitForSeconds(1f);
            Steps.Add("after a second");
        }
    }

    private static (Engine, Walker) Setup()
    {
        Walker w = null!;
        var engine = EngineFixture.WithScene(scene => w = scene.CreateObject("Walker").Add(new Walker()));
        engine.Step(1);
        return (engine, w);
    }

    [Fact]
    public void Runs_to_its_first_wait_at_once_then_one_step_per_wait()
    {
        var (engine, w) = Setup();
        w.StartCoroutine(nameof(Walker.Walk));
        Assert.Equal(new[] { "begin" }, w.Steps);
        engine.Step(1);
        Assert.Equal(new[] { "begin", "next frame" }, w.Steps);
        // The wait began in the frame before, so these 49 frames cover 0.98 s of it.
        engine.Step(49);
        Assert.Equal(2, w.Steps.Count);
        engine.Step(1);
        Assert.Equal("after a second", w.Steps[^1]);
    }

    [Fact]
    public void Stops_for_good_when_its_object_is_hidden()
    {
        var (engine, w) = Setup();
        w.StartCoroutine(w.Walk());
        w.Owner.SetActive(false);
        engine.Step(5);
        w.Owner.SetActive(true);
        // Two seconds would be enough to finish the walk if showing the object again revived it.
        engine.Step(100);
        Assert.Equal(new[] { "begin" }, w.Steps);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero()
    {
        var (engine, w) = Setup();
        w.StartCoroutine(w.Walk());
        // The first frame reaches the one-second wait and the second uses up 0.02 s of it.
        engine.Step(2);
        engine.Time.TimeScale = 0f;
        engine.Step(500);
        Assert.Equal(2, w.Steps.Count);
        engine.Time.TimeScale = 1f;
        // About 49 frames of the wait are left, so 51 give a small margin.
        engine.Step(51);
        Assert.Equal(3, w.Steps.Count);
    }

    [Fact]
    public void Starting_on_a_hidden_object_does_nothing()
    {
        var (engine, w) = Setup();
        w.Owner.SetActive(false);
        var seq = w.StartCoroutine(w.Walk());
        // The caller still gets a sequence object, already finished, and the body never ran as far
        // as "begin".
        Assert.True(seq.IsDone);
        Assert.Empty(w.Steps);
    }
}
