using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Brings the laid-out widgets of a <see cref="UiRect.FitOnCanvas"/> widget inside the window: at a large interface
/// scale a panel designed for the full reference size would reach past the window's edges, so it is drawn (and hit)
/// as large as still fits instead. A backdrop or a band across the window stays as it is and does not count.
/// Only the outermost fitted widget fits, so a card inside a fitted screen keeps its place among its neighbours.
/// </summary>
internal static class UiLayoutFit
{
    /// <summary>
    /// Fits <paramref name="into"/>[<paramref name="first"/>..] (the widget and everything laid out inside it), given
    /// the clip it inherited from outside.
    /// </summary>
    public static void Apply(List<UiNode> into, int first, UiBox outerClip, bool hasOuterClip)
    {
        var self = into[first];
        // Only the outermost fitted widget fits; what lies inside it moves with it.
        if (UiRect.InsideFit(self.Object.Parent))
        {
            self.Rect.LastFit = UiFit.None;
            return;
        }
        var screen = into[RootOf(into, first)].ScreenBox.Size;
        bool any = Extent(into, first, screen, out var extent);
        var fit = any ? UiFit.Inside(extent, self.ScreenBox.Center, screen) : UiFit.None;
        self.Rect.LastFit = fit;
        if (fit.IsNone) return;
        for (int i = first; i < into.Count; i++)
        {
            var node = into[i];
            if (IsBackdrop(node.Rect, node.ScreenBox, screen)) continue;
            float scale = node.Scale * fit.Factor;
            var clip = node.ScreenClip;
            // A clip from inside the widget moves with it; one from outside stays where it is.
            if (node.HasClip && !(hasOuterClip && clip == outerClip))
            {
                clip = fit.Apply(clip);
                if (hasOuterClip) clip = clip.Intersect(outerClip);
            }
            into[i] = new UiNode(node.Rect, node.Canvas, fit.Apply(node.ScreenBox).Scaled(1f / scale), scale, clip, node.HasClip, node.ParentIndex);
        }
    }

    /// <summary>
    /// How much larger than its box an outermost stretched <see cref="UiRect.FitOnCanvas"/> widget (a screen, a canvas)
    /// may lay its children out: up to the canvas's reference size, so a screen designed for the whole reference area
    /// keeps its arrangement, drawn smaller, when the interface scale leaves fewer canvas units. 1 for any other widget.
    /// </summary>
    public static float DesignFor(UiRect rect, Canvas canvas, UiBox box) =>
        !IsStretched(rect) || UiRect.InsideFit(rect.Owner.Parent) ? 1f : DesignGrowth(box, canvas.ReferenceResolution);

    /// <summary>How much larger than <paramref name="box"/> (canvas units) the design area is: 1 when it already holds the reference size.</summary>
    internal static float DesignGrowth(UiBox box, Vector2 reference) =>
        box.Width <= 0f || box.Height <= 0f ? 1f : MathF.Max(1f, MathF.Max(reference.X / box.Width, reference.Y / box.Height));

    /// <summary>The design area for a box grown <paramref name="grow"/> times, in units that are 1/grow canvas units.</summary>
    internal static UiBox DesignBox(UiBox box, float grow) => new(box.X * grow, box.Y * grow, box.Width * grow, box.Height * grow);

    internal static bool IsStretched(UiRect rect) => rect.GetComponent<Canvas>() != null ||
        (rect.AnchorMin.X != rect.AnchorMax.X && rect.AnchorMin.Y != rect.AnchorMax.Y);

    /// <summary>
    /// True for a backdrop or a band, left as it is: a stretched widget covering the window, or one holding nothing
    /// that spans the window's whole width or height (its box, in window pixels, is <paramref name="box"/>).
    /// </summary>
    internal static bool IsBackdrop(UiRect rect, UiBox box, Vector2 screen)
    {
        bool wide = box.Left <= 0.5f && box.Right >= screen.X - 0.5f, tall = box.Top <= 0.5f && box.Bottom >= screen.Y - 0.5f;
        if (wide && tall && IsStretched(rect)) return true;
        if (!wide && !tall) return false;
        var kids = rect.Owner.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].IsAlive && kids[i].ActiveSelf && kids[i].GetComponent<UiRect>() != null) return false;
        return true;
    }

    /// <summary>
    /// True when the widget at <paramref name="first"/> and what was laid out inside it lie inside the window, and
    /// nothing the player presses or reads crowds another: widgets placed at fractions of a small canvas, or held by
    /// its corners, run into each other. A panel over the rest (its own backdrop) is a layer of its own.
    /// </summary>
    public static bool Fits(List<UiNode> into, int first)
    {
        var screen = into[RootOf(into, first)].ScreenBox.Size;
        if (!Extent(into, first, screen, out var extent)) return true;
        const float slack = 1f;
        if (extent.Left < -slack || extent.Top < -slack || extent.Right > screen.X + slack || extent.Bottom > screen.Y + slack) return false;
        var solids = solidScratch ??= new List<Solid>();
        solids.Clear();
        for (int i = first; i < into.Count; i++)
            if (AsSolid(into, i, first, screen, out var solid)) solids.Add(solid);
        float gap = Gap * into[first].Scale;
        for (int a = 0; a < solids.Count; a++)
        {
            var one = solids[a];
            var grown = new UiBox(one.Box.X - gap, one.Box.Y - gap, one.Box.Width + 2f * gap, one.Box.Height + 2f * gap);
            for (int b = a + 1; b < solids.Count; b++)
            {
                var other = solids[b];
                if (other.Layer != one.Layer || (one.Kind == SolidKind.Text && other.Kind == SolidKind.Text)) continue;
                var both = grown.Intersect(other.Box);
                if (both.Width <= slack || both.Height <= slack || IsAncestor(into, one.Index, other.Index)) continue;
                return false;
            }
        }
        return true;
    }

    // Canvas units kept between two widgets before they count as crowded.
    private const float Gap = 3f;

    [ThreadStatic] private static List<Solid>? solidScratch;

    private enum SolidKind { Pressed, Plate, Text }

    private readonly record struct Solid(int Index, UiBox Box, SolidKind Kind, int Layer);

    // A widget the player presses, a plate (a picture that stops the pointer, or one holding a text: a badge, a
    // counter), or a text outside both. A text's box is
    // often wider than its words, so its words are reckoned from its length and size; the renderer checks the measured
    // text against its box and the window. What a button holds goes with it.
    private static bool AsSolid(List<UiNode> into, int index, int first, Vector2 screen, out Solid solid)
    {
        solid = default;
        var node = into[index];
        var box = node.HasClip ? node.ScreenBox.Intersect(node.ScreenClip) : node.ScreenBox;
        if (box.Width <= 0f || box.Height <= 0f) return false;
        int layer = first;
        for (int p = node.ParentIndex; p > first; p = into[p].ParentIndex)
        {
            if (into[p].Object.GetComponent<Selectable>() != null) return false;
            if (layer == first && IsBackdrop(into[p].Rect, into[p].ScreenBox, screen)) layer = p;
        }
        var obj = node.Object;
        if (obj.GetComponent<Selectable>() is { } selectable)
        {
            if (!selectable.Enabled) return false;
            solid = new Solid(index, box, SolidKind.Pressed, layer);
            return true;
        }
        if (obj.GetComponent<Label>() is { } label)
        {
            if (label.Text.Length == 0 || !label.Enabled || label.WrapLines) return false;
            float words = MathF.Min(box.Width, label.Text.Length * label.FontSize * node.Scale * 0.55f);
            int column = (int)label.Alignment % 3;
            float x = column == 0 ? box.X : column == 1 ? box.X + (box.Width - words) * 0.5f : box.Right - words;
            solid = new Solid(index, new UiBox(x, box.Y, words, box.Height), SolidKind.Text, layer);
            return true;
        }
        if (obj.GetComponent<Image>() is not { Enabled: true } image || IsBackdrop(node.Rect, node.ScreenBox, screen)) return false;
        // A picture the pointer passes through is decoration (a star, a glow) unless it holds a text.
        if (!image.RaycastTarget && !HoldsText(obj)) return false;
        solid = new Solid(index, box, SolidKind.Plate, layer);
        return true;
    }

    private static bool HoldsText(Scenes.SceneObject obj)
    {
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].IsAlive && kids[i].ActiveSelf && kids[i].GetComponent<Label>() != null) return true;
        return false;
    }

    private static bool IsAncestor(List<UiNode> into, int ancestor, int index)
    {
        for (int p = into[index].ParentIndex; p >= 0; p = into[p].ParentIndex)
            if (p == ancestor) return true;
        return false;
    }

    // What the widget and its contents cover in window pixels, leaving out backdrops and bands and what clips cut off.
    private static bool Extent(List<UiNode> into, int first, Vector2 screen, out UiBox extent)
    {
        bool any = false;
        extent = default;
        for (int i = first; i < into.Count; i++)
        {
            var node = into[i];
            var box = node.ScreenBox;
            if (IsBackdrop(node.Rect, box, screen)) continue;
            if (node.HasClip) box = box.Intersect(node.ScreenClip);
            if (box.Width <= 0f || box.Height <= 0f) continue;
            extent = any ? Union(extent, box) : box;
            any = true;
        }
        return any;
    }

    /// <summary>The canvas object's node, at the root of the parent chain; it spans the window.</summary>
    public static int RootOf(List<UiNode> into, int index)
    {
        while (into[index].ParentIndex >= 0) index = into[index].ParentIndex;
        return index;
    }

    private static UiBox Union(UiBox a, UiBox b) =>
        UiBox.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
