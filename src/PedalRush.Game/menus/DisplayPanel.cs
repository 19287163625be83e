using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// The display panel: window size (the sizes that fit the screen), windowed or fullscreen, vsync and a frame
/// cap. Each change is stored and handed to the window, which applies it before the next frame.
/// </summary>
public sealed class DisplayPanel : Behaviour
{
    /// <summary>Captions of the mode dropdown.</summary>
    public static readonly string[] Modes = { "Windowed", "Fullscreen" };

    /// <summary>Captions of the vsync dropdown.</summary>
    public static readonly string[] OnOff = { "On", "Off" };

    public Dropdown? SizeDropdown;
    public Dropdown? ModeDropdown;
    public Dropdown? VSyncDropdown;
    public Dropdown? CapDropdown;

    /// <summary>The sizes the size dropdown lists, in its order.</summary>
    public List<(int Width, int Height)> Sizes { get; private set; } = new();

    /// <summary>The size dropdown's captions for <paramref name="sizes"/>.</summary>
    public static string[] SizeCaptions(List<(int Width, int Height)> sizes)
    {
        var captions = new string[sizes.Count];
        for (int i = 0; i < captions.Length; i++) captions[i] = string.Create(CultureInfo.InvariantCulture, $"{sizes[i].Width} × {sizes[i].Height}");
        return captions;
    }

    /// <summary>The frame cap dropdown's captions.</summary>
    public static string[] CapCaptions()
    {
        var captions = new string[DisplayOptions.Caps.Length];
        for (int i = 0; i < captions.Length; i++)
            captions[i] = DisplayOptions.Caps[i] > 0 ? DisplayOptions.Caps[i].ToString(CultureInfo.InvariantCulture) : "None";
        return captions;
    }

    protected override void Awake()
    {
        Sizes = DisplayOptions.SizesFitting(Engine.App.Display.Screen);
        SizeDropdown?.SetOptions(SizeCaptions(Sizes));
        Show(Chosen());
    }

    // The stored options; vsync nobody chose reads as the window has it (off in a measured run).
    private DisplayMode Chosen()
    {
        var mode = DisplayOptions.Stored(Engine.Preferences);
        if (!Engine.Preferences.HasKey(DisplayOptions.VSync) && Engine.App.Display.Current is { } current) mode = mode with { VSync = current.VSync };
        return mode;
    }

    /// <summary>Stores the dropdowns' choice and asks the window for it.</summary>
    public void Changed()
    {
        var stored = Chosen();
        var size = SizeDropdown != null && (uint)SizeDropdown.Value < (uint)Sizes.Count ? Sizes[SizeDropdown.Value] : (stored.Width, stored.Height);
        var mode = new DisplayMode(size.Width, size.Height,
            ModeDropdown != null ? ModeDropdown.Value == 1 : stored.Fullscreen,
            VSyncDropdown != null ? VSyncDropdown.Value == 0 : stored.VSync,
            CapDropdown != null && (uint)CapDropdown.Value < (uint)DisplayOptions.Caps.Length ? DisplayOptions.Caps[CapDropdown.Value] : stored.FrameCap);
        DisplayOptions.Store(Engine.Preferences, mode);
        Engine.App.Display.Request(mode);
        Engine.Log.Log($"Display options: {mode}");
    }

    /// <summary>Closes the panel (the settings take over again).</summary>
    public void BackBtn() => Owner.SetActive(false);

    private void Show(DisplayMode mode)
    {
        int size = Sizes.IndexOf((mode.Width, mode.Height));
        SizeDropdown?.SetValueWithoutNotify(size >= 0 ? size : Math.Max(0, Sizes.IndexOf((DisplayOptions.DefaultWidth, DisplayOptions.DefaultHeight))));
        ModeDropdown?.SetValueWithoutNotify(mode.Fullscreen ? 1 : 0);
        VSyncDropdown?.SetValueWithoutNotify(mode.VSync ? 0 : 1);
        CapDropdown?.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(DisplayOptions.Caps, mode.FrameCap)));
    }
}
