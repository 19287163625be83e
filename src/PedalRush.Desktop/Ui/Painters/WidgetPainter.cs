using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Desktop.Ui.Painters;

/// <summary>One widget object as it is drawn this frame.</summary>
internal readonly struct WidgetFrame
{
    public WidgetFrame(in UiNode node, UiColor tint, float alpha, float contentAlpha, Image? image)
    {
        Node = node;
        Tint = tint;
        Alpha = alpha;
        ContentAlpha = contentAlpha;
        Image = image;
    }

    public UiNode Node { get; }

    public UiBox Box => Node.ScreenBox;

    public float Scale => Node.Scale;

    /// <summary>The selectable's state tint (pressed, highlighted, disabled), white on other widgets.</summary>
    public UiColor Tint { get; }

    /// <summary>Opacity handed down by the parents.</summary>
    public float Alpha { get; }

    /// <summary>Opacity of what the widget holds (its caption): lower when a disabled widget greys it out.</summary>
    public float ContentAlpha { get; }

    /// <summary>The object's image, shown or not: a picture given for a track or a base replaces the drawn one.</summary>
    public Image? Image { get; }

    /// <summary>True when the object's image is shown, so it stands in for the widget's own face.</summary>
    public bool ImageShown => Image != null && Image.IsActiveAndEnabled;
}

/// <summary>Draws one kind of widget. A new kind of widget gets a painter of its own, added to the list in <see cref="DesktopUi"/>.</summary>
internal abstract class WidgetPainter
{
    /// <summary>Draws this painter's part of the widget object, if it has one.</summary>
    public abstract void Paint(in WidgetFrame frame);
}

/// <summary>A painter of the widget component <typeparamref name="T"/>, called only while it is shown and enabled.</summary>
internal abstract class WidgetPainter<T> : WidgetPainter where T : Behaviour
{
    public sealed override void Paint(in WidgetFrame frame)
    {
        var widget = frame.Node.Object.GetComponent<T>();
        if (widget != null && widget.IsActiveAndEnabled) Paint(widget, frame);
    }

    protected abstract void Paint(T widget, in WidgetFrame frame);
}
