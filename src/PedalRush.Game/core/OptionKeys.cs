namespace PedalRush.Game.core;

/// <summary>
/// Preference keys of the options beyond the four settings dropdowns: controls, display, volumes and
/// accessibility. They sit beside the settings' own keys and never change those.
/// </summary>
public static class OptionKeys
{
    /// <summary>Prefix of one action's bindings, "Bind.Pedal" = "Up W 1" (two keys, "-" for none, the gamepad button).</summary>
    public const string BindingPrefix = "Bind.";

    /// <summary>Keyboard steering sensitivity, 1 (gentle) to 10 (instant, the default).</summary>
    public const string SteerSensitivity = "Controls.SteerSensitivity";

    /// <summary>1: a press of the boost key starts the boost and the next press stops it; 0 (default): held.</summary>
    public const string BoostToggle = "Controls.BoostToggle";

    /// <summary>Master volume, 0 to 100 (default 100).</summary>
    public const string MasterVolume = "Sound.MasterVolume";

    /// <summary>Music volume, 0 to 100 (default 100).</summary>
    public const string MusicVolume = "Sound.MusicVolume";

    /// <summary>Effects volume, 0 to 100 (default 100).</summary>
    public const string EffectsVolume = "Sound.EffectsVolume";
}
