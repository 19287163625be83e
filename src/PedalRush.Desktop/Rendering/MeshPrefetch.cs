using System.Diagnostics;
using PedalRush.Platform;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using GameMesh = PedalRush.Platform.Rendering.Mesh;

namespace PedalRush.Desktop.Rendering;

/// <summary>
/// Sends the meshes of scenes still building in the background to the GPU while the current screen (the
/// loading screen) shows, a few each frame within a time budget, so the new scene's first frames draw what
/// is already there instead of uploading it all at once.
/// </summary>
/// <remarks>PERF: the walk reuses one stack; a frame with nothing loading costs a count check.</remarks>
public sealed class MeshPrefetch
{
    /// <summary>Milliseconds of uploading a frame may spend; the loader's own steps keep theirs.</summary>
    public const double DefaultBudgetMs = 3.0;

    private readonly Engine engine;
    private readonly Func<GameMesh, bool> isSent;
    private readonly Action<GameMesh> send;
    private readonly Func<long> clock;
    private readonly Stack<SceneObject> walk = new();

    /// <param name="isSent">True when the mesh is on the GPU already.</param>
    /// <param name="send">Uploads the mesh.</param>
    /// <param name="clock">Stopwatch ticks; the real clock unless a test steps its own.</param>
    public MeshPrefetch(Engine engine, Func<GameMesh, bool> isSent, Action<GameMesh> send, Func<long>? clock = null)
    {
        this.engine = engine;
        this.isSent = isSent;
        this.send = send;
        this.clock = clock ?? Stopwatch.GetTimestamp;
    }

    public double BudgetMs { get; set; } = DefaultBudgetMs;

    /// <summary>Meshes sent so far.</summary>
    public int Sent { get; private set; }

    /// <summary>Sends the pending scenes' meshes until none is left or the budget is spent; returns how many went this frame.</summary>
    public int Run()
    {
        var loads = engine.Scenes.BackgroundLoads;
        if (loads.Count == 0) return 0;
        long start = clock();
        long budget = (long)(BudgetMs * Stopwatch.Frequency / 1000.0);
        int sent = 0;
        for (int l = 0; l < loads.Count; l++)
        {
            var roots = loads[l].Scene.Roots;
            walk.Clear();
            for (int i = roots.Count - 1; i >= 0; i--) walk.Push(roots[i]);
            while (walk.Count > 0)
            {
                var obj = walk.Pop();
                if (!obj.IsAlive) continue;
                var components = obj.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is not MeshRenderer { IsAlive: true, Mesh: { } mesh }) continue;
                    // The far stand-in too, so the first look down the road uploads nothing.
                    var stand = mesh.Coarse;
                    bool meshDue = !isSent(mesh), standDue = stand != null && !isSent(stand);
                    if (!meshDue && !standDue) continue;
                    // At least one a frame, so a slow upload cannot stall the prefetch for good.
                    if (sent > 0 && clock() - start >= budget)
                    {
                        walk.Clear();
                        return sent;
                    }
                    if (meshDue) Send(mesh);
                    if (standDue) Send(stand!);
                }
                var children = obj.Children;
                for (int i = children.Count - 1; i >= 0; i--) walk.Push(children[i]);
            }
        }
        return sent;

        void Send(GameMesh mesh)
        {
            send(mesh);
            sent++;
            Sent++;
        }
    }
}
