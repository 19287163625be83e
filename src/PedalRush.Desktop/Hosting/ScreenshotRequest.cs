namespace PedalRush.Desktop.Hosting;

/// <summary>A picture of the window to save once total game time reaches <see cref="Seconds"/>.</summary>
public readonly record struct ScreenshotRequest(double Seconds, string Path);
