using System.Runtime;

namespace PedalRush.Desktop.Hosting;

/// <summary>
/// No garbage collection while a headless game starts: building the first scene allocates some tens of MiB that
/// it mostly keeps, and collecting it over and over while half built only copies it about. Race frames allocate
/// nothing, so once the first scene stands the collector runs as usual (its first collection copies what start-up
/// kept, once).
/// </summary>
public static class StartUpCollections
{
    /// <summary>Bytes start-up may allocate before a collection runs all the same.</summary>
    public const long Budget = 96L << 20;

    /// <summary>Holds collections off; call before the first scene is built.</summary>
    public static void Hold()
    {
        try { GC.TryStartNoGCRegion(Budget); }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException) { }
    }

    /// <summary>Lets the collector run again (a start-up that went over the budget has already ended the hold).</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
