namespace PedalRush.Desktop.Cli;

/// <summary>How many bikes, riders and racing levels the game's content offers, which bounds --bike, --rider and --level.</summary>
public sealed record ChoiceCounts(int Bikes, int Riders, int Levels);
