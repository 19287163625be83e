using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Timing;

/// <summary>What a physics step sees as time, against what the frame around it sees.</summary>
public class FixedClockTests
{
    private sealed class Clocks : Behaviour
    {
        public readonly List<(double Time, float Delta, bool InStep)> Fixed = new();
        public readonly List<(double Time, float Delta, bool InStep)> Frame = new();
        protected internal override void FixedUpdate() => Fixed.Add((Time.TimeExact, Time.DeltaTime, Time.InFixedStep));
        protected internal override void Update() => Frame.Add((Time.TimeExact, Time.DeltaTime, Time.InFixedStep));
    }

    private static (Engine, Clocks) Setup()
    {
        Clocks c = null!;
        var engine = EngineFixture.WithScene(scene => c = scene.CreateObject("Clocks").Add(new Clocks()));
        engine.Step(1, 0f); // starts, no time
        c.Frame.Clear();
        return (engine, c);
    }

    [Fact]
    public void A_step_sees_the_fixed_clock_and_step_and_the_frame_sees_its_own()
    {
        var (engine, c) = Setup();

        engine.Step(4, 0.05f); // 2, 3, 2, 3 steps as the remainder carries over

        Assert.Equal(10, c.Fixed.Count);
        for (int i = 0; i < c.Fixed.Count; i++)
        {
            Assert.Equal(0.02 * (i + 1), c.Fixed[i].Time, 5);
            Assert.Equal(0.02f, c.Fixed[i].Delta);
            Assert.True(c.Fixed[i].InStep);
        }
        for (int f = 0; f < 4; f++)
        {
            Assert.Equal(0.05 * (f + 1), c.Frame[f].Time, 5);
            Assert.Equal(0.05f, c.Frame[f].Delta);
            Assert.False(c.Frame[f].InStep);
        }
        Assert.False(engine.Time.InFixedStep);
    }

    [Theory]
    [InlineData(1.0f, 8)]   // a hitch: 50 steps due, 8 run, the rest dropped
    [InlineData(0.5f, 8)]
    [InlineData(0.15f, 7)]  // under the cap nothing is dropped
    public void A_frame_that_hits_the_step_cap_drops_what_is_left(float hitch, int stepsInHitch)
    {
        var (engine, c) = Setup();

        engine.Frame(hitch);
        Assert.Equal(stepsInHitch, c.Fixed.Count);
        engine.Step(10, 0.02f);

        // After the hitch the game runs one step per frame again: no catching up in a burst.
        Assert.Equal(stepsInHitch + 10, c.Fixed.Count);
    }
}
