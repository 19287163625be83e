using System.Numerics;

namespace PedalRush.Platform.Input;

/// <summary>
/// Keyboard, pointer and gamepad state for the current frame. The host (window or script)
/// writes it before each frame; components read held, pressed-this-frame and released-this-frame.
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 512;
    private readonly bool[] held = new bool[KeySlots];
    private readonly bool[] heldBefore = new bool[KeySlots];
    private readonly float[] gamepadAxes = new float[8];
    private readonly bool[] gamepadButtons = new bool[32];
    private readonly bool[] gamepadButtonsBefore = new bool[32];
    private readonly bool[] swallowed = new bool[KeySlots];
    private readonly bool[] swallowedButtons = new bool[32];
    private bool pointerBefore;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed => PointerHeld && !pointerBefore;

    public bool PointerReleased => !PointerHeld && pointerBefore;

    /// <summary>Mouse wheel movement of this frame.</summary>
    public float Scroll { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels, for mapping the pointer onto the canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Called by the host at the start of each frame, before writing this frame's state.</summary>
    public void NewFrame()
    {
        // A swallowed key reads as up until the frame after it was let go, so neither its hold nor its release acts.
        for (int i = 0; i < KeySlots; i++)
            if (swallowed[i] && !held[i]) swallowed[i] = false;
        for (int i = 0; i < swallowedButtons.Length; i++)
            if (swallowedButtons[i] && !gamepadButtons[i]) swallowedButtons[i] = false;
        Array.Copy(held, heldBefore, KeySlots);
        Array.Copy(gamepadButtons, gamepadButtonsBefore, gamepadButtons.Length);
        pointerBefore = PointerHeld;
        Scroll = 0f;
    }

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if ((uint)i < KeySlots) held[i] = down;
    }

    /// <summary>
    /// While true the keys and the gamepad read as released for everyone but the holder of the block (a full-screen
    /// ad reads them through <see cref="GetKeyDownUnblocked"/> and <see cref="GetGamepadButtonDownUnblocked"/>).
    /// </summary>
    public bool Blocked { get; set; }

    public bool GetKey(Key key) => !Blocked && (uint)key < KeySlots && held[(int)key] && !swallowed[(int)key];

    public bool GetKeyDown(Key key) => !Blocked && GetKeyDownUnblocked(key) && !swallowed[(int)key];

    public bool GetKeyUp(Key key) => !Blocked && (uint)key < KeySlots && !held[(int)key] && heldBefore[(int)key] && !swallowed[(int)key];

    /// <summary>Held now or a frame ago (so still to be seen going down or up), whether or not the keys are <see cref="Blocked"/>.</summary>
    public bool KeyBusyUnblocked(Key key) => (uint)key < KeySlots && (held[(int)key] || heldBefore[(int)key]);

    /// <summary>Held now or a frame ago, whether or not the input is <see cref="Blocked"/>.</summary>
    public bool GamepadButtonBusyUnblocked(int button) =>
        (uint)button < gamepadButtons.Length && (gamepadButtons[button] || gamepadButtonsBefore[button]);

    /// <summary>Pressed this frame, whether or not the keys are <see cref="Blocked"/>.</summary>
    public bool GetKeyDownUnblocked(Key key) => (uint)key < KeySlots && held[(int)key] && !heldBefore[(int)key];

    /// <summary>
    /// Hides a key from everyone else until it has been let go (its hold and its release included): a key
    /// pressed to be bound in the controls panel must not also move the menu's focus or go back.
    /// </summary>
    public void Swallow(Key key)
    {
        if ((uint)key < KeySlots) swallowed[(int)key] = true;
    }

    /// <summary>Hides a gamepad button until it has been let go, as <see cref="Swallow(Key)"/> does a key.</summary>
    public void SwallowGamepadButton(int button)
    {
        if ((uint)button < gamepadButtons.Length) swallowedButtons[button] = true;
    }

    /// <summary>The first key (lowest code) that went down this frame, or Key.None; none while <see cref="Blocked"/>.</summary>
    public Key FirstKeyDown()
    {
        if (Blocked) return Key.None;
        for (int i = 1; i < KeySlots; i++)
            if (held[i] && !heldBefore[i] && !swallowed[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The first gamepad button that went down this frame, or 0; none while <see cref="Blocked"/>.</summary>
    public int FirstGamepadButtonDown()
    {
        if (Blocked) return 0;
        for (int i = 1; i < gamepadButtons.Length; i++)
            if (gamepadButtons[i] && !gamepadButtonsBefore[i] && !swallowedButtons[i]) return i;
        return 0;
    }

    /// <summary>Releases every key and the pointer (window lost focus, script reset).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(gamepadButtons);
        Array.Clear(gamepadAxes);
        PointerHeld = false;
    }

    public void SetGamepadAxis(int axis, float value)
    {
        if ((uint)axis < gamepadAxes.Length) gamepadAxes[axis] = Math.Clamp(value, -1f, 1f);
    }

    public float GetGamepadAxis(int axis) => !Blocked && (uint)axis < gamepadAxes.Length ? gamepadAxes[axis] : 0f;

    public void SetGamepadButton(int button, bool down)
    {
        if ((uint)button < gamepadButtons.Length) gamepadButtons[button] = down;
    }

    public bool GetGamepadButton(int button) => !Blocked && (uint)button < gamepadButtons.Length && gamepadButtons[button] && !swallowedButtons[button];

    public bool GetGamepadButtonDown(int button) => !Blocked && GetGamepadButtonDownUnblocked(button) && !swallowedButtons[button];

    /// <summary>Pressed this frame, whether or not the input is <see cref="Blocked"/>.</summary>
    public bool GetGamepadButtonDownUnblocked(int button) =>
        (uint)button < gamepadButtons.Length && gamepadButtons[button] && !gamepadButtonsBefore[button];

    /// <summary>Parses a key name as scripts and bindings write it ("Space", "A", "Digit2", "RightShift").</summary>
    public static bool TryParseKey(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && key != Key.None;
}
