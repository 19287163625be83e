using PedalRush.Platform.Services;

namespace PedalRush.Platform.Share;

/// <summary>
/// The platform's plug-in bridge: plug-in classes by their full name, as the phone's runtime would resolve
/// them. On the desktop the classes are stand-ins registered at start-up.
/// </summary>
public static class PluginBridge
{
    private static readonly Dictionary<string, IPluginClass> classes = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Where lookups of unknown classes, fields and methods are reported; null reports nowhere.</summary>
    public static DebugLog? Log { get; set; }

    /// <summary>Makes <paramref name="pluginClass"/> the class of that name (replacing an earlier one).</summary>
    public static void Register(string className, IPluginClass pluginClass)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(pluginClass);
        lock (gate) classes[className] = pluginClass;
    }

    /// <summary>Removes the class of that name, if registered.</summary>
    public static void Unregister(string className)
    {
        lock (gate) classes.Remove(className);
    }

    /// <summary>The class of that name, or null when none is registered.</summary>
    public static IPluginClass? Find(string className)
    {
        lock (gate) return classes.GetValueOrDefault(className);
    }

    internal static void Report(string line) => Log?.Log(line);
}

/// <summary>A plug-in class as the bridge sees it: its static fields.</summary>
public interface IPluginClass
{
    /// <summary>The object held in a static field, or null when the class has no such field.</summary>
    IPluginTarget? GetStatic(string field);
}

/// <summary>A plug-in object as the bridge sees it: methods called by name with string arguments.</summary>
public interface IPluginTarget
{
    /// <summary>Calls a method; false when the object has no such method taking these arguments.</summary>
    bool Call(string method, ReadOnlySpan<string> arguments);
}
