using System.Drawing;

namespace PedalRush.Game.Scenes.World.Props;

/// <summary>Where a theme scatters its props: on the level's ground, or well away from the road, on it or past its edge.</summary>
public enum SceneryBand
{
    /// <summary>On the ridden ground, where a rider can reach them: they are solid.</summary>
    Beside,

    /// <summary>
    /// Far shapes (peaks, mesas, the skyline): solid where they stand on the ridden ground, looks only past its edge,
    /// where no rider goes.
    /// </summary>
    Far,
}

/// <summary>
/// One line of a theme: how many props of a kind it scatters, how far from the road's edge (metres), at what scale,
/// where, and a colour that replaces the first part's own (a theme's rock).
/// </summary>
public sealed record SceneryEntry(PropKind Kind, int Count, float Near, float Far, float MinScale = 0.8f, float MaxScale = 1.2f,
    SceneryBand Band = SceneryBand.Beside, Color? Tint = null);
