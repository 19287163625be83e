/*
 * Tests how MeshPrefetch uploads the meshes of a scene that is still loading while another scene
 * is on show. A real Engine loads the scene and activation is held back, so the test can look at
 * it before the switch. FakeGpu takes the place of the graphics card: the prefetch asks it what is
 * already there, sends to it and reads its clock. Engine.Frame moves the load on and prefetch.Run
 * sends what it finds, so the tests call them in that order.
 */
using System.Diagnostics;
using PedalRush.Desktop.Rendering;
using PedalRush.Platform;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Desktop.Tests.Rendering;

public class MeshPrefetchTests
{
    // A scene of meshes built in steps: three meshes a step, one of them shared by every step's objects.
    private static readonly Mesh Shared = Primitives.Box(new System.Numerics.Vector3(1f));

    /// <summary>
    /// Yields its progress after each step, so the scene can grow over several frames. Five steps
    /// make 1 + 2 × 5 = 11 different meshes on 15 renderers.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            var holder = scene.CreateObject($"Part{i}");
            holder.AddComponent<MeshRenderer>().Mesh = Shared;
            // With five steps the second argument runs from 8 to 12 here and from 40 to 44 below,
            // so no two discs are made from the same numbers.
            holder.CreateChild("Child").AddComponent<MeshRenderer>().Mesh = Primitives.Disc(0.5f, 8 + i);
            holder.CreateChild("Hidden").AddComponent<MeshRenderer>().Mesh = Primitives.Disc(0.5f, 40 + i);
            yield return (i + 1f) / steps;
        }
    }

    /// <summary>
    /// Its clock moves only when a mesh is sent, which makes the budget tests exact whatever the
    /// speed of the machine.
    /// </summary>
    private sealed class FakeGpu
    {
        /// <summary>
        /// Meshes are told apart by identity, so two equal-looking ones count as two uploads.
        /// </summary>
        public readonly HashSet<Mesh> Sent = new(ReferenceEqualityComparer.Instance);
        public readonly List<Mesh> Order = new();
        public long Ticks;
        public long TicksPerSend;

        public bool Has(Mesh mesh) => Sent.Contains(mesh);

        public void Send(Mesh mesh)
        {
            // Fails in the middle of prefetch.Run, at the very send that repeats a mesh.
            Assert.True(Sent.Add(mesh), "a mesh was sent twice");
            Order.Add(mesh);
            Ticks += TicksPerSend;
        }
    }

    private static (Engine engine, LoadOperation load) Loading(int steps)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(scene => scene.CreateObject("Menu")));
        catalogue.Add("race", new SceneBuilder(scene => Build(scene, steps)));
        var engine = new Engine(catalogue);
        // The menu was added first and is scene 0; it has to be active before the race starts
        // loading behind it.
        engine.Scenes.LoadImmediately(0);
        var load = engine.Scenes.LoadSceneAsync("race")!;
        // Set before the first frame, so the race can load fully but cannot replace the menu.
        load.AllowSceneActivation = false;
        return (engine, load);
    }

    [Fact]
    public void The_loading_scenes_meshes_are_sent_once_each_before_it_is_shown()
    {
        var (engine, load) = Loading(steps: 5);
        var gpu = new FakeGpu();
        var prefetch = new MeshPrefetch(engine, gpu.Has, gpu.Send, () => gpu.Ticks);

        // Building and prefetching take turns, so meshes are picked up while the scene is still
        // growing.
        for (int i = 0; i < 20; i++)
        {
            engine.Frame(0.02f);
            prefetch.Run();
        }

        Assert.Equal("menu", engine.Scenes.ActiveScene!.Name);
        var expected = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        SceneMeshTracker.AddMeshes(load.Scene.Roots, expected);
        Assert.Equal(11, expected.Count); // the shared box and two discs a step
        Assert.True(expected.SetEquals(gpu.Sent), $"sent {gpu.Sent.Count} of {expected.Count}");
        Assert.Equal(11, prefetch.Sent);
        // Nothing left: further frames send nothing, and the activated scene needs no upload.
        Assert.Equal(0, prefetch.Run());
        load.AllowSceneActivation = true;
        engine.Frame(0.02f);
        Assert.Equal("race", engine.Scenes.ActiveScene!.Name);
        Assert.Equal(0, prefetch.Run());
    }

    [Theory]
    [InlineData(0.0, 11)] // free uploads: everything in one frame
    [InlineData(1.0, 3)] // 1 ms each against a 3 ms budget: three a frame
    [InlineData(10.0, 1)] // slower than the budget: still one a frame, so the prefetch always moves on
    public void A_frame_sends_only_what_fits_its_budget(double msPerSend, int firstFrame)
    {
        var (engine, _) = Loading(steps: 5);
        // The scene is loaded before the prefetch first runs, so the budget alone decides how many
        // meshes go in a frame.
        for (int i = 0; i < 20; i++) engine.Frame(0.02f);
        // Milliseconds become Stopwatch ticks: at 10,000,000 ticks a second, 1 ms is 10,000.
        var gpu = new FakeGpu { TicksPerSend = (long)(msPerSend * Stopwatch.Frequency / 1000.0) };
        var prefetch = new MeshPrefetch(engine, gpu.Has, gpu.Send, () => gpu.Ticks) { BudgetMs = 3.0 };

        Assert.Equal(firstFrame, prefetch.Run());
        int frames = 1;
        // The limit of 100 frames ends the loop if the prefetch stops making progress.
        while (prefetch.Sent < 11 && frames < 100)
        {
            prefetch.Run();
            frames++;
        }
        Assert.Equal(11, prefetch.Sent);
        // At three a frame the 11 meshes go as 3, 3, 3 and 2, so four frames; at one a frame they
        // take 11.
        Assert.Equal((int)Math.Ceiling(11.0 / firstFrame), frames);
    }

    [Fact]
    public void A_round_meshs_far_stand_in_goes_with_it_so_the_first_far_look_uploads_nothing()
    {
        var ball = Primitives.Sphere(0.913f, 24, 16);
        var catalogue = new SceneCatalogue();
        catalogue.Add("menu", new SceneBuilder(scene => scene.CreateObject("Menu")));
        catalogue.Add("race", new SceneBuilder(scene =>
        {
            scene.CreateObject("Ball").AddComponent<MeshRenderer>().Mesh = ball;
            scene.CreateObject("Crate").AddComponent<MeshRenderer>().Mesh = Shared;
        }));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        var load = engine.Scenes.LoadSceneAsync("race")!;
        load.AllowSceneActivation = false;
        var gpu = new FakeGpu();
        // The ball went up with an earlier scene; its stand-in did not.
        gpu.Send(ball);
        var prefetch = new MeshPrefetch(engine, gpu.Has, gpu.Send, () => gpu.Ticks);

        for (int i = 0; i < 5; i++)
        {
            engine.Frame(0.02f);
            prefetch.Run();
        }

        Assert.Equal(3, gpu.Sent.Count);
        Assert.Contains(ball.Coarse!, gpu.Sent);
        Assert.Contains(Shared, gpu.Sent);
        Assert.Equal(0, prefetch.Run());
    }

    [Fact]
    public void Nothing_loading_sends_nothing()
    {
        var catalogue = new SceneCatalogue();
        // The active scene does have a mesh that was never sent, so the zero below shows that only
        // a loading scene is prefetched.
        catalogue.Add("menu", new SceneBuilder(scene => scene.CreateObject("Menu").AddComponent<MeshRenderer>().Mesh = Shared));
        var engine = new Engine(catalogue);
        engine.Scenes.LoadImmediately(0);
        var gpu = new FakeGpu();
        var prefetch = new MeshPrefetch(engine, gpu.Has, gpu.Send, () => gpu.Ticks);

        engine.Frame(0.02f);
        Assert.Equal(0, prefetch.Run());
        Assert.Empty(gpu.Sent);
    }
}
