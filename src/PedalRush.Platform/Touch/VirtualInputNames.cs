namespace PedalRush.Platform.Touch;

/// <summary>Turns the virtual axis and key names the game uses into their indices, without allocating.</summary>
public static class VirtualInputNames
{
    /// <summary>Number of virtual axes.</summary>
    public const int AxisCount = 2;

    /// <summary>Number of virtual keys.</summary>
    public const int KeyCount = 9;

    /// <summary>Resolves "Horizontal" or "Vertical" (exact spelling).</summary>
    public static bool TryAxis(string? name, out VirtualAxis axis)
    {
        switch (name)
        {
            case "Horizontal": axis = VirtualAxis.Horizontal; return true;
            case "Vertical": axis = VirtualAxis.Vertical; return true;
            default: axis = default; return false;
        }
    }

    /// <summary>Resolves "2", "F", "V", "E", "Q", "X", "R", "RightShift" or "C" (exact spelling).</summary>
    public static bool TryKey(string? name, out VirtualKey key)
    {
        switch (name)
        {
            case "2": key = VirtualKey.Two; return true;
            case "F": key = VirtualKey.F; return true;
            case "V": key = VirtualKey.V; return true;
            case "E": key = VirtualKey.E; return true;
            case "Q": key = VirtualKey.Q; return true;
            case "X": key = VirtualKey.X; return true;
            case "R": key = VirtualKey.R; return true;
            case "RightShift": key = VirtualKey.RightShift; return true;
            case "C": key = VirtualKey.C; return true;
            default: key = default; return false;
        }
    }

    /// <summary>The name a virtual key is looked up by.</summary>
    public static string NameOf(VirtualKey key) => key switch
    {
        VirtualKey.Two => "2",
        VirtualKey.F => "F",
        VirtualKey.V => "V",
        VirtualKey.E => "E",
        VirtualKey.Q => "Q",
        VirtualKey.X => "X",
        VirtualKey.R => "R",
        VirtualKey.RightShift => "RightShift",
        VirtualKey.C => "C",
        _ => "?",
    };

    /// <summary>The name a virtual axis is looked up by.</summary>
    public static string NameOf(VirtualAxis axis) => axis == VirtualAxis.Horizontal ? "Horizontal" : "Vertical";
}
