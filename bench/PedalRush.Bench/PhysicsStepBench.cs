using System.Numerics;
using BenchmarkDotNet.Attributes;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Bench;

/// <summary>
/// One physics step of a level: 8 computer-ridden bikes circling among 2,000 static colliders
/// (100 ground tiles, 400 posts and walls, 1,500 coin and gate triggers) on a 400 m square.
/// Target: under 0.2 ms and 0 bytes allocated per step. The step is a frame of exactly one fixed
/// step, so it includes the bikes' own physics-step work (two ground probes each) and the trigger reactions.
/// <see cref="Copies"/> lays the same square out again beside it: the cost should follow the colliders
/// near the bikes, not the size of the level.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private Engine engine = null!;
    private PhysicsWorld world = null!;

    /// <summary>How many 400 m squares of 2,000 colliders make the level; the bikes ride in the first.</summary>
    [Params(1, 10)]
    public int Copies { get; set; }

    private sealed class Coin : Behaviour
    {
        public int Entries;
        protected override void OnTriggerEnter(Collider other) => Entries++;
    }

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("level", new SceneBuilder(scene =>
        {
            for (int c = 0; c < Copies; c++) BuildSquare(scene, new Vector3(c * 400f, 0, 0));
            AddBikes(scene);
        }));
        engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        world = (PhysicsWorld)engine.Services.Get<IPhysicsSimulation>()!;
        for (int i = 0; i < 200; i++) engine.Frame(0.02f);
        if (world.StaticColliderCount != 2000 * Copies || world.BodyCount != 8)
            throw new InvalidOperationException($"{world.StaticColliderCount} colliders, {world.BodyCount} bodies");
    }

    private static void BuildSquare(Scene scene, Vector3 offset)
    {
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                Box(scene, "Tile", offset + new Vector3(-180 + x * 40, -0.5f, -180 + z * 40), new Vector3(40, 1, 40), false);
        // Posts and walls fill the outer band, clear of the bikes' circles near the middle.
        for (int i = 0; i < 400; i++)
        {
            float x = -190 + (i % 40) * 9.5f;
            float z = (i < 200 ? 60 : -60) + (i / 40 % 5) * (i < 200 ? 25 : -25);
            Box(scene, "Post", offset + new Vector3(x, 1, z), i % 3 == 0 ? new Vector3(4, 2, 0.5f) : new Vector3(0.6f, 2, 0.6f), false);
        }
        // Coins every 4 m along rows through the middle, gates across them.
        for (int i = 0; i < 1500; i++)
        {
            var o = scene.CreateObject("Coin");
            if (i < 1300)
            {
                o.Transform.LocalPosition = offset + new Vector3(-195 + (i % 100) * 4f, 0.8f, -26 + (i / 100) * 4f);
                var s = o.AddComponent<SphereCollider>();
                s.Radius = 0.5f;
                s.IsTrigger = true;
            }
            else
            {
                o.Transform.LocalPosition = offset + new Vector3(-190 + (i - 1300) * 2f, 1.5f, 30);
                var b = o.AddComponent<BoxCollider>();
                b.Size = new Vector3(1, 3, 1);
                b.IsTrigger = true;
            }
            o.AddComponent<Coin>();
        }
    }

    private static void AddBikes(Scene scene)
    {
        for (int i = 0; i < 8; i++)
        {
            var bike = scene.CreateObject("Bike" + i);
            bike.Tag = "Opponent";
            bike.Transform.LocalPosition = new Vector3(-140 + i * 40, 0, 0);
            var hub = bike.AddComponent<RideInputHub>();
            hub.throttle = 0.8993f;
            hub.steer = 0.6f;
            bike.Add(new BikeBody { aiControlled = true });
        }
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size, bool trigger)
    {
        var o = scene.CreateObject(name);
        o.Transform.LocalPosition = at;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
    }

    [Benchmark(Description = "physics step, 8 bikes, 2000 static colliders per copy")]
    public void Step() => engine.Frame(0.02f);

    [Benchmark(Description = "ground probe ray")]
    public bool Probe() => world.Raycast(new Vector3(-100, 0.5f, 3), -Vector3.UnitY, 0.8f, out _);
}
