using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Touch;

/// <summary>
/// An on-screen button that holds one virtual key while pressed. UI widgets call
/// <see cref="Press"/> and <see cref="Release"/> from their pointer down and up.
/// </summary>
public sealed class TouchKeyButton : Behaviour
{
    private bool pressed;
    private bool tapped;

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

    protected internal override void OnEnable() => TouchInput.Install(Engine).Add(this);

    protected internal override void OnDisable()
    {
        pressed = false;
        tapped = false;
        TouchInput.Of(Engine)?.Remove(this);
    }
}
