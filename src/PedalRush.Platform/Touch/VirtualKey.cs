namespace PedalRush.Platform.Touch;

/// <summary>The virtual keys, by name "2", "F", "V", "E", "Q", "X", "R", "RightShift" and "C".</summary>
public enum VirtualKey
{
    /// <summary>Named "2": sprint.</summary>
    Two = 0,

    /// <summary>Named "F": lean forwards.</summary>
    F,

    /// <summary>Named "V": lean backwards.</summary>
    V,

    /// <summary>Named "E": lean right.</summary>
    E,

    /// <summary>Named "Q": lean left.</summary>
    Q,

    /// <summary>Named "X": rear brake.</summary>
    X,

    /// <summary>Named "R": restart the rider.</summary>
    R,

    /// <summary>Named "RightShift": restart at the restart point (with R).</summary>
    RightShift,

    /// <summary>Named "C": toggle reverse gear.</summary>
    C,
}
