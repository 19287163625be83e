using PedalRush.Platform.Storage;

namespace PedalRush.Game.core;

/// <summary>The master, music and effects volumes in the store, each 0 to 100 % beside the on/off settings.</summary>
public static class SoundOptions
{
    /// <summary>Full volume, the value of a fresh install.</summary>
    public const int Full = 100;

    /// <summary>The step of the panel's − and + buttons.</summary>
    public const int Step = 10;

    /// <summary>A stored volume in percent; missing or out of 0..100 reads as full.</summary>
    public static int Percent(PreferenceStore preferences, string key)
    {
        int value = preferences.GetInt(key, Full);
        return value is >= 0 and <= Full ? value : Full;
    }

    /// <summary>A stored volume as a gain, 0..1.</summary>
    public static float Gain(PreferenceStore preferences, string key) => Percent(preferences, key) / (float)Full;
}
