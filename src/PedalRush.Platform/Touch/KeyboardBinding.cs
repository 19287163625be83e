using PedalRush.Platform.Input;

namespace PedalRush.Platform.Touch;

/// <summary>
/// Which keyboard keys feed the virtual axes and keys: arrows and WASD steer and pedal, and each
/// virtual key has the keyboard key of the same name (Digit2 for "2").
/// </summary>
public static class KeyboardBinding
{
    // Indexed by VirtualKey.
    private static readonly Key[] Keys =
    {
        Key.Digit2, Key.F, Key.V, Key.E, Key.Q, Key.X, Key.R, Key.RightShift, Key.C,
    };

    /// <summary>The keyboard key bound to a virtual key.</summary>
    public static Key KeyFor(VirtualKey key) => Keys[(int)key];

    /// <summary>Left/A −1, Right/D +1, both or neither 0.</summary>
    public static float Horizontal(InputState input) =>
        Digital(input.GetKey(Key.Left) || input.GetKey(Key.A), input.GetKey(Key.Right) || input.GetKey(Key.D));

    /// <summary>Down/S −1, Up/W +1, both or neither 0.</summary>
    public static float Vertical(InputState input) =>
        Digital(input.GetKey(Key.Down) || input.GetKey(Key.S), input.GetKey(Key.Up) || input.GetKey(Key.W));

    private static float Digital(bool negative, bool positive) => negative == positive ? 0f : positive ? 1f : -1f;
}
