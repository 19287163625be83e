using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Touch;

/// <summary>
/// An on-screen button that pushes one virtual axis to <see cref="Value"/> while pressed (a pedal
/// or a steering arrow). Buttons on the same axis add up, so left and right together cancel. A UI
/// widget on the same object drives it through its pointer down and up, like <see cref="TouchKeyButton"/>.
/// </summary>
public sealed class TouchAxisButton : Behaviour
{
    private bool pressed;
    private bool tapped;
    private Selectable? widget;

    /// <summary>The axis this button pushes.</summary>
    public VirtualAxis Axis { get; set; }

    /// <summary>The axis value while pressed, −1 .. 1.</summary>
    public float Value { get; set; } = 1f;

    /// <summary>True between <see cref="Press"/> and <see cref="Release"/>.</summary>
    public bool Held => pressed;

    /// <summary>Pointer down on the button.</summary>
    public void Press()
    {
        pressed = true;
        tapped = true;
    }

    /// <summary>Pointer up (or off) the button.</summary>
    public void Release() => pressed = false;

    internal float TakeValue()
    {
        bool on = pressed || tapped;
        tapped = false;
        return on ? Math.Clamp(Value, -1f, 1f) : 0f;
    }

    protected internal override void OnEnable()
    {
        TouchInput.Install(Engine).Add(this);
        // A UI widget on the same object presses this button; it lets go when hidden, so no key sticks.
        if (widget == null && (widget = GetComponent<Selectable>()) != null)
        {
            widget.OnPointerDown.AddListener(Press);
            widget.OnPointerUp.AddListener(Release);
        }
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        tapped = false;
        TouchInput.Of(Engine)?.Remove(this);
    }
}
