namespace PedalRush.Platform.Ui;

/// <summary>How an interactive widget looks this frame.</summary>
public enum SelectableState
{
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>The pointer (or a script) holds it down.</summary>
    Pressed,
    /// <summary>Not interactable: greyed out, ignores input.</summary>
    Disabled,
}
