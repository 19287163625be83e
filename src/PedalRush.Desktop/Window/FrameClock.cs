namespace PedalRush.Desktop.Window;

/// <summary>
/// The frame time the window hands the game. raylib measures each frame from the end of the one before,
/// so the frames after the window opens, and after a scene switch, would carry the loading time and make
/// the game clock jump (eight physics steps at once). Those frames count as one nominal frame instead;
/// every other frame takes the measured time, capped so a stalled window never flings the bikes.
/// </summary>
public sealed class FrameClock
{
    /// <summary>A frame at 60 Hz: what a loading frame counts as.</summary>
    public const float NominalFrameTime = 1f / 60f;

    /// <summary>Longest frame time handed to the game.</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>
    /// Frames that count as nominal after a restart: the first reads the time of the loading frame, the
    /// second that of the new scene's first frame, which uploads its meshes and pictures.
    /// </summary>
    public const int SettleFrames = 2;

    private int settle = SettleFrames;

    /// <summary>The next frames measure loading, not play: the window just opened, or the scene switched.</summary>
    public void Restart() => settle = SettleFrames;

    /// <summary>The frame time for a frame whose measured length is <paramref name="measured"/> seconds.</summary>
    public float Next(float measured)
    {
        if (settle > 0)
        {
            settle--;
            return NominalFrameTime;
        }
        return float.IsFinite(measured) ? Math.Clamp(measured, 0f, MaxFrameTime) : NominalFrameTime;
    }
}
