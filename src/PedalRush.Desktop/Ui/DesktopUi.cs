using System.Numerics;
using System.Runtime.CompilerServices;
using PedalRush.Desktop.Pictures;
using PedalRush.Platform;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;
using Raylib_cs;
using Image = PedalRush.Platform.Ui.Image;

namespace PedalRush.Desktop.Ui;

/// <summary>
/// Draws every shown canvas of the running scenes with raylib, on top of the 3D view: images, labels, buttons,
/// sliders, scrollbars, dropdowns and page scrollers, laid out on the 1280×720 reference canvas and scaled to
/// the window.
/// </summary>
/// <remarks>
/// Widgets are drawn in the order the event system hit-tests them (canvas sort order, then parents before
/// children and later siblings over earlier ones), so what shows on top is what takes the pointer. An open
/// dropdown list and the keyboard focus ring go over everything. Text is laid out once per label and again only
/// when it changes, so a frame allocates nothing.
/// </remarks>
public sealed class DesktopUi
{
    private readonly Engine engine;
    private readonly List<UiNode> nodes = new();
    private readonly List<Canvas> canvases = new();
    private readonly UiFonts fonts = new();
    private readonly PictureTextures textures = new();
    private readonly ConditionalWeakTable<Label, TextLayout> labelLayouts = new();
    private readonly ConditionalWeakTable<Dropdown, List<TextLayout>> optionLayouts = new();
    private readonly HashSet<string> unknownPictures = new(StringComparer.Ordinal);
    private float[] groupAlpha = new float[128];
    private Texture2D white;
    private bool loaded;
    private int fontGeneration;
    private bool clipping;
    private UiBox clipBox;
    private Vector2 screen;

    /// <summary>Creates the UI drawer for an engine; nothing is loaded until <see cref="Load"/>.</summary>
    public DesktopUi(Engine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The event system whose keyboard focus is drawn as a ring; none, no ring.</summary>
    public UiEventSystem? EventSystem { get; set; }

    /// <summary>The generated pictures (filled by <see cref="Load"/>).</summary>
    public PictureLibrary? Pictures { get; private set; }

    /// <summary>True when text is drawn with a TrueType font rather than raylib's built-in one.</summary>
    public bool HasTrueTypeFont => fonts.IsTrueType;

    /// <summary>Loads fonts and pictures; call after the window has opened.</summary>
    public void Load()
    {
        if (loaded) return;
        fonts.Load(engine.Log);
        fontGeneration++;
        Pictures = PictureLibrary.CreateStandard();
        textures.Load(Pictures);
        textures.TryGet("white", out white);
        loaded = true;
    }

    /// <summary>Releases fonts and picture textures; call before the window closes.</summary>
    public void Unload()
    {
        if (!loaded) return;
        textures.Unload();
        fonts.Unload();
        white = default;
        fontGeneration++;
        loaded = false;
    }

    /// <summary>Draws every shown canvas and its widgets for a window of the given size.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        if (!loaded || screenWidth <= 0 || screenHeight <= 0) return;
        screen = new Vector2(screenWidth, screenHeight);
        UiLayout.Collect(engine, screen, nodes, canvases);
        if (groupAlpha.Length < nodes.Count) groupAlpha = new float[Math.Max(nodes.Count, groupAlpha.Length * 2)];

        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            float alpha = node.ParentIndex >= 0 ? groupAlpha[node.ParentIndex] : 1f;
            groupAlpha[i] = alpha;
            if (!SetClip(node)) continue;
            try { DrawNode(i, node, alpha); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { ReportOnce(node.Object.Path, ex); }
        }
        EndClip();

        DrawFocusRing();
        var open = UiLayout.OpenDropdown(engine);
        if (open != null) DrawOptionList(open);
    }

    // Nodes.

    private void DrawNode(int index, in UiNode node, float alpha)
    {
        var obj = node.Object;
        var box = node.ScreenBox;
        var selectable = obj.GetComponent<Selectable>();
        bool live = selectable != null && selectable.IsActiveAndEnabled;
        var tint = live ? selectable!.StateTint : UiColor.White;

        var image = obj.GetComponent<Image>();
        if (image != null && image.IsActiveAndEnabled)
            DrawImage(image, node, box, image.Color * tint, alpha);
        else if (live && selectable is Button)
            UiPaint.Box(box, UiPaint.Tinted(UiTheme.ButtonFace, tint, alpha), UiTheme.CornerRadius * node.Scale);
        else if (live && selectable is Dropdown)
            DrawDefaultHead(box, node.Scale, tint, alpha);

        if (live)
        {
            switch (selectable)
            {
                case Slider slider: DrawSlider(slider, box, image != null, tint, alpha); break;
                case Scrollbar bar: DrawScrollbar(bar, box, image != null, tint, alpha); break;
                case Dropdown dropdown: DrawHead(dropdown, box, node.Scale, alpha); break;
            }
            if (selectable!.State == SelectableState.Highlighted && selectable is Button or Dropdown)
                UiPaint.Outline(box, UiPaint.Faded(UiTheme.HoverEdge, alpha), UiTheme.CornerRadius * node.Scale, MathF.Max(1f, 2f * node.Scale));
            // A greyed-out widget greys out what it holds (its caption, its icon).
            if (selectable.State == SelectableState.Disabled) groupAlpha[index] = alpha * Math.Clamp(tint.A, 0f, 1f);
        }

        var stick = obj.GetComponent<TouchStick>();
        if (stick != null && stick.IsActiveAndEnabled) DrawStick(stick, box, image != null && image.IsActiveAndEnabled, alpha);

        var label = obj.GetComponent<Label>();
        if (label != null && label.IsActiveAndEnabled && label.Text.Length > 0)
            DrawLabel(label, box, node.Scale, groupAlpha[index]);
    }

    /// <summary>An on-screen stick: its base (unless a picture is the base) and the knob where it is pushed.</summary>
    private static void DrawStick(TouchStick stick, UiBox box, bool hasBase, float alpha)
    {
        var centre = box.Center;
        float radius = MathF.Min(box.Width, box.Height) / 2f;
        if (radius <= 0f) return;
        if (!hasBase)
        {
            Raylib.DrawCircleV(centre, radius, UiPaint.Faded(UiTheme.StickBase, alpha));
            Raylib.DrawRing(centre, radius - MathF.Max(1.5f, radius * 0.04f), radius, 0f, 360f, 48, UiPaint.Faded(UiTheme.HoverEdge, alpha));
        }
        var knob = centre + new Vector2(stick.Value.X, -stick.Value.Y) * radius;
        float knobRadius = radius * 0.42f;
        Raylib.DrawCircleV(knob, knobRadius + 1.5f, UiPaint.Faded(UiTheme.HandleEdge, alpha));
        Raylib.DrawCircleV(knob, knobRadius, UiPaint.Faded(stick.IsGrabbed ? UiTheme.Fill : UiTheme.Handle, alpha * 0.9f));
    }

    private void DrawImage(Image image, in UiNode node, UiBox box, UiColor colour, float alpha)
    {
        var tint = UiPaint.ToColor(colour, alpha);
        if (tint.A == 0 || image.FillAmount <= 0f) return;
        string name = image.Picture;
        bool plain = name.Length == 0;
        Texture2D texture = white;
        if (!plain && !textures.TryGet(name, out texture))
        {
            if (unknownPictures.Add(name)) engine.Log.Log($"Picture \"{name}\" is unknown; drawing a plain rectangle");
            plain = true;
            texture = white;
        }
        bool full = image.FillAmount >= 1f;
        if (plain)
        {
            float radius = name.Length == 0 && !SpansCanvas(node) ? UiTheme.CornerRadius * node.Scale : 0f;
            if (image.FillMethod == FillMethod.Radial && !full) { if (texture.Id != 0) UiPaint.Pie(texture, box, image.FillAmount, tint); }
            else UiPaint.Box(image.GetFilledBox(box), tint, radius);
            return;
        }
        if (full)
        {
            int border = textures.StretchBorderOf(name);
            if (border > 0) UiPaint.NinePatch(texture, border, box, tint);
            else UiPaint.Texture(texture, box, tint);
        }
        else if (image.FillMethod == FillMethod.Radial) UiPaint.Pie(texture, box, image.FillAmount, tint);
        else UiPaint.TexturePart(texture, box, image.GetFilledBox(box), tint);
    }

    /// <summary>Backdrops that reach across the canvas keep square corners; everything smaller is rounded.</summary>
    private bool SpansCanvas(in UiNode node)
    {
        var size = node.Canvas.GetCanvasSize(screen);
        return node.CanvasBox.Width >= size.X - 1f || node.CanvasBox.Height >= size.Y - 1f;
    }

    private void DrawLabel(Label label, UiBox box, float scale, float alpha)
    {
        var colour = UiPaint.ToColor(label.Color, alpha);
        if (colour.A == 0) return;
        if (!labelLayouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            labelLayouts.Add(label, layout);
        }
        layout.Update(label.Text, MathF.Max(1f, label.FontSize * scale), box.Width, label.WrapLines, fonts, fontGeneration);
        DrawText(layout, box, label.Alignment, colour);
    }

    private static unsafe void DrawText(TextLayout layout, UiBox box, TextAlignment alignment, Color colour)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - layout.Height) / 2f,
            _ => box.Bottom - layout.Height,
        };
        for (int i = 0; i < layout.LineCount; i++)
        {
            float w = layout.LineWidth(i);
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - w) / 2f,
                _ => box.Right - w,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * layout.LineHeight));
            fixed (byte* text = layout.Line(i))
                Raylib.DrawTextEx(layout.Font, (sbyte*)text, at, layout.PixelSize, layout.Spacing, colour);
        }
    }

    // Sliders and scrollbars: drawn from their values unless the scene gave them pictures for the parts.

    private static void DrawSlider(Slider slider, UiBox box, bool hasTrack, UiColor tint, float alpha)
    {
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = horizontal ? box.Height : box.Width;
        if (!hasTrack) UiPaint.Box(box, UiPaint.Tinted(UiTheme.Track, tint, alpha), thickness / 2f);
        float t = slider.NormalizedValue;
        if (slider.FillRect == null && t > 0f)
            UiPaint.Box(Along(box, slider.Direction, 0f, t), UiPaint.Tinted(UiTheme.Fill, tint, alpha), thickness / 2f);
        if (slider.HandleRect == null && slider.Interactable)
        {
            var centre = Along(box, slider.Direction, t, t).Center;
            float radius = MathF.Max(4f, thickness * 0.75f);
            Raylib.DrawCircleV(centre, radius + 1.5f, UiPaint.Faded(UiTheme.HandleEdge, alpha));
            Raylib.DrawCircleV(centre, radius, UiPaint.Tinted(UiTheme.Handle, tint, alpha));
        }
    }

    private static void DrawScrollbar(Scrollbar bar, UiBox box, bool hasTrack, UiColor tint, float alpha)
    {
        bool horizontal = bar.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thickness = horizontal ? box.Height : box.Width;
        if (!hasTrack) UiPaint.Box(box, UiPaint.Tinted(UiTheme.Track, tint, alpha), thickness / 2f);
        if (bar.HandleRect != null) return;
        var (start, end) = bar.HandleSpan;
        var handle = UiPaint.Grow(Along(box, bar.Direction, start, end), -MathF.Max(1f, thickness * 0.12f));
        UiPaint.Box(handle, UiPaint.Tinted(UiTheme.Handle, tint, alpha), MathF.Min(handle.Width, handle.Height) / 2f);
    }

    /// <summary>The part of a track from fraction <paramref name="from"/> to <paramref name="to"/> in the direction of growth.</summary>
    private static UiBox Along(UiBox box, SliderDirection direction, float from, float to) => direction switch
    {
        SliderDirection.LeftToRight => new UiBox(box.X + box.Width * from, box.Y, box.Width * (to - from), box.Height),
        SliderDirection.RightToLeft => new UiBox(box.Right - box.Width * to, box.Y, box.Width * (to - from), box.Height),
        SliderDirection.TopToBottom => new UiBox(box.X, box.Y + box.Height * from, box.Width, box.Height * (to - from)),
        _ => new UiBox(box.X, box.Bottom - box.Height * to, box.Width, box.Height * (to - from)),
    };

    // Dropdowns.

    private static void DrawDefaultHead(UiBox box, float scale, UiColor tint, float alpha)
    {
        float radius = UiTheme.CornerRadius * 0.6f * scale;
        UiPaint.Box(box, UiPaint.Tinted(UiTheme.ListBack, tint, alpha), radius);
        UiPaint.Outline(box, UiPaint.Faded(UiTheme.ListEdge, alpha * 0.5f), radius, MathF.Max(1f, scale));
    }

    private void DrawHead(Dropdown dropdown, UiBox box, float scale, float alpha)
    {
        float pad = 12f * scale;
        float arrow = MathF.Min(box.Height * 0.3f, 14f * scale);
        var tip = new Vector2(box.Right - pad - arrow, box.Y + box.Height / 2f);
        bool upward = dropdown.IsOpen && dropdown.OpensUpward(screen);
        var colour = UiPaint.Faded(UiTheme.Arrow, alpha);
        // Pointing down (or up while the list opens above).
        float dy = upward ? -arrow * 0.5f : arrow * 0.5f;
        var a = new Vector2(tip.X - arrow, tip.Y - dy);
        var b = new Vector2(tip.X + arrow, tip.Y - dy);
        var c = new Vector2(tip.X, tip.Y + dy);
        UiPaint.Triangle(a, b, c, colour);

        if (dropdown.CaptionLabel != null || dropdown.Options.Count == 0) return;
        var layouts = OptionLayouts(dropdown, RowTextSize(box.Height));
        var caption = new UiBox(box.X + pad, box.Y, box.Width - 3f * pad - 2f * arrow, box.Height);
        DrawText(layouts[dropdown.Value], caption, TextAlignment.MiddleLeft, UiPaint.Faded(UiTheme.HeadText, alpha));
    }

    private void DrawOptionList(Dropdown dropdown)
    {
        int count = dropdown.Options.Count;
        if (count == 0) return;
        var list = dropdown.GetListScreenRect(screen);
        float scale = dropdown.Rect.Canvas?.GetScale(screen) ?? 1f;
        float radius = UiTheme.CornerRadius * 0.6f * scale;
        var shadow = new UiBox(list.X + 3f * scale, list.Y + 4f * scale, list.Width, list.Height);
        UiPaint.Box(shadow, new Color(0, 0, 0, 70), radius);
        UiPaint.Box(list, UiTheme.ListBack, radius);
        float row = list.Height / count;
        var layouts = OptionLayouts(dropdown, RowTextSize(row));
        float pad = 12f * scale;
        for (int i = 0; i < count; i++)
        {
            var rowBox = new UiBox(list.X, list.Y + row * i, list.Width, row);
            if (i == dropdown.HoveredOption) UiPaint.Box(UiPaint.Grow(rowBox, -2f * scale), UiTheme.ListHover, radius * 0.7f);
            if (i == dropdown.Value)
                Raylib.DrawCircleV(new Vector2(rowBox.X + pad + 4f * scale, rowBox.Y + row / 2f), 5f * scale, UiTheme.ListChosen);
            var textBox = new UiBox(rowBox.X + pad * 2f + 8f * scale, rowBox.Y, rowBox.Width - pad * 3f - 8f * scale, row);
            DrawText(layouts[i], textBox, TextAlignment.MiddleLeft, UiTheme.ListText);
        }
        UiPaint.Outline(list, UiTheme.ListEdge, radius, MathF.Max(1f, 1.5f * scale));
    }

    private static float RowTextSize(float rowHeight) => MathF.Max(8f, rowHeight * 0.5f);

    private List<TextLayout> OptionLayouts(Dropdown dropdown, float pixelSize)
    {
        if (!optionLayouts.TryGetValue(dropdown, out var layouts))
        {
            layouts = new List<TextLayout>();
            optionLayouts.Add(dropdown, layouts);
        }
        var options = dropdown.Options;
        while (layouts.Count < options.Count) layouts.Add(new TextLayout());
        for (int i = 0; i < options.Count; i++) layouts[i].Update(options[i] ?? "", pixelSize, 0f, false, fonts, fontGeneration);
        return layouts;
    }

    // Focus ring.

    private void DrawFocusRing()
    {
        var focused = (EventSystem ?? UiEventSystem.Of(engine))?.Focused;
        if (focused == null || !focused.CanTakeInput) return;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Object != focused.Owner) continue;
            var node = nodes[i];
            float gap = 4f * node.Scale;
            var ring = UiPaint.Grow(node.ScreenBox, gap);
            UiPaint.Outline(ring, UiTheme.FocusRing, UiTheme.CornerRadius * node.Scale + gap, MathF.Max(2f, 3f * node.Scale));
            return;
        }
    }

    // Clipping: page scrollers and other clipping parents cut their children off at their edges.

    private bool SetClip(in UiNode node)
    {
        if (!node.HasClip)
        {
            EndClip();
            return true;
        }
        var c = node.ScreenClip;
        if (c.Width < 1f || c.Height < 1f) return false;
        if (clipping && c == clipBox) return true;
        if (clipping) Raylib.EndScissorMode();
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(c.Right) - x, (int)MathF.Ceiling(c.Bottom) - y);
        clipping = true;
        clipBox = c;
        return true;
    }

    private void EndClip()
    {
        if (!clipping) return;
        Raylib.EndScissorMode();
        clipping = false;
    }

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private void ReportOnce(string path, Exception ex)
    {
        if (reported.Add(path)) engine.Log.Log($"{ex.GetType().Name} drawing \"{path}\": {ex.Message}");
    }
}
