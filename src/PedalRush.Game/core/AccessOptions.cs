using PedalRush.Platform.Storage;

namespace PedalRush.Game.core;

/// <summary>The accessibility options in the store: the interface scale, reduced camera motion and instant text.</summary>
public static class AccessOptions
{
    public const string InterfaceScale = "Access.InterfaceScale", ReducedMotion = "Access.ReducedMotion", InstantText = "Access.InstantText";

    /// <summary>The scales offered, in percent.</summary>
    public static readonly int[] Scales = { 100, 125, 150 };

    /// <summary>The stored scale in percent; anything not offered reads as 100.</summary>
    public static int ScalePercent(PreferenceStore preferences)
    {
        int value = preferences.GetInt(InterfaceScale, 100);
        return Array.IndexOf(Scales, value) >= 0 ? value : 100;
    }

    /// <summary>
    /// True when the player asked for less camera motion: no drifting opening shots, no turning goal shot, and the
    /// behind camera only.
    /// </summary>
    public static bool Reduced(PreferenceStore preferences) => preferences.GetInt(ReducedMotion, 0) == 1;

    /// <summary>True when typed texts (the mission's objective and results) show at once instead of letter by letter.</summary>
    public static bool TextAtOnce(PreferenceStore preferences) => preferences.GetInt(InstantText, 0) == 1;

    /// <summary>Hands the stored scale to the interface.</summary>
    public static void Apply(Platform.Engine engine)
    {
        float scale = ScalePercent(engine.Preferences) / 100f;
        if (engine.App.InterfaceScale != scale) engine.App.InterfaceScale = scale;
    }
}
