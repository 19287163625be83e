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
        engine.Step(50);
        Assert.Equal(0, alarm.Rang);

        var (engine2, alarm2) = Setup();
        alarm2.InvokeRepeating(nameof(Alarm.Ring), 0.1f, 0.1f);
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
        engine.Step(10);
        Assert.Equal(1, alarm.Rang);
    }

    [Fact]
    public void Unknown_operation_is_logged_not_thrown()
    {
        var (engine, alarm) = Setup();
        alarm.Invoke("NoSuchThing", 0.1f);
        engine.Step(10);
        Assert.Contains(engine.Log.Memory.Last(10), l => l.Contains("NoSuchThing"));
    }
}
