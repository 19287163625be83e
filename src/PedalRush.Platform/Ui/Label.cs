using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// A text label. Labels let the pointer through by default, so a caption over a button never steals
/// its clicks and a full-screen title never blocks the screen.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";

    /// <summary>An empty label that lets the pointer through.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The shown text; null reads back as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Where the text sits inside the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>When true, long text breaks onto further lines at the rectangle's width.</summary>
    public bool WrapLines { get; set; }

    public override void WriteVisibleState(Utf8JsonWriter writer) => writer.WriteString("text", text);
}
