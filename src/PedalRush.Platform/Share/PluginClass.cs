namespace PedalRush.Platform.Share;

/// <summary>A handle to a plug-in class by name; a name the bridge does not know gives a handle that finds nothing.</summary>
public sealed class PluginClass
{
    private readonly IPluginClass? resolved;

    /// <summary>Resolves <paramref name="className"/> through the bridge.</summary>
    public PluginClass(string className)
    {
        ClassName = className ?? "";
        resolved = PluginBridge.Find(ClassName);
        if (resolved == null) PluginBridge.Report($"Plug-in class {ClassName} is not available on this platform");
    }

    /// <summary>The full class name asked for.</summary>
    public string ClassName { get; }

    /// <summary>True when the bridge knows the class.</summary>
    public bool Exists => resolved != null;

    /// <summary>The object in static field <paramref name="field"/>, or null (logged) when there is none.</summary>
    public PluginObject? GetStatic(string field)
    {
        if (resolved == null) return null;
        var target = resolved.GetStatic(field);
        if (target == null)
        {
            PluginBridge.Report($"Plug-in class {ClassName} has no static field {field}");
            return null;
        }
        return new PluginObject(ClassName, target);
    }
}

/// <summary>A plug-in object reached through the bridge.</summary>
public sealed class PluginObject
{
    private readonly string className;
    private readonly IPluginTarget target;

    internal PluginObject(string className, IPluginTarget target)
    {
        this.className = className;
        this.target = target;
    }

    /// <summary>Calls <paramref name="method"/> with string arguments; false (logged) when the object has no such method.</summary>
    public bool Call(string method, params string[] arguments)
    {
        if (target.Call(method, arguments)) return true;
        PluginBridge.Report($"Plug-in class {className} has no method {method} taking {arguments.Length} string(s)");
        return false;
    }
}
