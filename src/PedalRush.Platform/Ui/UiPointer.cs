using System.Numerics;

namespace PedalRush.Platform.Ui;

/// <summary>The pointer as the event system hands it to a widget: window pixels.</summary>
public readonly struct UiPointer
{
    /// <summary>A pointer at a position that went down at another, in a window of a size.</summary>
    public UiPointer(Vector2 position, Vector2 pressPosition, Vector2 screenSize)
    {
        Position = position;
        PressPosition = pressPosition;
        ScreenSize = screenSize;
    }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>The window size the positions refer to.</summary>
    public Vector2 ScreenSize { get; }
}
