using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A picture (by name, from the renderer's generated pictures; empty draws a plain rectangle) tinted
/// by <see cref="Graphic.Color"/>, of which the fill fraction is shown.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private string picture = "";

    /// <summary>Name of the picture to draw; empty for a plain coloured rectangle.</summary>
    public string Picture
    {
        get => picture;
        set => picture = value ?? "";
    }

    /// <summary>Shown fraction 0..1, clamped on every write (NaN counts as empty).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which part stays visible below a full fill.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// The part of <paramref name="box"/> to draw for a horizontal or vertical fill (left part, bottom part);
    /// for a radial fill the whole box, of which the renderer draws the slice.
    /// </summary>
    public UiBox GetFilledBox(UiBox box) => FillMethod switch
    {
        FillMethod.Horizontal => new UiBox(box.X, box.Y, box.Width * fillAmount, box.Height),
        FillMethod.Vertical => new UiBox(box.X, box.Bottom - box.Height * fillAmount, box.Width, box.Height * fillAmount),
        _ => box,
    };

    public override void WriteVisibleState(Utf8JsonWriter writer)
    {
        writer.WriteString("picture", picture);
        writer.WriteNumber("fill", fillAmount);
        writer.WriteNumber("alpha", float.IsFinite(Color.A) ? Color.A : 0f);
    }
}
