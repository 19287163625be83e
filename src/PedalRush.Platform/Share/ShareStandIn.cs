namespace PedalRush.Platform.Share;

/// <summary>
/// The desktop's stand-in for the phone's share plug-in: "ShareOnClick" puts the text on the clipboard
/// and shows a short toast instead of opening a share sheet.
/// </summary>
public sealed class ShareStandIn : IPluginClass, IPluginTarget
{
    /// <summary>Name of the one static field, which holds the instance.</summary>
    public const string InstanceField = "instance";

    /// <summary>Name of the share method.</summary>
    public const string ShareMethod = "ShareOnClick";

    /// <summary>What the toast says after a share.</summary>
    public const string ToastText = "Link copied to the clipboard";

    /// <summary>What the toast says when the clipboard refused the text.</summary>
    public const string FailedToastText = "Could not copy the link";

    private readonly Engine engine;

    /// <summary>A stand-in whose toasts show in <paramref name="engine"/>'s scenes.</summary>
    public ShareStandIn(Engine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>Puts text on the system clipboard; null (headless, tests) keeps it in <see cref="LastShared"/> only.</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>The text of the last share.</summary>
    public string? LastShared { get; private set; }

    /// <summary>Registers a stand-in for <paramref name="engine"/> under <paramref name="className"/> and returns it.</summary>
    public static ShareStandIn Install(Engine engine, string className)
    {
        var standIn = new ShareStandIn(engine);
        PluginBridge.Register(engine, className, standIn);
        PluginBridge.SetLog(engine, engine.Log);
        return standIn;
    }

    public IPluginTarget? GetStatic(string field) => field == InstanceField ? this : null;

    public bool Call(string method, ReadOnlySpan<string> arguments)
    {
        if (method != ShareMethod || arguments.Length != 1) return false;
        Share(arguments[0] ?? "");
        return true;
    }

    private void Share(string text)
    {
        LastShared = text;
        try
        {
            Clipboard?.Invoke(text);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Say so: a toast that claims the link was copied would send the player off to paste nothing.
            engine.Log.Log($"Could not put the shared text on the clipboard: {ex.Message}");
            Toast.Show(engine, FailedToastText);
            return;
        }
        engine.Log.Log("Shared to the clipboard: " + text.ReplaceLineEndings(" "));
        Toast.Show(engine, ToastText);
    }
}
