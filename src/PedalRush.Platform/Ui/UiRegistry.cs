namespace PedalRush.Platform.Ui;

/// <summary>The user-interface bookkeeping of one engine: its enabled canvases and the open dropdown.</summary>
internal sealed class UiRegistry
{
    /// <summary>The registry of <paramref name="engine"/>, made on first use.</summary>
    public static UiRegistry For(Engine engine) => engine.Services.GetOrAdd(static _ => new UiRegistry());

    /// <summary>Enabled canvases on shown objects, in the order they were enabled.</summary>
    public readonly List<Canvas> Canvases = new();

    /// <summary>At most one dropdown list is open at a time.</summary>
    public Dropdown? OpenDropdown;

    /// <summary>The engine's event system, once one was made.</summary>
    public UiEventSystem? EventSystem;
}
