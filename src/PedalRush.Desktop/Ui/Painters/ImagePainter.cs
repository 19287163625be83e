/*
 * Draws an image along one of two paths: a box or pie in flat colour when it names no picture or
 * an unknown one, otherwise the picture's texture, whole or cut to the fill amount. The tint
 * combines the image's colour, the widget's state and the inherited alpha.
 */
using PedalRush.Platform.Ui;
using Raylib_cs;
using Image = PedalRush.Platform.Ui.Image;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>Images: a generated picture (stretched, nine-patched or partly filled) or a plain coloured box.</summary>
internal sealed class ImagePainter : WidgetPainter<Image>
{
    private readonly PaintResources resources;
    private readonly HashSet<string> unknownPictures = new(StringComparer.Ordinal);

    public ImagePainter(PaintResources resources) => this.resources = resources;

    protected override void Paint(Image image, in WidgetFrame frame)
    {
        var box = frame.Box;
        var tint = UiPaint.ToColor(image.Color * frame.Tint, frame.Alpha);
        // Comes before the texture lookup, so an invisible image does not cause its picture to be
        // fetched.
        if (tint.A == 0 || image.FillAmount <= 0f) return;
        string name = image.Picture;
        bool plain = name.Length == 0;
        var textures = resources.Textures;
        Texture2D texture = resources.White;
        if (!plain && !textures.TryGet(name, out texture))
        {
            if (unknownPictures.Add(name)) resources.Log.Log($"Picture \"{name}\" is unknown; drawing a plain rectangle");
            plain = true;
            // The failed lookup has overwritten texture, so the white one is put back for the pie
            // below.
            texture = resources.White;
        }
        bool full = image.FillAmount >= 1f;
        if (plain)
        {
            // An unknown picture keeps square corners; only an image that names none is rounded.
            float radius = name.Length == 0 && !SpansCanvas(frame.Node) ? UiTheme.CornerRadius * frame.Scale : 0f;
            if (image.FillMethod == FillMethod.Radial && !full) { if (texture.Id != 0) UiPaint.Pie(texture, box, image.FillAmount, tint); }
            else UiPaint.Box(image.GetFilledBox(box), tint, radius);
            return;
        }
        if (full)
        {
            // The stretch border counts only for a full picture; a partial one is cut from the
            // plainly stretched texture.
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
        var size = node.Canvas.GetCanvasSize(resources.Screen);
        // Spanning either axis is enough, with one canvas unit of tolerance: on a 1280 wide
        // canvas, a thin strip 1279 wide counts.
        return node.CanvasBox.Width >= size.X - 1f || node.CanvasBox.Height >= size.Y - 1f;
    }
}
