using System.Numerics;
using PedalRush.Desktop.Pictures;
using PedalRush.Desktop.Ui.Painters;
using PedalRush.Platform;
using PedalRush.Platform.Ui;
using Raylib_cs;
using Image = PedalRush.Platform.Ui.Image;

namespace PedalRush.Desktop.Ui;

/// <summary>
/// Draws every shown canvas of the running scenes with raylib, on top of the 3D view, laid out on the 1280×720
/// reference canvas and scaled to the window. Each kind of widget has its painter (Painters/); this class walks
/// the widgets, fades and clips them, and draws the keyboard focus ring and an open dropdown's list.
/// </summary>
/// <remarks>
/// Widgets are drawn in the order the event system hit-tests them (canvas sort order, then parents before
/// children and later siblings over earlier ones), so what shows on top is what takes the pointer. An open
/// dropdown list and the keyboard focus ring go over everything. Text is laid out once per label and again only
/// when it changes, so a frame allocates nothing.
/// </remarks>
public sealed class DesktopUi
{
    /// <summary>The first frame that sends fonts and pictures to the GPU ahead of their first use.</summary>
    public const int UploadAheadFromFrame = 10;

    private readonly Engine engine;
    // PERF: kept from frame to frame; only what changed is laid out again.
    private readonly UiLayoutCache nodes = new();
    private readonly PaintResources resources;
    private readonly DropdownPainter dropdowns;
    // Order matters: a widget's face, then its parts, then what it holds (the knob, the caption).
    private readonly WidgetPainter[] painters;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private float[] groupAlpha = new float[128];
    private bool loaded;
    private bool clipping;
    private UiBox clipBox;

    /// <summary>Creates the UI drawer for an engine; nothing is loaded until <see cref="Load"/>.</summary>
    public DesktopUi(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        resources = new PaintResources(engine.Log);
        dropdowns = new DropdownPainter(resources);
        painters = new WidgetPainter[]
        {
            new ImagePainter(resources),
            new DotsPainter(),
            new ButtonPainter(resources),
            new SliderPainter(),
            new ScrollbarPainter(),
            dropdowns,
            new StickPainter(),
            new LabelPainter(resources),
        };
    }

    /// <summary>The event system whose keyboard focus is drawn as a ring; none, no ring.</summary>
    public UiEventSystem? EventSystem { get; set; }

    /// <summary>The generated pictures, painted as they are first drawn.</summary>
    public PictureSource Pictures { get; } = new();

    /// <summary>True when text is drawn with a TrueType font rather than raylib's built-in one.</summary>
    public bool HasTrueTypeFont => resources.Fonts.IsTrueType;

    /// <summary>
    /// Takes the font and the pictures, which are rendered as text and widgets first need them; call after the
    /// window has opened. <paramref name="fontPath"/> is the system font (<see cref="FontLocator.FindSans"/>),
    /// looked up by the caller so the search can overlap opening the window.
    /// </summary>
    public void Load(string? fontPath)
    {
        if (loaded) return;
        resources.Fonts.Load(engine.Log, fontPath);
        resources.FontGeneration++;
        resources.Textures.Load(Pictures);
        resources.Textures.TryGet("white", out var white);
        resources.White = white;
        loaded = true;
    }

    /// <summary>
    /// Starts painting the pictures the loaded scenes show, on worker threads; needs no window, so it can
    /// run while the window opens.
    /// </summary>
    public void PaintShownPicturesSoon()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        engine.VisitAll(obj =>
        {
            var image = obj.GetComponent<Image>();
            if (image != null && image.Picture.Length > 0) names.Add(image.Picture);
        });
        Pictures.PaintSoon(names);
    }

    /// <summary>Paints the pictures no screen has shown yet on a background thread; call once the first frame is up.</summary>
    public void PaintRestInBackground() => Pictures.PaintRestInBackground();

    /// <summary>Releases fonts and picture textures; call before the window closes.</summary>
    public void Unload()
    {
        if (!loaded) return;
        resources.Textures.Unload();
        resources.Fonts.Unload();
        resources.White = default;
        resources.FontGeneration++;
        loaded = false;
    }

    /// <summary>Draws every shown canvas and its widgets for a window of the given size.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        if (!loaded || screenWidth <= 0 || screenHeight <= 0) return;
        // Once the first frames (which still settle the start-up) are through, the font sizes rasterised in the
        // background go to the GPU one a frame, and the pictures painted in the background two a frame, before a
        // screen first asks for them.
        if (engine.Time.FrameCount >= UploadAheadFromFrame)
        {
            resources.Fonts.UploadReady();
            if (resources.Textures.UploadPainted(2)) engine.Log.Log($"Pictures on the GPU: {resources.Textures.Count}");
        }
        var screen = new Vector2(screenWidth, screenHeight);
        resources.Screen = screen;
        nodes.Update(engine, screen);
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
        if (open != null) dropdowns.PaintOptionList(open);
    }

    private void DrawNode(int index, in UiNode node, float alpha)
    {
        var obj = node.Object;
        var selectable = obj.GetComponent<Selectable>();
        bool live = selectable != null && selectable.IsActiveAndEnabled;
        var tint = live ? selectable!.StateTint : UiColor.White;
        // A greyed-out widget greys out what it holds (its caption, its icon).
        if (live && selectable!.State == SelectableState.Disabled) groupAlpha[index] = alpha * Math.Clamp(tint.A, 0f, 1f);

        var frame = new WidgetFrame(node, tint, alpha, groupAlpha[index], obj.GetComponent<Image>());
        for (int p = 0; p < painters.Length; p++) painters[p].Paint(frame);
    }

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

    private void ReportOnce(string path, Exception ex)
    {
        if (reported.Add(path)) engine.Log.Log($"{ex.GetType().Name} drawing \"{path}\": {ex.Message}");
    }
}
