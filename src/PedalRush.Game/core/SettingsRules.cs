using PedalRush.Platform.Storage;

namespace PedalRush.Game.core;

/// <summary>How the settings dropdown indices read: entry 0 means on, every other entry means off.</summary>
public static class SettingsRules
{
    /// <summary>True when the "Sound" index means sound on (only 0 does).</summary>
    public static bool SoundOn(int soundIndex) => soundIndex == 0;

    /// <summary>True when the "Music" index means music on (only 0 does).</summary>
    public static bool MusicOn(int musicIndex) => musicIndex == 0;

    /// <summary>Reads "Sound" from the store (missing = 0, on).</summary>
    public static bool SoundOn(PreferenceStore preferences) => SoundOn(preferences.GetInt(PrefKeys.Sound, 0));

    /// <summary>Reads "Music" from the store (missing = 0, on).</summary>
    public static bool MusicOn(PreferenceStore preferences) => MusicOn(preferences.GetInt(PrefKeys.Music, 0));
}
