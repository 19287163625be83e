using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Many small plain dots of one size and colour drawn as one widget, each at an offset (canvas units, y down)
/// from the widget's centre: a map's road, where an object per dot would cost the layout and the pointer's
/// hit test hundreds of objects every frame. Dots are drawn where they are, inside the widget or not.
/// </summary>
public sealed class Dots : Graphic
{
    /// <summary>A dots widget catches no pointer unless asked to.</summary>
    public Dots() => RaycastTarget = false;

    /// <summary>Offsets of the dots' centres from the widget's centre, in canvas units.</summary>
    public List<Vector2> Points { get; } = new();

    /// <summary>Width and height of every dot, in canvas units.</summary>
    public float DotSize { get; set; } = 4f;
}
