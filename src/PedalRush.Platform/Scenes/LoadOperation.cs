using PedalRush.Platform.Timing;

namespace PedalRush.Platform.Scenes;

/// <summary>
/// A background scene load. Progress runs 0..0.9 while the scene is built; with activation held it
/// stops at exactly 0.9; once activation is permitted the scene replaces the current one, progress
/// becomes 1 and the operation is done.
/// </summary>
public sealed class LoadOperation : IWaitable
{
    internal LoadOperation(SceneCatalogue.Entry entry, Scene scene)
    {
        Entry = entry;
        Scene = scene;
    }

    internal SceneCatalogue.Entry Entry { get; }

    /// <summary>
    /// The scene being built: neither active nor updated until it replaces the current one. A renderer may read it
    /// to send what it will draw to the GPU while the loading screen shows.
    /// </summary>
    public Scene Scene { get; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    public string SceneName => Entry.Name;

    public int BuildIndex => Entry.BuildIndex;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at progress 0.9 and the scene waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}
