using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>
/// The accessibility panel: the interface scale (100, 125 or 150 %, applied at once to the HUD and the menus)
/// reduced camera motion (from the next race: still opening and goal shots, the behind camera only) and typed
/// texts shown at once.
/// </summary>
public sealed class AccessPanel : Behaviour
{
    /// <summary>Captions of the scale dropdown, in the order of <see cref="AccessOptions.Scales"/>.</summary>
    public static readonly string[] ScaleCaptions = { "100 %", "125 %", "150 %" };

    /// <summary>Captions of the camera motion dropdown: 0 full, 1 reduced.</summary>
    public static readonly string[] MotionCaptions = { "Full", "Reduced" };

    /// <summary>Captions of the typed text dropdown: 0 letter by letter, 1 at once.</summary>
    public static readonly string[] TextCaptions = { "Letter by letter", "At once" };

    public Dropdown? ScaleDropdown;
    public Dropdown? MotionDropdown;
    public Dropdown? TextDropdown;

    protected override void Awake() => Show();

    /// <summary>Stores the chosen scale and applies it.</summary>
    public void ScaleIndex()
    {
        if (ScaleDropdown == null) return;
        int i = Math.Clamp(ScaleDropdown.Value, 0, AccessOptions.Scales.Length - 1);
        Engine.Preferences.SetInt(AccessOptions.InterfaceScale, AccessOptions.Scales[i]);
        AccessOptions.Apply(Engine);
        Show();
    }

    /// <summary>Stores full or reduced camera motion.</summary>
    public void MotionIndex()
    {
        if (MotionDropdown == null) return;
        Engine.Preferences.SetInt(AccessOptions.ReducedMotion, MotionDropdown.Value == 1 ? 1 : 0);
        Show();
    }

    /// <summary>Stores whether typed texts show at once.</summary>
    public void TextIndex()
    {
        if (TextDropdown == null) return;
        Engine.Preferences.SetInt(AccessOptions.InstantText, TextDropdown.Value == 1 ? 1 : 0);
        Show();
    }

    /// <summary>Closes the panel (the settings take over again).</summary>
    public void BackBtn() => Owner.SetActive(false);

    private void Show()
    {
        ScaleDropdown?.SetValueWithoutNotify(Array.IndexOf(AccessOptions.Scales, AccessOptions.ScalePercent(Engine.Preferences)));
        MotionDropdown?.SetValueWithoutNotify(AccessOptions.Reduced(Engine.Preferences) ? 1 : 0);
        TextDropdown?.SetValueWithoutNotify(AccessOptions.TextAtOnce(Engine.Preferences) ? 1 : 0);
    }
}
