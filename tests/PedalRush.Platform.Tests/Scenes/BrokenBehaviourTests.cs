/*
 * Runs a behaviour that throws in one chosen callback between two that work, then compares call
 * counts and the log after three frames. Broken throws when the callback's name equals FailIn, and
 * Healthy counts its callbacks and its repeated calls. The same counts are expected of all three
 * behaviours, because a throw must cost neither the neighbours nor the thrower any later callback.
 */
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Scenes;

/// <summary>One broken component must not stop the others or the frame.</summary>
public class BrokenBehaviourTests
{
    private sealed class Broken : Behaviour
    {
        /// <summary>
        /// Has to match the name a callback passes to MaybeFail; the empty default matches none of
        /// them, so nothing is thrown.
        /// </summary>
        public string FailIn = "";
        public int Starts, Updates, LateUpdates, FixedUpdates;

        private void MaybeFail(string where)
        {
            if (where == FailIn) throw new InvalidOperationException("broken in " + where);
        }

        /// <summary>
        /// The count goes up before the possible throw, so a failed call is still counted and a
        /// retried Start would show as 2.
        /// </summary>
        protected internal override void Start() { Starts++; MaybeFail("Start"); }
        protected internal override void Update() { Updates++; MaybeFail("Update"); }
        protected internal override void LateUpdate() { LateUpdates++; MaybeFail("LateUpdate"); }
        protected internal override void FixedUpdate() { FixedUpdates++; MaybeFail("FixedUpdate"); }
    }

    private sealed class Healthy : Behaviour
    {
        public int Starts, Updates, LateUpdates, FixedUpdates, Calls;
        public void Tick() => Calls++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("FixedUpdate")]
    public void A_throwing_callback_is_logged_once_per_throw_and_everything_else_runs(string failIn)
    {
        Broken broken = null!;
        Healthy before = null!, after = null!;
        bool drew = false;
        var engine = EngineFixture.WithScene(scene =>
        {
            // Healthy behaviours on both sides of the broken one, in the order they run.
            before = scene.CreateObject("Before").Add(new Healthy());
            // Placed under a parent so that the log line has a path to show, "Track/Broken", and
            // not just a name.
            broken = scene.CreateObject("Track").CreateChild("Broken").Add(new Broken { FailIn = failIn });
            after = scene.CreateObject("After").Add(new Healthy());
        });
        engine.Draw = () => drew = true;
        // Set on the behaviour that runs after the broken one, so the three calls expected below
        // show that repeated calls also survive the throw.
        after.InvokeRepeating(nameof(Healthy.Tick), 0f, 0.02f);

        engine.Step(3);

        foreach (var h in new[] { before, after })
        {
            Assert.Equal((1, 3, 3, 2), (h.Starts, h.Updates, h.LateUpdates, h.FixedUpdates)); // the first frame's step runs before the starts
        }
        Assert.Equal(3, after.Calls);
        Assert.True(drew);
        // A failed start is not retried, and the broken behaviour keeps getting its other callbacks.
        Assert.Equal((1, 3, 3, 2), (broken.Starts, broken.Updates, broken.LateUpdates, broken.FixedUpdates));
        var lines = engine.Log.Memory.Last(100).Where(l => l.Contains("broken in")).ToList();
        // One line for each throw: Start runs once, FixedUpdate twice and the other two callbacks
        // three times in these three frames.
        Assert.Equal(failIn == "Start" ? 1 : failIn == "FixedUpdate" ? 2 : 3, lines.Count);
        Assert.Equal($"InvalidOperationException in Broken on \"Track/Broken\": broken in {failIn}", lines[0]);
    }
}
