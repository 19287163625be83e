using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.menus;

/// <summary>How the controls panel names keys and gamepad buttons.</summary>
public static class ControlNames
{
    /// <summary>Shown for an empty slot.</summary>
    public const string None = "—";

    private static readonly string[] Buttons =
    {
        None, "D-pad up", "D-pad right", "D-pad down", "D-pad left", "Y / top", "B / right", "A / bottom", "X / left",
        "LB", "LT", "RB", "RT", "Select", "Guide", "Start", "L stick", "R stick",
    };

    /// <summary>A key as a player reads it: "2", "Space", "R Shift".</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => None,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        Key.RightShift => "R Shift",
        Key.LeftShift => "L Shift",
        Key.RightControl => "R Ctrl",
        Key.LeftControl => "L Ctrl",
        Key.RightAlt => "R Alt",
        Key.LeftAlt => "L Alt",
        _ => key.ToString(),
    };

    /// <summary>A gamepad button by the host's number: "A / bottom", "RB".</summary>
    public static string OfButton(int button) => (uint)button < (uint)Buttons.Length ? Buttons[button] : $"Button {button}";

    /// <summary>The default gamepad button of the start key, for the text that says it stays the pause.</summary>
    public static string Pause => OfButton(GamepadBinding.Start);
}
