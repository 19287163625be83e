using PedalRush.Platform.Services;

namespace PedalRush.Platform.Share;

/// <summary>
/// The platform's plug-in bridge: plug-in classes by their full name, as the phone's runtime would resolve
/// them. On the desktop the classes are stand-ins registered at start-up.
/// </summary>
public static class PluginBridge
{
    // Each engine has its own classes and log, so a share in one game never reaches another game's stand-in.
    private sealed class Registry
    {
        public readonly Dictionary<string, IPluginClass> Classes = new(StringComparer.Ordinal);
        public DebugLog? Log;
    }

    private static Registry? Current => Engine.Current is { } engine ? Of(engine) : null;

    private static Registry Of(Engine engine) => engine.Services.GetOrAdd(static _ => new Registry());

    private static Registry CurrentOrThrow =>
        Current ?? throw new InvalidOperationException("The plug-in bridge belongs to an engine, and none is running");

    /// <summary>Where <see cref="Engine.Current"/>'s lookups of unknown classes, fields and methods are reported; null reports nowhere.</summary>
    public static DebugLog? Log
    {
        get => Current?.Log;
        set => CurrentOrThrow.Log = value;
    }

    /// <summary>Makes <paramref name="pluginClass"/> the class of that name in <paramref name="engine"/> (replacing an earlier one).</summary>
    public static void Register(Engine engine, string className, IPluginClass pluginClass)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(pluginClass);
        Of(engine).Classes[className] = pluginClass;
    }

    /// <summary>Makes <paramref name="pluginClass"/> the class of that name in <see cref="Engine.Current"/>.</summary>
    public static void Register(string className, IPluginClass pluginClass)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(pluginClass);
        CurrentOrThrow.Classes[className] = pluginClass;
    }

    /// <summary>Removes the class of that name from <see cref="Engine.Current"/>, if registered.</summary>
    public static void Unregister(string className) => Current?.Classes.Remove(className);

    /// <summary>The class of that name in <see cref="Engine.Current"/>, or null when none is registered.</summary>
    public static IPluginClass? Find(string className) => Current?.Classes.GetValueOrDefault(className);

    internal static void Report(string line) => Current?.Log?.Log(line);

    internal static void SetLog(Engine engine, DebugLog? log) => Of(engine).Log = log;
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
