namespace PedalRush.Platform.Ui;

/// <summary>
/// A push button. A click is a press and a release on the same button; <see cref="Click"/> does the
/// same from a script. Held state (pedal buttons) comes from <see cref="Selectable.OnPointerDown"/> and
/// <see cref="Selectable.OnPointerUp"/>.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>A button with no click handlers yet.</summary>
    public Button() => OnClick = new UiEvent(this);

    /// <summary>Fired on every click.</summary>
    public UiEvent OnClick { get; }

    /// <summary>Clicks the button; false (and nothing happens) when it is hidden, disabled or not interactable.</summary>
    public bool Click()
    {
        if (!CanTakeInput) return false;
        OnClick.Invoke();
        return true;
    }

    internal override void HandleClick() => Click();
}
