using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ui;

/// <summary>
/// The frame's user interface as a flat list, back to front: what the renderer draws in order and what
/// the pointer hits from the end. Canvases go by sort order; inside a canvas a parent comes before its
/// children and later siblings come after (on top of) earlier ones. Hidden and destroyed objects are left out.
/// </summary>
public static partial class UiLayout
{
    /// <summary>Fills <paramref name="into"/> with the enabled root canvases of the engine, back to front.</summary>
    public static void GetCanvases(Engine engine, List<Canvas> into)
    {
        into.Clear();
        var all = UiRegistry.For(engine).Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            // Insertion sort: a handful of canvases, and a stable order for equal sort orders.
            int at = into.Count;
            while (at > 0 && Before(c, into[at - 1])) at--;
            into.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    /// <summary>
    /// Fills <paramref name="into"/> with every shown widget object of every canvas, back to front, laid out
    /// for a window of <paramref name="screenSize"/> pixels. <paramref name="canvasScratch"/> is reused for the canvas list.
    /// </summary>
    public static void Collect(Engine engine, Vector2 screenSize, List<UiNode> into, List<Canvas> canvasScratch)
    {
        into.Clear();
        GetCanvases(engine, canvasScratch);
        for (int i = 0; i < canvasScratch.Count; i++)
        {
            var canvas = canvasScratch[i];
            var size = canvas.GetCanvasSize(screenSize);
            float scale = canvas.GetScale(screenSize);
            var box = new UiBox(0f, 0f, size.X, size.Y);
            var rect = canvas.Owner.GetComponent<UiRect>();
            int index = -1;
            if (rect != null)
            {
                index = into.Count;
                into.Add(new UiNode(rect, canvas, box, scale, default, false, -1));
            }
            var clip = rect != null && rect.ClipChildren ? box.Scaled(scale) : default;
            bool hasClip = rect != null && rect.ClipChildren;
            var kids = canvas.Owner.Children;
            if (rect != null && rect.FitOnCanvas) VisitFitted(canvas.Owner, rect, canvas, box, scale, clip, hasClip, index, default, false, into);
            else for (int k = 0; k < kids.Count; k++) Visit(kids[k], canvas, box, scale, clip, hasClip, index, into);
        }
    }

    /// <summary>The dropdown whose option list is open (drawn over everything), if any.</summary>
    public static Dropdown? OpenDropdown(Engine engine)
    {
        var open = UiRegistry.For(engine).OpenDropdown;
        return open != null && open.IsOpen && open.IsActiveAndEnabled ? open : null;
    }

    private static void Visit(SceneObject obj, Canvas canvas, UiBox parentBox, float scale, UiBox clip, bool hasClip, int parentIndex, List<UiNode> into)
    {
        if (!obj.IsAlive || !obj.ActiveSelf) return;
        var rect = obj.GetComponent<UiRect>();
        var box = parentBox;
        int index = parentIndex;
        var outerClip = clip;
        bool hasOuterClip = hasClip;
        if (rect != null)
        {
            box = rect.Resolve(parentBox);
            index = into.Count;
            into.Add(new UiNode(rect, canvas, box, scale, clip, hasClip, parentIndex));
            if (rect.ClipChildren)
            {
                var own = box.Scaled(scale);
                clip = hasClip ? clip.Intersect(own) : own;
                hasClip = true;
            }
        }
        var kids = obj.Children;
        // At a large interface scale a panel may reach past the window: drawn as large as fits instead.
        if (rect != null && rect.FitOnCanvas) VisitFitted(obj, rect, canvas, box, scale, clip, hasClip, index, outerClip, hasOuterClip, into);
        else for (int k = 0; k < kids.Count; k++) Visit(kids[k], canvas, box, scale, clip, hasClip, index, into);
    }
}
