namespace PedalRush.Platform.Rendering;

/// <summary>The textures the desktop renderer generates at start-up, by name.</summary>
public static class TextureNames
{
    /// <summary>Two-tone squares, one square per texture unit quarter.</summary>
    public const string Checker = "checker";

    /// <summary>Grey grain with a dashed centre line, for roads.</summary>
    public const string Asphalt = "asphalt";

    /// <summary>Mottled green noise.</summary>
    public const string Grass = "grass";

    /// <summary>Light and dark bands across u, for kerbs and barriers.</summary>
    public const string Stripes = "stripes";

    /// <summary>Fine noise, for dirt and stone.</summary>
    public const string Noise = "noise";

    /// <summary>Every name above, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[] { Checker, Asphalt, Grass, Stripes, Noise });
}
