using Raylib_cs;

namespace PedalRush.Desktop.Ui;

/// <summary>The colours and sizes of what the renderer draws itself (tracks, handles, lists, the focus ring).</summary>
internal static class UiTheme
{
    /// <summary>Corner radius of plain boxes, in canvas units.</summary>
    public const float CornerRadius = 12f;

    public static readonly Color Track = new(14, 18, 30, 190);
    public static readonly Color Fill = new(255, 140, 26, 255);
    public static readonly Color Handle = new(244, 246, 250, 255);
    public static readonly Color HandleEdge = new(30, 36, 48, 200);
    public static readonly Color ButtonFace = new(40, 150, 90, 255);
    public static readonly Color HoverEdge = new(255, 255, 255, 150);
    public static readonly Color FocusRing = new(255, 214, 64, 255);
    public static readonly Color ListBack = new(250, 251, 253, 255);
    public static readonly Color ListEdge = new(30, 36, 48, 255);
    public static readonly Color ListHover = new(255, 140, 26, 90);
    public static readonly Color ListChosen = new(40, 150, 90, 255);
    public static readonly Color ListText = new(24, 28, 40, 255);
    public static readonly Color HeadText = new(24, 28, 40, 255);
    public static readonly Color StickBase = new(14, 18, 30, 110);
    public static readonly Color Arrow = new(24, 28, 40, 220);
}
