namespace PedalRush.Desktop.Cli;

/// <summary>How many bikes and riders the game's content offers, which bounds --bike and --rider.</summary>
public sealed record ChoiceCounts(int Bikes, int Riders);
