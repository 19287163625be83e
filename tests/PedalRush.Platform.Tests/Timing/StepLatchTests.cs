using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;

namespace PedalRush.Platform.Tests.Timing;

/// <summary>A command raised for one frame is seen by the next physics step, however the frames fall.</summary>
public class StepLatchTests
{
    private sealed class Commander : Behaviour
    {
        public bool RaiseThisFrame;
        public bool Held;
        public int SeenBySteps;
        private StepLatch latch;

        protected internal override void Update()
        {
            Held = latch.Hold(RaiseThisFrame, Time);
            RaiseThisFrame = false;
        }

        protected internal override void FixedUpdate()
        {
            if (Held) SeenBySteps++;
        }
    }

    [Theory]
    [InlineData(0.02f, 1)]    // a step every frame: held for its own frame only
    [InlineData(0.005f, 3)]   // four frames a step: held until the step in the fourth
    [InlineData(1f / 144f, 2)]
    [InlineData(0.04f, 1)]    // two steps a frame: both see it
    public void A_raised_command_is_held_until_a_step_has_run(float frameTime, int framesHeld)
    {
        Commander c = null!;
        var engine = EngineFixture.WithScene(scene => c = scene.CreateObject("C").Add(new Commander()));
        engine.Step(5, 0.02f); // started, and the steps fall on frame boundaries

        c.RaiseThisFrame = true;
        int held = 0;
        long stepsBefore = engine.Time.FixedStepCount;
        for (int i = 0; i < 20; i++)
        {
            engine.Frame(frameTime);
            if (c.Held) held++;
        }

        Assert.Equal(framesHeld, held);
        Assert.Equal(frameTime > 0.03f ? 2 : 1, c.SeenBySteps);
        Assert.True(engine.Time.FixedStepCount > stepsBefore);
    }
}
