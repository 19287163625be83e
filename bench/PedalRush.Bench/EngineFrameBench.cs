/*
 * Compares what one engine frame costs when 1,000 components override Update and when none of them
 * does. Build makes both engines with the same scene shape, so their difference lies in the
 * component type alone. Setup must run before either benchmark, because it fills the fields they
 * use.
 */
using BenchmarkDotNet.Attributes;
using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Bench;

/// <summary>
/// One frame of a scene with 1,000 behaviours that all tick every frame (target: under 50 µs,
/// 0 bytes allocated), plus a scene of 1,000 components that tick nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private Engine ticking = null!;
    private Engine idle = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Inert : Behaviour
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        ticking = Build<Spinner>();
        idle = Build<Inert>();
    }

    /// <summary>
    /// Creates 100 groups of 10 children with one T each, which gives the 1,000 components.
    /// </summary>
    private static Engine Build<T>() where T : Behaviour, new()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("bench", new SceneBuilder(scene =>
        {
            for (int i = 0; i < 100; i++)
            {
                var group = scene.CreateObject($"Group{i}");
                for (int j = 0; j < 10; j++) group.CreateChild($"Item{j}").AddComponent<T>();
            }
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        // Ten frames run outside the measurement, so work done only in a scene's first frames
        // stays out of the results.
        for (int i = 0; i < 10; i++) engine.Frame(0.02f);
        return engine;
    }

    [Benchmark(Description = "frame, 1000 ticking behaviours")]
    public void TickingFrame() => ticking.Frame(0.02f);

    [Benchmark(Description = "frame, 1000 idle components")]
    public void IdleFrame() => idle.Frame(0.02f);
}
