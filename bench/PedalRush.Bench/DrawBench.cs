using System.Drawing;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PedalRush.Game.Scenes.Gallery;
using PedalRush.Platform;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Bench;

/// <summary>
/// The renderer's per-frame work that needs no GPU: walking the scene, choosing the camera, culling
/// to the view and sorting nearest first. Targets: 320 meshes in well under 1 ms, and no allocation.
/// </summary>
[MemoryDiagnoser]
public class DrawBench
{
    private const int ExtraMeshes = 300;

    private Engine engine = null!;
    private readonly RenderList list = new();

    [Params(0, 2)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add(GalleryScene.SceneName, new SceneBuilder(scene => Build(scene)));
        engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        engine.Frame(0.02f);
    }

    private static IEnumerable<float> Build(Scene scene)
    {
        foreach (var step in new GalleryScene().Build(scene)) yield return step * 0.5f;
        // A level's worth of scenery: a grid of crates around the shapes, some behind the camera.
        var crate = Primitives.Box(new Vector3(0.8f, 0.8f, 0.8f));
        for (int i = 0; i < ExtraMeshes; i++)
        {
            var obj = scene.CreateObject("Crate" + i);
            obj.Transform.LocalPosition = new Vector3(-30f + (i % 20) * 3f, 0.4f, -20f + (i / 20) * 6f);
            obj.AddComponent<MeshRenderer>().Set(crate, Color.SandyBrown);
        }
        yield return 1f;
    }

    [Benchmark]
    public int Collect()
    {
        list.Collect(engine, 16f / 9f, QualityProfile.ForLevel(Quality));
        return list.Items.Length;
    }
}
