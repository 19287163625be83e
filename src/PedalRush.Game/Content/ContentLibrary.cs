namespace PedalRush.Game.Content;

/// <summary>
/// The content of one folder, loaded once: in the background from <see cref="BeginLoad"/> (so the
/// first screen is not kept waiting for it), or on first use. Scene builders hold the library and
/// take <see cref="Content"/> when they build.
/// </summary>
public sealed class ContentLibrary
{
    private readonly object gate = new();
    private Task<GameContent>? loading;

    /// <summary>A library over <paramref name="folder"/>; nothing is read yet.</summary>
    public ContentLibrary(string folder) => Folder = folder;

    private ContentLibrary(GameContent content)
    {
        Folder = content.Folder;
        loading = Task.FromResult(content);
    }

    /// <summary>The folder it reads.</summary>
    public string Folder { get; }

    /// <summary>A library over the content the app ships with (<see cref="ContentLoader.DefaultFolder"/>).</summary>
    public static ContentLibrary FromDefaultFolder() => new(ContentLoader.DefaultFolder);

    /// <summary>A library over content already loaded.</summary>
    public static ContentLibrary Of(GameContent content) => new(content);

    /// <summary>True once the content is loaded or refused.</summary>
    public bool IsDone => loading?.IsCompleted ?? false;

    /// <summary>Starts reading in the background, if not yet started.</summary>
    public void BeginLoad()
    {
        lock (gate) loading ??= Task.Run(() => ContentLoader.Load(Folder));
    }

    /// <summary>The loaded content; waits for a load under way, or loads now.</summary>
    /// <exception cref="ContentException">A file was refused (every call throws the same).</exception>
    public GameContent Content
    {
        get
        {
            Task<GameContent> task;
            lock (gate)
            {
                if (loading == null)
                {
                    try { loading = Task.FromResult(ContentLoader.Load(Folder)); }
                    catch (ContentException ex) { loading = Task.FromException<GameContent>(ex); }
                }
                task = loading;
            }
            return task.GetAwaiter().GetResult();
        }
    }
}
