namespace PedalRush.Platform.Ui;

/// <summary>How an image shows less than all of itself when its fill fraction is below 1.</summary>
public enum FillMethod
{
    /// <summary>The left part is shown (a progress bar).</summary>
    Horizontal,
    /// <summary>The bottom part is shown (a gauge).</summary>
    Vertical,
    /// <summary>A pie slice clockwise from the top (a timer).</summary>
    Radial,
}
