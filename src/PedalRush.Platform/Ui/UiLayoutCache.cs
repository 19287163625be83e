using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>
/// The list <see cref="UiLayout.Collect"/> makes, kept from frame to frame: walked again only when the object
/// tree changed (an object made, shown, hidden, moved to another parent or destroyed, a component added or
/// removed), the window's size did, or a canvas's order, size or scale did. A rectangle whose own values changed
/// (a map dot moving) re-resolves with what it holds, in place. Each reader keeps its own cache.
/// </summary>
public sealed class UiLayoutCache
{
    // PERF: room for a whole screen's widgets from the start, so a panel shown mid-race grows nothing.
    private const int StartCapacity = 256;

    private readonly List<UiNode> nodes = new(StartCapacity);
    private readonly List<Canvas> builtCanvases = new(16);
    private readonly List<Canvas> canvasScratch = new(16);
    private readonly List<Vector2> canvasSizes = new(16);
    private readonly List<float> canvasScales = new(16);
    // Per node: the rectangle's revision it was resolved at, and the index just past the node's subtree.
    private int[] seen = new int[StartCapacity];
    private int[] ends = new int[StartCapacity];
    // Per node: it lies in or holds a FitOnCanvas widget, whose layout depends on all it holds: walked again whole.
    private bool[] fitted = new bool[StartCapacity];
    private Engine? builtEngine;
    private long builtRevision = -1;
    private Vector2 builtScreen = new(float.NaN, float.NaN);

    /// <summary>How many times the whole tree was walked (for tests and benchmarks).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Widgets in the layout.</summary>
    public int Count => nodes.Count;

    /// <summary>The widget at <paramref name="index"/>, back to front.</summary>
    public UiNode this[int index] => nodes[index];

    /// <summary>
    /// Lays the engine's shown widgets out for a window of <paramref name="screenSize"/> pixels, back to front, as
    /// <see cref="UiLayout.Collect"/> would list them now.
    /// </summary>
    public void Update(Engine engine, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UiLayout.GetCanvases(engine, canvasScratch);
        if (engine != builtEngine || builtRevision != engine.HierarchyRevision || screenSize != builtScreen || !SameCanvases(screenSize))
        {
            Rebuild(engine, screenSize);
            return;
        }
        for (int i = 0; i < nodes.Count;)
        {
            if (nodes[i].Rect.Revision == seen[i]) { i++; continue; }
            if (fitted[i])
            {
                Rebuild(engine, screenSize);
                return;
            }
            int end = ends[i];
            for (int j = i; j < end; j++) Relayout(j, screenSize);
            i = end;
        }
    }

    private void Rebuild(Engine engine, Vector2 screenSize)
    {
        Rebuilds++;
        UiLayout.Collect(engine, screenSize, nodes, builtCanvases);
        builtEngine = engine;
        builtRevision = engine.HierarchyRevision;
        builtScreen = screenSize;
        canvasSizes.Clear();
        canvasScales.Clear();
        for (int c = 0; c < builtCanvases.Count; c++)
        {
            canvasSizes.Add(builtCanvases[c].GetCanvasSize(screenSize));
            canvasScales.Add(builtCanvases[c].GetScale(screenSize));
        }
        int count = nodes.Count;
        if (seen.Length < count)
        {
            seen = new int[Math.Max(count, seen.Length * 2)];
            ends = new int[seen.Length];
            fitted = new bool[seen.Length];
        }
        for (int i = 0; i < count; i++)
        {
            seen[i] = nodes[i].Rect.Revision;
            ends[i] = i + 1;
            int parent = nodes[i].ParentIndex;
            fitted[i] = nodes[i].Rect.FitOnCanvas || (parent >= 0 && fitted[parent]);
        }
        // A subtree follows its root in the list, so each node's end is the furthest end among its children's.
        for (int i = count - 1; i >= 0; i--)
        {
            int parent = nodes[i].ParentIndex;
            if (parent < 0) continue;
            if (ends[i] > ends[parent]) ends[parent] = ends[i];
            fitted[parent] |= fitted[i];
        }
    }

    private bool SameCanvases(Vector2 screenSize)
    {
        if (canvasScratch.Count != builtCanvases.Count) return false;
        for (int c = 0; c < canvasScratch.Count; c++)
        {
            var canvas = canvasScratch[c];
            if (canvas != builtCanvases[c]) return false;
            if (canvas.GetCanvasSize(screenSize) != canvasSizes[c] || canvas.GetScale(screenSize) != canvasScales[c]) return false;
        }
        return true;
    }

    // The node resolved again inside its parent, whose box and clip are already up to date: the same rule as the walk.
    private void Relayout(int index, Vector2 screenSize)
    {
        var node = nodes[index];
        var rect = node.Rect;
        seen[index] = rect.Revision;
        int parentIndex = node.ParentIndex;
        // The canvas object fills its canvas whatever its rectangle says.
        if (parentIndex < 0 && rect.Owner == node.Canvas.Owner) return;
        UiBox parentBox;
        UiBox clip = default;
        bool hasClip = false;
        if (parentIndex < 0)
        {
            var size = node.Canvas.GetCanvasSize(screenSize);
            parentBox = new UiBox(0f, 0f, size.X, size.Y);
        }
        else
        {
            var parent = nodes[parentIndex];
            parentBox = parent.CanvasBox;
            clip = parent.ScreenClip;
            hasClip = parent.HasClip;
            if (parent.Rect.ClipChildren)
            {
                clip = hasClip ? clip.Intersect(parent.ScreenBox) : parent.ScreenBox;
                hasClip = true;
            }
        }
        nodes[index] = new UiNode(rect, node.Canvas, rect.Resolve(parentBox), node.Scale, clip, hasClip, parentIndex);
    }
}
