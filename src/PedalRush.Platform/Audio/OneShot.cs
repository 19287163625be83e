namespace PedalRush.Platform.Audio;

/// <summary>A fire-and-forget sound on a source: its clip, volume factor, seconds played and a serial that tells new from old.</summary>
public readonly record struct OneShot(AudioClip? Clip, float VolumeScale, float Elapsed, int Serial);
