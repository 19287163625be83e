using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Touch;

/// <summary>
/// An on-screen button that holds one virtual key while pressed. A UI button (any
/// <see cref="Selectable"/>) on the same object drives it through its pointer down and up; other
/// callers use <see cref="Press"/> and <see cref="Release"/>.
/// </summary>
public sealed class TouchKeyButton : Behaviour
{
    private bool pressed;
    private bool tapped;
    private Selectable? widget;

    /// <summary>The virtual key this button holds.</summary>
    public VirtualKey Key { get; set; }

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

    // A tap shorter than a frame still holds the key for the next sample.
    internal bool TakeHeld()
    {
        bool result = pressed || tapped;
        tapped = false;
        return result;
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
