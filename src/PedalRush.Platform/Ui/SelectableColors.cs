namespace PedalRush.Platform.Ui;

/// <summary>The tint an interactive widget's picture takes in each state.</summary>
public struct SelectableColors
{
    /// <summary>Tint at rest.</summary>
    public UiColor Normal;
    /// <summary>Tint under the pointer.</summary>
    public UiColor Highlighted;
    /// <summary>Tint while held.</summary>
    public UiColor Pressed;
    /// <summary>Tint when not interactable.</summary>
    public UiColor Disabled;

    /// <summary>White normally, a touch darker under the pointer, darker held, faded when disabled.</summary>
    public static SelectableColors Default => new()
    {
        Normal = UiColor.White,
        Highlighted = new UiColor(0.92f, 0.92f, 0.92f),
        Pressed = new UiColor(0.75f, 0.75f, 0.75f),
        Disabled = new UiColor(0.75f, 0.75f, 0.75f, 0.5f),
    };

    /// <summary>The tint for <paramref name="state"/>.</summary>
    public readonly UiColor For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
