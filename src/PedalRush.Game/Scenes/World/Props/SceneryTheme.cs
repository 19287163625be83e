namespace PedalRush.Game.Scenes.World.Props;

/// <summary>A named theme and its lines, scattered in order (the first line gets the best spots).</summary>
public sealed record SceneryTheme(string Name, IReadOnlyList<SceneryEntry> Entries);
