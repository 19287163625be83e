namespace PedalRush.Game.Content;

/// <summary>Numbers that tune play and that a designer changes without touching code.</summary>
public sealed class TuningRecord
{
    /// <summary>Computer-ridden bikes' power multiplier on "Difficulty" 0 (easy).</summary>
    public float OpponentPowerEasy { get; set; } = 0.85f;

    /// <summary>On "Difficulty" 1 (medium).</summary>
    public float OpponentPowerMedium { get; set; } = 1f;

    /// <summary>On "Difficulty" 2 (hard).</summary>
    public float OpponentPowerHard { get; set; } = 1.12f;

    /// <summary>Boost bar fraction spent per physics step while boosting.</summary>
    public float BoostDecFactor { get; set; } = 0.01f;

    /// <summary>Boost bar fraction regained per physics step while not boosting.</summary>
    public float BoostIncFactor { get; set; } = 0.002f;

    /// <summary>Riding cameras' vertical field of view in degrees.</summary>
    public float CameraFieldOfView { get; set; } = 65f;

    /// <summary>Degrees the behind camera's view widens by at <see cref="CameraFastSpeed"/>.</summary>
    public float CameraFieldOfViewGain { get; set; } = 14f;

    /// <summary>Metres per second at which the behind camera's view is widest.</summary>
    public float CameraFastSpeed { get; set; } = 14f;

    /// <summary>How quickly the behind camera turns after the bike, per second: lower trails further into a turn.</summary>
    public float CameraTurnSharpness { get; set; } = 3.5f;

    /// <summary>Riding cameras' far clip in metres.</summary>
    public float CameraFarClip { get; set; } = 300f;
}
