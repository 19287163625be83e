namespace PedalRush.Platform.Scenes;

/// <summary>The scenes the game can load, each with a name and a build index (its place in the list).</summary>
public sealed class SceneCatalogue
{
    public sealed record Entry(string Name, int BuildIndex, ISceneBuilder Builder);

    private readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;

    public int Count => entries.Count;

    /// <summary>Adds a scene at the next build index and returns that index.</summary>
    public int Add(string name, ISceneBuilder builder)
    {
        if (Find(name) != null) throw new ArgumentException($"Scene \"{name}\" is already in the catalogue", nameof(name));
        entries.Add(new Entry(name, entries.Count, builder));
        return entries.Count - 1;
    }

    public Entry? Find(string name)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Name == name) return entries[i];
        return null;
    }

    public Entry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < entries.Count ? entries[buildIndex] : null;
}
