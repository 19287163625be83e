using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Touch;

/// <summary>
/// What the on-screen key and axis buttons share: held between <see cref="Press"/> and
/// <see cref="Release"/>, driven by a UI widget (any <see cref="Selectable"/>) on the same object,
/// and let go when hidden so nothing sticks.
/// </summary>
public abstract class TouchButton : Behaviour
{
    private bool pressed;
    private bool tapped;
    private Selectable? widget;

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

    // A tap shorter than a frame still counts as held for the next sample.
    private protected bool TakePressed()
    {
        bool result = pressed || tapped;
        tapped = false;
        return result;
    }

    private protected abstract void Join(TouchInput touch);

    private protected abstract void Leave(TouchInput touch);

    protected internal override void OnEnable()
    {
        Join(TouchInput.Install(Engine));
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
        var touch = TouchInput.Of(Engine);
        if (touch != null) Leave(touch);
    }
}
