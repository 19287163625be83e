using PedalRush.Platform.Input;

namespace PedalRush.Platform.Touch;

/// <summary>
/// The gamepad's buttons and axes by number; which of them feed the virtual axes and keys by default is in
/// <see cref="RideActions"/>. Button numbers are the host's (raylib's
/// layout: d-pad 1–4 up/right/down/left, face 5–8 top/right/bottom/left, bumpers 9 and 11, triggers
/// 10 and 12, select 13). Axis 0 is the left stick's x (right positive), axis 1 its y as pads report
/// it (down positive), so "Vertical" is its negation.
/// </summary>
/// <remarks>
/// Bottom face (A/cross) "2" sprint, right face (B/circle) "X" rear brake, top face (Y/triangle)
/// "C" reverse, left face (X/square) "R" restart, select "RightShift"; left bumper "Q" and right
/// bumper "E" lean sideways, left trigger "V" and right trigger "F" lean back and forth. The d-pad
/// steers and pedals like the stick.
/// </remarks>
public static class GamepadBinding
{
    /// <summary>D-pad buttons.</summary>
    public const int DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4;

    /// <summary>Face buttons: top (Y/triangle), right (B/circle), bottom (A/cross), left (X/square).</summary>
    public const int FaceTop = 5, FaceRight = 6, FaceBottom = 7, FaceLeft = 8;

    /// <summary>Shoulder buttons, triggers and select.</summary>
    public const int LeftBumper = 9, LeftTrigger = 10, RightBumper = 11, RightTrigger = 12, Select = 13;

    /// <summary>The start button (pause in a race).</summary>
    public const int Start = 15;

    /// <summary>Left stick x.</summary>
    public const int StickX = 0;

    /// <summary>Left stick y, down positive.</summary>
    public const int StickY = 1;

    /// <summary>Stick values nearer 0 than this read as 0, so a resting stick doesn't creep.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>A stick value nearer 0 than the dead zone reads as 0.</summary>
    public static float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : v;
}
