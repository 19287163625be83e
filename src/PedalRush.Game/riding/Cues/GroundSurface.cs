namespace PedalRush.Game.riding.Cues;

/// <summary>What a tyre rides on; the tyre's sound and what the rear wheel throws up follow from it.</summary>
public enum GroundSurface
{
    Road,
    Grass,
    Dirt,
    Gravel,
    Snow,
}

/// <summary>The surfaces by the names the level files use.</summary>
public static class GroundSurfaces
{
    /// <summary>Every surface, in the order of the enumeration.</summary>
    public const int Count = 5;

    /// <summary>The surface a level file names ("road", "grass", "dirt", "gravel", "snow"); anything else is road.</summary>
    public static GroundSurface Parse(string? name) => name switch
    {
        "grass" => GroundSurface.Grass,
        "dirt" => GroundSurface.Dirt,
        "gravel" => GroundSurface.Gravel,
        "snow" => GroundSurface.Snow,
        _ => GroundSurface.Road,
    };
}
