using PedalRush.Platform.Physics;

namespace PedalRush.Platform.Tests.Timing;

public class PhysicsStepTests
{
    private sealed class CountingWorld : IPhysicsSimulation
    {
        public int Steps;
        public void Step(float dt) { Assert.Equal(0.02f, dt); Steps++; }
    }

    [Theory]
    [InlineData(0.02f, 1f, 50, 50)]    // one step per 0.02 s frame
    [InlineData(0.01f, 1f, 100, 50)]   // every other frame
    [InlineData(0.04f, 1f, 25, 50)]    // two steps per frame
    [InlineData(0.02f, 0.5f, 100, 50)] // half speed: half the steps
    [InlineData(0.02f, 0f, 100, 0)]    // frozen: none
    [InlineData(1.0f, 1f, 1, 8)]       // a hitch is capped
    public void Fixed_steps_follow_scaled_time(float dt, float scale, int frames, int expectedSteps)
    {
        var recorder = new Recorder();
        var engine = EngineFixture.WithScene(scene => scene.CreateObject("R").Add(recorder));
        engine.Step(1, 0f); // run starts so physics-step callbacks are live
        var world = new CountingWorld();
        engine.Services.Set<IPhysicsSimulation>(world);
        engine.Time.TimeScale = scale;
        engine.Step(frames, dt);
        Assert.Equal(expectedSteps, world.Steps);
        Assert.Equal(expectedSteps, recorder.FixedUpdates);
    }
}
