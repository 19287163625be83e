namespace PedalRush.Platform.Touch;

/// <summary>
/// An on-screen button that holds one virtual key while pressed. A UI button on the same object
/// drives it through its pointer down and up; other callers use <see cref="TouchButton.Press"/>
/// and <see cref="TouchButton.Release"/>.
/// </summary>
public sealed class TouchKeyButton : TouchButton
{
    /// <summary>The virtual key this button holds.</summary>
    public VirtualKey Key { get; set; }

    internal bool TakeHeld() => TakePressed();

    private protected override void Join(TouchInput touch) => touch.Add(this);

    private protected override void Leave(TouchInput touch) => touch.Remove(this);
}
