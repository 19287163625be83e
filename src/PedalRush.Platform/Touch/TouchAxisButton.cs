namespace PedalRush.Platform.Touch;

/// <summary>
/// An on-screen button that pushes one virtual axis to <see cref="Value"/> while pressed (a pedal
/// or a steering arrow). Buttons on the same axis add up, so left and right together cancel. A UI
/// widget on the same object drives it through its pointer down and up, like <see cref="TouchKeyButton"/>.
/// </summary>
public sealed class TouchAxisButton : TouchButton
{
    /// <summary>The axis this button pushes.</summary>
    public VirtualAxis Axis { get; set; }

    /// <summary>The axis value while pressed, −1 .. 1.</summary>
    public float Value { get; set; } = 1f;

    internal float TakeValue() => TakePressed() ? Math.Clamp(Value, -1f, 1f) : 0f;

    private protected override void Join(TouchInput touch) => touch.Add(this);

    private protected override void Leave(TouchInput touch) => touch.Remove(this);
}
