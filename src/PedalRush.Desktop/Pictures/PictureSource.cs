namespace PedalRush.Desktop.Pictures;

/// <summary>
/// The standard pictures, painted when first asked for rather than all before the first frame: painting the
/// whole set took most of the start-up. Once the first frame is up, <see cref="PaintRestInBackground"/> paints
/// the others on one background thread, so a later screen rarely waits; a picture asked for before the
/// background reached it is painted there and then, exactly once.
/// </summary>
public sealed class PictureSource
{
    private readonly Dictionary<string, Lazy<Picture>> pictures = new(StringComparer.Ordinal);
    private readonly List<Lazy<Picture>> order = new();
    private Thread? background;

    public PictureSource()
    {
        foreach (var (name, paint) in PicturePainter.Jobs())
        {
            var lazy = new Lazy<Picture>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
            pictures.Add(name, lazy);
            order.Add(lazy);
        }
    }

    /// <summary>The names of every picture the source can paint.</summary>
    public IEnumerable<string> Names => pictures.Keys;

    /// <summary>True when a picture of that name exists (painted or not).</summary>
    public bool Has(string name) => pictures.ContainsKey(name);

    /// <summary>True when the picture is painted already, so <see cref="Get"/> returns at once.</summary>
    public bool IsPainted(string name) => pictures.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>The picture of that name, painted now if it is not yet; null for a name the game does not have.</summary>
    public Picture? Get(string name) => pictures.TryGetValue(name, out var lazy) ? lazy.Value : null;

    /// <summary>
    /// Starts painting <paramref name="names"/> at once, each on a worker thread: the pictures the first screen
    /// shows, while the window opens. Unknown names are skipped.
    /// </summary>
    public void PaintSoon(IEnumerable<string> names)
    {
        foreach (var name in names)
            if (pictures.TryGetValue(name, out var lazy) && !lazy.IsValueCreated)
                ThreadPool.QueueUserWorkItem(static state => _ = ((Lazy<Picture>)state!).Value, lazy);
    }

    /// <summary>Starts painting every picture not painted yet on a background thread (once; later calls do nothing).</summary>
    public void PaintRestInBackground()
    {
        if (background != null) return;
        background = new Thread(() =>
        {
            foreach (var lazy in order) _ = lazy.Value;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Picture painter",
        };
        background.Start();
    }

    /// <summary>Waits for the background painting (tests, and a window closing mid-paint).</summary>
    public void WaitForBackground() => background?.Join();
}
