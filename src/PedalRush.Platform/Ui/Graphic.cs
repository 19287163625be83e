namespace PedalRush.Platform.Ui;

/// <summary>A widget that draws something: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : UiBehaviour
{
    /// <summary>Tint (and opacity) the renderer draws with.</summary>
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>When true the graphic stops the pointer: widgets under it get nothing, and a button it belongs to gets it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Shorthand for the opacity of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set
        {
            var c = Color;
            c.A = value;
            Color = c;
        }
    }
}
