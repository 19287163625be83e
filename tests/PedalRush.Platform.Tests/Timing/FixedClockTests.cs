using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Timing;

/// <summary>What a physics step sees as time, against what the frame around it sees.</summary>
public class FixedClockTests
{
    private sealed class Clocks : Behaviour
    {
        public readonly List<(double Time, float Delta, bool InStep)> Fixed = new();
        public readonly List<(float Time, long Frame)> FixedSeen = new();
        public readonly List<(double Time, float Delta, bool InStep)> Frame = new();
        protected internal override void FixedUpdate()
        {
            Fixed.Add((Time.TimeExact, Time.DeltaTime, Time.InFixedStep));
            FixedSeen.Add((Time.Time, Time.FrameCount));
        }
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
            Assert.Equal(0.02f * (i + 1), c.FixedSeen[i].Time, 4);
        }
        // The steps of a frame belong to it: frames 2 to 5 ran 2, 3, 2 and 3 steps.
        Assert.Equal(new long[] { 2, 2, 3, 3, 3, 4, 4, 5, 5, 5 }, c.FixedSeen.Select(f => f.Frame));
        Assert.Equal(10, engine.Time.FixedStepCount);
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

    [Theory]
    [InlineData(-0.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.1f, -2f)]
    [InlineData(0.1f, float.NaN)]
    [InlineData(0.1f, float.PositiveInfinity)]
    public void A_frame_time_or_time_scale_that_makes_no_sense_moves_no_time(float frameTime, float scale)
    {
        var (engine, c) = Setup();
        engine.Time.TimeScale = scale;
        double before = engine.Time.TimeExact;

        engine.Step(5, frameTime);

        Assert.Equal(before, engine.Time.TimeExact);
        Assert.Empty(c.Fixed);
        Assert.Equal(6, engine.Time.FrameCount); // the frames still count
    }
}
