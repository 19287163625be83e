namespace PedalRush.Platform.Audio;

/// <summary>Where an audio source's clip is.</summary>
public enum PlayState
{
    /// <summary>Not sounding; the next play starts from the beginning.</summary>
    Stopped,
    /// <summary>Sounding and moving on with time.</summary>
    Playing,
    /// <summary>Held where it was; un-pausing goes on from there.</summary>
    Paused,
}
