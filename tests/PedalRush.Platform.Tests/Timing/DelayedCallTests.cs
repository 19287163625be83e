/*
 * Tests calls that a Behaviour schedules by method name with Invoke and InvokeRepeating: when they
 * fire, in what order, and what cancels or outlives them. Setup and Bells build an engine with one
 * scene and step it once, then a test schedules calls and advances frames with Step. The counts
 * fit a default frame of 0.02 s, so 50 steps make one second. Alarm counts its own calls, while
 * the Bells write to one shared journal that shows order across behaviours.
 */
using System.Collections;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Alarm : Behaviour
    {
        public int Rang;
        public float RangAt = -1;
        public void Ring() { Rang++; RangAt = Time.Time; }
    }

    private static (Engine engine, Alarm alarm) Setup()
    {
        // The scene callback fills this in, so it is set by the time the tuple is returned.
        Alarm alarm = null!;
        var engine = EngineFixture.WithScene(scene => alarm = scene.CreateObject("Clock").Add(new Alarm()));
        engine.Step(1);
        return (engine, alarm);
    }

    [Fact]
    public void Fires_once_after_its_delay_of_scaled_time()
    {
        var (engine, alarm) = Setup();
        alarm.Invoke(nameof(Alarm.Ring), 1f);
        // 49 frames of 0.02 s make 0.98 s, just short of the delay; the next frame reaches 1 s.
        engine.Step(49);
        Assert.Equal(0, alarm.Rang);
        engine.Step(1);
        Assert.Equal(1, alarm.Rang);
        engine.Step(100);
        Assert.Equal(1, alarm.Rang);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void Fires_while_the_object_is_hidden_or_the_behaviour_disabled(string how)
    {
        var (engine, alarm) = Setup();
        alarm.Invoke(nameof(Alarm.Ring), 0.5f);
        // Neither way of switching the behaviour off stops a delayed call, whereas hiding the
        // object does end a coroutine.
        if (how == "hidden") alarm.Owner.SetActive(false); else alarm.Enabled = false;
        engine.Step(30);
        Assert.Equal(1, alarm.Rang);
    }

    [Fact]
    public void Dies_with_its_component_and_can_be_cancelled()
    {
        var (engine, alarm) = Setup();
        alarm.Invoke(nameof(Alarm.Ring), 0.5f);
        engine.Destroy(alarm);
        // The call would have been due after 25 frames, so 50 leave no doubt that it died with the
        // component.
        engine.Step(50);
        Assert.Equal(0, alarm.Rang);

        var (engine2, alarm2) = Setup();
        alarm2.InvokeRepeating(nameof(Alarm.Ring), 0.1f, 0.1f);
        // 25 frames are 0.5 s, so the call fires at 0.1, 0.2, 0.3, 0.4 and 0.5 s.
        engine2.Step(25);
        Assert.Equal(5, alarm2.Rang);
        Assert.True(alarm2.IsInvoking(nameof(Alarm.Ring)));
        alarm2.CancelInvoke(nameof(Alarm.Ring));
        engine2.Step(25);
        Assert.Equal(5, alarm2.Rang);
        Assert.False(alarm2.IsInvoking(nameof(Alarm.Ring)));
    }

    [Fact]
    public void Time_scale_zero_holds_delayed_calls_until_time_runs_again()
    {
        var (engine, alarm) = Setup();
        alarm.Invoke(nameof(Alarm.Ring), 0.2f);
        engine.Time.TimeScale = 0f;
        engine.Step(100);
        Assert.Equal(0, alarm.Rang);
        engine.Time.TimeScale = 1f;
        // Ten frames are exactly the 0.2 s delay, which the hundred frozen frames did not shorten.
        engine.Step(10);
        Assert.Equal(1, alarm.Rang);
    }

    [Fact]
    public void Unknown_operation_is_logged_not_thrown()
    {
        var (engine, alarm) = Setup();
        alarm.Invoke("NoSuchThing", 0.1f);
        // Ten frames run past the 0.1 s delay, so neither scheduling the name nor its due moment
        // may throw.
        engine.Step(10);
        Assert.Contains(engine.Log.Memory.Last(10), l => l.Contains("NoSuchThing"));
    }

    private sealed class Bell : Behaviour
    {
        public List<string> Journal = null!;
        public void Ring() => Journal.Add(Owner.Name);
        public void Ding() => Journal.Add(Owner.Name + " ding");
        /// <summary>
        /// Never ends by itself, so only a stop from outside silences it. It writes before its
        /// first yield, which means that starting it already adds an entry.
        /// </summary>
        public IEnumerator Chime()
        {
            while (true)
            {
                Journal.Add(Owner.Name + " chimes");
                yield return null;
            }
        }
    }

    private static (Engine engine, List<Bell> bells, List<string> journal) Bells(int count)
    {
        var journal = new List<string>();
        var bells = new List<Bell>();
        var engine = EngineFixture.WithScene(scene =>
        {
            for (int i = 0; i < count; i++) bells.Add(scene.CreateObject("B" + i).Add(new Bell { Journal = journal }));
        });
        engine.Step(1);
        return (engine, bells, journal);
    }

    [Fact]
    public void Calls_due_in_one_frame_fire_in_the_order_they_fall_due_and_ties_in_the_order_they_were_made()
    {
        var (engine, bells, journal) = Bells(40);
        // Scheduled in reverse, all due within the next frame: B0 falls due first.
        for (int i = 39; i >= 30; i--) bells[i].Invoke(nameof(Bell.Ring), 0.001f * (i - 29));
        // Made after B39 to B30 yet due before them at 0.0005 s, so order of scheduling alone
        // would give the wrong result.
        bells[0].Invoke(nameof(Bell.Ring), 0.0005f);
        // Thirty calls due at the same moment fire in the order they were made, a list large enough to be sorted unstably.
        for (int i = 1; i < 30; i++) bells[i].Invoke(nameof(Bell.Ring), 0.015f);

        engine.Step(1);

        var expected = new List<string> { "B0" };
        // The delays run from 0.001 s for B30 to 0.010 s for B39, so the condition holds for all
        // ten and they come before the tied calls.
        for (int i = 30; i < 40 && 0.001f * (i - 29) < 0.015f; i++) expected.Add("B" + i);
        for (int i = 1; i < 30; i++) expected.Add("B" + i);
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Cancelling_all_of_one_behaviours_calls_and_sequences_leaves_the_others_running()
    {
        var (engine, bells, journal) = Bells(2);
        foreach (var b in bells)
        {
            b.Invoke(nameof(Bell.Ring), 0.1f);
            b.InvokeRepeating(nameof(Bell.Ring), 0.05f, 0.05f);
            b.StartCoroutine(b.Chime());
        }
        // Drops the entries the two chimes wrote on being started, so the counts below cover just
        // the ten frames.
        journal.Clear();

        bells[0].CancelInvoke();
        bells[0].StopAllCoroutines();
        engine.Step(10);

        Assert.False(bells[0].IsInvoking(nameof(Bell.Ring)));
        Assert.DoesNotContain(journal, e => e.StartsWith("B0", StringComparison.Ordinal));
        // Ten frames are 0.2 s, with repeats due at 0.05, 0.10, 0.15 and 0.20 s.
        Assert.Equal(5, journal.Count(e => e == "B1")); // 4 repeats + the single call
        Assert.Equal(10, journal.Count(e => e == "B1 chimes"));
        Assert.True(bells[1].IsInvoking(nameof(Bell.Ring)));
    }

    [Fact]
    public void Cancelling_one_operation_by_name_leaves_its_other_operations_and_other_behaviours_alone()
    {
        var (engine, bells, journal) = Bells(2);
        foreach (var b in bells)
        {
            b.Invoke(nameof(Bell.Ring), 0.1f);
            b.Invoke(nameof(Bell.Ding), 0.1f);
        }

        bells[0].CancelInvoke(nameof(Bell.Ring));
        engine.Step(10);

        // Sorted because this test is about which calls survive, not about their order.
        Assert.Equal(new[] { "B0 ding", "B1", "B1 ding" }, journal.OrderBy(e => e, StringComparer.Ordinal));
    }
}
