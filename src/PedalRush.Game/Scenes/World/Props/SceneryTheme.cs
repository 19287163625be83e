namespace PedalRush.Game.Scenes.World.Props;

/// <summary>
/// A named theme and its lines, scattered in order (the first line gets the best spots); <paramref name="ValleyDepth"/>
/// is how far the land past the level's edge falls to a valley floor (none when 0).
/// </summary>
public sealed record SceneryTheme(string Name, IReadOnlyList<SceneryEntry> Entries, float ValleyDepth = 0f);
