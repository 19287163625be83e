using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.core;

/// <summary>
/// The player's control options in the preference store: every action's keys and gamepad button (one
/// "Bind.&lt;action&gt;" row each), the keyboard steering sensitivity and hold or toggle for the boost.
/// </summary>
public static class ControlOptions
{
    /// <summary>Sensitivity range; the highest steers at once, as the game always did.</summary>
    public const int MinSensitivity = 1, MaxSensitivity = 10;

    /// <summary>Seconds to full lock at the gentlest sensitivity.</summary>
    public const float GentlestRamp = 0.45f;

    /// <summary>The stored sensitivity, 1 to 10; missing or odd values read as 10.</summary>
    public static int SteerSensitivity(PreferenceStore preferences)
    {
        int value = preferences.GetInt(OptionKeys.SteerSensitivity, MaxSensitivity);
        return value is >= MinSensitivity and <= MaxSensitivity ? value : MaxSensitivity;
    }

    /// <summary>Seconds from straight to full lock at the stored sensitivity: 0 at 10, 0.45 s at 1.</summary>
    public static float SteerRampSeconds(PreferenceStore preferences) =>
        GentlestRamp * (MaxSensitivity - SteerSensitivity(preferences)) / (MaxSensitivity - MinSensitivity);

    /// <summary>True when the boost key toggles instead of being held.</summary>
    public static bool BoostToggles(PreferenceStore preferences) => preferences.GetInt(OptionKeys.BoostToggle, 0) == 1;

    /// <summary>
    /// Gives the engine its bindings table with the riding actions, then what the store holds for them. A stored
    /// table that does not read or binds one key twice is left aside with a log line: the defaults apply.
    /// </summary>
    public static InputBindings Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Every action joins the table before the stored one is read: riding, then the mission's weapons.
        var bindings = RideActions.Of(engine).Bindings;
        missions.MissionActions.Of(engine);
        var prefs = engine.Preferences;
        if (!bindings.TryLoad(id => prefs.HasKey(OptionKeys.BindingPrefix + id) ? prefs.GetString(OptionKeys.BindingPrefix + id) : null, out var problem))
            engine.Log.Log($"Controls: the stored bindings are not used ({problem}); the defaults apply");
        return bindings;
    }

    /// <summary>Writes every action's bindings to the store.</summary>
    public static void Save(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = engine.Preferences;
        foreach (var action in InputBindings.Of(engine).Actions)
        {
            prefs.SetString(OptionKeys.BindingPrefix + action.Id, action.Stored);
        }
    }
}
