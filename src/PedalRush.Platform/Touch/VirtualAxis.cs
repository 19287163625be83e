namespace PedalRush.Platform.Touch;

/// <summary>The two virtual axes, each −1 .. 1; by name "Horizontal" and "Vertical".</summary>
public enum VirtualAxis
{
    /// <summary>Left −1, right +1.</summary>
    Horizontal = 0,

    /// <summary>Back/down −1, forward/up +1.</summary>
    Vertical = 1,
}
