using System.Numerics;
using PedalRush.Desktop.Pictures;
using PedalRush.Platform.Services;
using Raylib_cs;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>What every widget painter draws with: the fonts, the picture textures, the window size and the log.</summary>
internal sealed class PaintResources
{
    public PaintResources(DebugLog log) => Log = log;

    public DebugLog Log { get; }

    public UiFonts Fonts { get; } = new();

    public PictureTextures Textures { get; } = new();

    /// <summary>A white texture for plain boxes and fills.</summary>
    public Texture2D White { get; set; }

    /// <summary>Bumped whenever the fonts change, so cached text layouts are made again.</summary>
    public int FontGeneration { get; set; }

    /// <summary>The window size of the frame being drawn.</summary>
    public Vector2 Screen { get; set; }

    private readonly HashSet<Platform.Scenes.SceneObject> outside = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Logs once per widget object whose drawn part (<paramref name="extent"/>, in window pixels) reaches past the
    /// window where no clipping parent cuts it off: at a large interface scale, a screen that no longer fits.
    /// </summary>
    public void ReportOutside(in Platform.Ui.UiNode node, Platform.Ui.UiBox extent, string what)
    {
        var shown = node.HasClip ? extent.Intersect(node.ScreenClip) : extent;
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        const float slack = 1f;
        if (shown.X >= -slack && shown.Y >= -slack && shown.Right <= Screen.X + slack && shown.Bottom <= Screen.Y + slack) return;
        if (!outside.Add(node.Object)) return;
        Log.Log($"{what} outside the window: {node.Object.Path} {shown} in {Screen.X:0}×{Screen.Y:0}");
    }

    private readonly HashSet<Platform.Ui.Label> tight = new(ReferenceEqualityComparer.Instance);

    /// <summary>Logs once per label that its box is too small for its text at its own size (or at any size).</summary>
    public void ReportTight(Platform.Ui.Label label, bool fits)
    {
        if (!tight.Add(label)) return;
        string path = label.Owner.Path;
        Log.Log(fits
            ? $"Text smaller than its size to fit its box: {path} \"{label.Text}\""
            : $"Text does not fit its box: {path} \"{label.Text}\"");
    }
}
