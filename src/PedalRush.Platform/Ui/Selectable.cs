using System.Text.Json;

namespace PedalRush.Platform.Ui;

/// <summary>
/// Base of the widgets a player operates (buttons, sliders, scrollbars, dropdowns, page scrollers):
/// the interactable flag, pressed and hovered state, and pointer down and up events.
/// </summary>
/// <remarks>
/// A widget that is not interactable still stops the pointer (it is drawn there) but reacts to nothing.
/// A held widget that gets hidden, disabled or made non-interactable is let go, with its pointer-up
/// event, so a held on-screen pedal never sticks.
/// </remarks>
public abstract class Selectable : UiBehaviour
{
    private bool interactable = true;

    protected Selectable()
    {
        OnPointerDown = new UiEvent(this);
        OnPointerUp = new UiEvent(this);
    }

    /// <summary>False greys the widget out; it then ignores the pointer, keys and scripts.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) LetGo();
        }
    }

    /// <summary>Held down by the pointer or by a script.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over it (and nothing above it takes the pointer).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Fired when the widget is pressed.</summary>
    public UiEvent OnPointerDown { get; }

    /// <summary>Fired when a press ends, wherever the pointer is then.</summary>
    public UiEvent OnPointerUp { get; }

    /// <summary>Tints for the renderer by state.</summary>
    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    /// <summary>The state to draw.</summary>
    public SelectableState State => !interactable ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>The tint of <see cref="State"/>, to multiply with the widget's image colour.</summary>
    public UiColor StateTint => Colors.For(State);

    /// <summary>Shown, enabled and interactable: it reacts to input now.</summary>
    public bool CanTakeInput => interactable && IsActiveAndEnabled;

    /// <summary>Presses the widget as a finger would; false (and nothing happens) when it cannot take input or is already held.</summary>
    public bool PointerDown()
    {
        if (!CanTakeInput || IsPressed) return false;
        IsPressed = true;
        OnPointerDown.Invoke();
        return true;
    }

    /// <summary>Lets go of a held widget (firing pointer up); false when it was not held.</summary>
    public bool PointerUp()
    {
        if (!IsPressed) return false;
        IsPressed = false;
        OnPointerUp.Invoke();
        return true;
    }

    protected internal override void OnDisable()
    {
        LetGo();
        IsHovered = false;
    }

    private void LetGo()
    {
        if (IsPressed) PointerUp();
    }

    public override void WriteVisibleState(Utf8JsonWriter writer) => writer.WriteBoolean("interactable", interactable);

    // Pointer handling, called by the event system.

    /// <summary>Sliders and scrollbars follow the pointer from the moment it goes down.</summary>
    internal virtual bool DragsOnPress => false;

    /// <summary>Page scrollers take over a press on one of their children once the pointer travels.</summary>
    internal virtual bool IsDragContainer => false;

    internal virtual void HandlePress(in UiPointer pointer) => PointerDown();

    internal virtual void HandleDrag(in UiPointer pointer) { }

    /// <summary>The press ended; <paramref name="over"/> is true when it ended on this widget (a click).</summary>
    internal virtual void HandleRelease(in UiPointer pointer, bool over)
    {
        bool wasPressed = IsPressed;
        PointerUp();
        if (over && wasPressed && CanTakeInput) HandleClick();
    }

    internal virtual void HandleClick() { }

    internal virtual void BeginContainerDrag(in UiPointer pointer) { }

    internal virtual void ContainerDrag(in UiPointer pointer) { }

    internal virtual void EndContainerDrag(in UiPointer pointer) { }

    /// <summary>Mouse wheel over the widget; true when it used the movement.</summary>
    internal virtual bool HandleScroll(float amount) => false;
}
