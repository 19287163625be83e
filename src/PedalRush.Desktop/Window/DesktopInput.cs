/*
 * Pairs raylib keys with game keys in a table built once, then on each Poll copies the keyboard,
 * mouse, window size and gamepad into the given InputState. Key states pass through one shared
 * static buffer, so calls to Poll must not overlap.
 */
using PedalRush.Platform.Input;
using Raylib_cs;

namespace PedalRush.Desktop.Window;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into the engine's input each frame.</summary>
public static class DesktopInput
{
    private const int GamepadIndex = 0;
    private const int GamepadAxes = 6;
    private const int GamepadButtons = 18;

    private static readonly (KeyboardKey Raylib, Key Key)[] keys = BuildKeys();

    /// <summary>
    /// Indexed by the Key value, so a key in the table with a value of 512 or more would throw in
    /// Poll.
    /// </summary>
    private static readonly bool[] down = new bool[512];

    /// <summary>The raylib keys and the game keys they press (the keypad's Enter is Enter too).</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, Key Key)> Keys => keys;

    /// <summary>Reads this frame's devices into <paramref name="input"/> (after its NewFrame).</summary>
    public static void Poll(InputState input)
    {
        Array.Clear(down);
        // Collected before being passed on, since two raylib keys may share one game key: with
        // Enter held and the keypad's Enter up, writing each directly would let the second release
        // the first.
        for (int i = 0; i < keys.Length; i++)
            if (Raylib.IsKeyDown(keys[i].Raylib)) down[(int)keys[i].Key] = true;
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Key, down[(int)keys[i].Key]);

        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.Scroll = Raylib.GetMouseWheelMove();
        input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Without a gamepad the loops below still write zeros and false, so a stick or button held
        // while unplugging does not stay on.
        bool pad = Raylib.IsGamepadAvailable(GamepadIndex);
        input.GamepadConnected = pad;
        for (int a = 0; a < GamepadAxes; a++)
            input.SetGamepadAxis(a, pad ? Raylib.GetGamepadAxisMovement(GamepadIndex, (GamepadAxis)a) : 0f);
        // Starts at 1 because raylib's button 0 means unknown.
        for (int b = 1; b < GamepadButtons; b++)
            input.SetGamepadButton(b, pad && Raylib.IsGamepadButtonDown(GamepadIndex, (GamepadButton)b));
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Right, Key.Right), (KeyboardKey.Left, Key.Left),
            (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftShift, Key.LeftShift),
            (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.LeftControl, Key.LeftControl),
            (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.LeftAlt, Key.LeftAlt),
        };
        // The offsets rely on consecutive values in both enums: d = 3 maps the top-row 3 and the
        // keypad 3 to Digit3. Letters and F1 to F12 below work likewise.
        for (int d = 0; d <= 9; d++)
        {
            list.Add((KeyboardKey.Zero + d, Key.Digit0 + d));
            list.Add((KeyboardKey.Kp0 + d, Key.Digit0 + d));
        }
        for (int l = 0; l < 26; l++) list.Add((KeyboardKey.A + l, Key.A + l));
        for (int f = 0; f < 12; f++) list.Add((KeyboardKey.F1 + f, Key.F1 + f));
        return list.ToArray();
    }
}
