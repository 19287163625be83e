using PedalRush.Platform.Input;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Touch;

/// <summary>
/// The virtual axes "Horizontal" and "Vertical" and the virtual keys "2", "F", "V", "E", "Q", "X",
/// "R", "RightShift" and "C", fed by the keyboard, the on-screen sticks and buttons, a connected
/// gamepad, and scripted values (the autopilot, test scripts).
/// </summary>
/// <remarks>
/// One instance per engine (in its <see cref="Engine.Services"/>), installed as an input system with <see cref="Install"/>: it samples
/// every source once per frame, first in the frame, so every reader sees the same values all
/// frame. Components reach their own engine's instance with <c>TouchInput.Install(Engine)</c>
/// (idempotent); the static <see cref="GetAxis"/>/<see cref="GetKey"/> family reads
/// <see cref="Current"/>, the instance of <see cref="Engine.Current"/>, for code that has no engine at hand.
/// An axis takes the source with the largest magnitude; a key is held while any source holds it.
/// On-screen controls pressed after this frame's sampling count from the next frame, and a tap
/// that goes down and up between two samples still holds its key for one frame.
/// </remarks>
public sealed class TouchInput : IFrameSystem
{
    private readonly float[] axes = new float[VirtualInputNames.AxisCount];
    private readonly bool[] held = new bool[VirtualInputNames.KeyCount];
    private readonly bool[] heldBefore = new bool[VirtualInputNames.KeyCount];
    private readonly float[] scriptedAxes = new float[VirtualInputNames.AxisCount];
    private readonly bool[] scriptedKeys = new bool[VirtualInputNames.KeyCount];
    private readonly List<TouchStick> sticks = new();
    private readonly List<TouchKeyButton> keyButtons = new();
    private readonly List<TouchAxisButton> axisButtons = new();
    private HashSet<string>? unknownAxes;
    private HashSet<string>? unknownKeys;

    private readonly RideActions ride;

    private TouchInput(Engine engine)
    {
        Engine = engine;
        ride = RideActions.Of(engine);
    }

    /// <summary>The touch input of <see cref="Engine.Current"/> (the engine running on this flow); null when it has none.</summary>
    public static TouchInput? Current => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The engine whose input this instance reads.</summary>
    public Engine Engine { get; }

    /// <summary>When false the keyboard feeds nothing (a script owns the input).</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>When false a connected gamepad feeds nothing.</summary>
    public bool GamepadEnabled { get; set; } = true;

    /// <summary>Gives the engine its touch input (creating and registering it once).</summary>
    public static TouchInput Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e =>
        {
            var touch = new TouchInput(e);
            e.AddInputSystem(touch);
            return touch;
        });
    }

    /// <summary>The engine's touch input, or null when none was installed.</summary>
    public static TouchInput? Of(Engine engine) => engine.Services.Get<TouchInput>();

    /// <summary>Removes the engine's touch input.</summary>
    public static void Uninstall(Engine engine)
    {
        var touch = engine.Services.Get<TouchInput>();
        if (touch == null) return;
        engine.Services.Set<TouchInput>(null);
        engine.RemoveSystem(touch);
    }

    /// <summary>A virtual axis of <see cref="Current"/> by name; 0 for none or an unknown name.</summary>
    public static float GetAxis(string name) => Current?.ReadAxis(name) ?? 0f;

    /// <summary>Whether a virtual key of <see cref="Current"/> is held.</summary>
    public static bool GetKey(string name) => Current?.IsHeld(name) ?? false;

    /// <summary>Whether a virtual key of <see cref="Current"/> went down this frame.</summary>
    public static bool GetKeyDown(string name) => Current?.WasPressed(name) ?? false;

    /// <summary>Whether a virtual key of <see cref="Current"/> came up this frame.</summary>
    public static bool GetKeyUp(string name) => Current?.WasReleased(name) ?? false;

    /// <summary>This frame's value of an axis, −1 .. 1.</summary>
    public float ReadAxis(VirtualAxis axis) => (uint)axis < (uint)axes.Length ? axes[(int)axis] : 0f;

    /// <summary>This frame's value of an axis by name; 0 (logged once) for an unknown name.</summary>
    public float ReadAxis(string name)
    {
        if (VirtualInputNames.TryAxis(name, out var axis)) return axes[(int)axis];
        unknownAxes ??= new HashSet<string>();
        ReportUnknown(unknownAxes, name, "axis");
        return 0f;
    }

    /// <summary>Whether a key is held this frame.</summary>
    public bool IsHeld(VirtualKey key) => (uint)key < (uint)held.Length && held[(int)key];

    /// <summary>Whether a key went down this frame (held now, not in the frame before).</summary>
    public bool WasPressed(VirtualKey key) => (uint)key < (uint)held.Length && held[(int)key] && !heldBefore[(int)key];

    /// <summary>Whether a key came up this frame.</summary>
    public bool WasReleased(VirtualKey key) => (uint)key < (uint)held.Length && !held[(int)key] && heldBefore[(int)key];

    /// <summary>Whether a key is held this frame, by name; false (logged once) for an unknown name.</summary>
    public bool IsHeld(string name) => Resolve(name, out var key) && IsHeld(key);

    /// <summary>Whether a key went down this frame, by name.</summary>
    public bool WasPressed(string name) => Resolve(name, out var key) && WasPressed(key);

    /// <summary>Whether a key came up this frame, by name.</summary>
    public bool WasReleased(string name) => Resolve(name, out var key) && WasReleased(key);

    /// <summary>Holds an axis at a value (−1 .. 1, clamped) until changed; 0 lets go.</summary>
    public void SetScriptedAxis(VirtualAxis axis, float value)
    {
        if ((uint)axis < (uint)scriptedAxes.Length) scriptedAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Holds or lets go of a key until changed.</summary>
    public void SetScriptedKey(VirtualKey key, bool down)
    {
        if ((uint)key < (uint)scriptedKeys.Length) scriptedKeys[(int)key] = down;
    }

    /// <summary>Lets go of every scripted axis and key.</summary>
    public void ClearScripted()
    {
        Array.Clear(scriptedAxes);
        Array.Clear(scriptedKeys);
    }

    /// <summary>Samples every source for this frame; the engine calls it before the frame updates.</summary>
    public void EarlyUpdate()
    {
        var input = Engine.Input;
        bool keyboard = KeyboardEnabled;
        bool pad = GamepadEnabled && input.GamepadConnected;

        for (int i = 0; i < sticks.Count; i++) sticks[i].Poll(input);

        for (int a = 0; a < axes.Length; a++)
        {
            var axis = (VirtualAxis)a;
            float value = scriptedAxes[a];
            if (keyboard) value = Stronger(value, axis == VirtualAxis.Horizontal ? ride.KeyboardHorizontal(input) : ride.KeyboardVertical(input));
            if (pad) value = Stronger(value, axis == VirtualAxis.Horizontal ? ride.GamepadHorizontal(input) : ride.GamepadVertical(input));
            for (int i = 0; i < sticks.Count; i++) value = Stronger(value, sticks[i].Read(axis));
            float buttons = 0f;
            for (int i = 0; i < axisButtons.Count; i++)
                if (axisButtons[i].Axis == axis) buttons += axisButtons[i].TakeValue();
            value = Stronger(value, Math.Clamp(buttons, -1f, 1f));
            axes[a] = value;
        }

        for (int k = 0; k < held.Length; k++)
        {
            var key = (VirtualKey)k;
            bool down = scriptedKeys[k] || ride.Bindings.IsHeld(input, ride.For(key), keyboard, pad);
            for (int i = 0; i < keyButtons.Count; i++)
                if (keyButtons[i].Key == key && keyButtons[i].TakeHeld()) down = true;
            heldBefore[k] = held[k];
            held[k] = down;
        }
    }

    internal void Add(TouchStick stick) { if (!sticks.Contains(stick)) sticks.Add(stick); }

    internal void Remove(TouchStick stick) => sticks.Remove(stick);

    internal void Add(TouchKeyButton button) { if (!keyButtons.Contains(button)) keyButtons.Add(button); }

    internal void Remove(TouchKeyButton button) => keyButtons.Remove(button);

    internal void Add(TouchAxisButton button) { if (!axisButtons.Contains(button)) axisButtons.Add(button); }

    internal void Remove(TouchAxisButton button) => axisButtons.Remove(button);

    private static float Stronger(float current, float candidate) => MathF.Abs(candidate) > MathF.Abs(current) ? candidate : current;

    private bool Resolve(string name, out VirtualKey key)
    {
        if (VirtualInputNames.TryKey(name, out key)) return true;
        unknownKeys ??= new HashSet<string>();
        ReportUnknown(unknownKeys, name, "key");
        return false;
    }

    // A misspelt name in a binding would otherwise fail silently; say so once, not every frame.
    private void ReportUnknown(HashSet<string> reported, string? name, string kind)
    {
        if (reported.Add(name ?? "")) Engine.Log.Log($"TouchInput has no virtual {kind} named \"{name}\"");
    }
}
