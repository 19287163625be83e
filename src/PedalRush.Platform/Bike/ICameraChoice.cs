namespace PedalRush.Platform.Bike;

/// <summary>Which of the rig's cameras the player picked: 0 behind, 1 orbiting, 2 handlebar.</summary>
public interface ICameraChoice
{
    int CameraIndex { get; }
}
