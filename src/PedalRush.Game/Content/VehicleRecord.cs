using System.Drawing;

namespace PedalRush.Game.Content;

/// <summary>
/// One entry of a selection screen (a bike or a rider): its display name, which is also the key of
/// its owned flag in the preference store, its price in cash and three stats on a 0..100 scale.
/// </summary>
public abstract class VehicleRecord
{
    /// <summary>Display name; also the preference key of the entry's owned flag.</summary>
    public required string Name { get; init; }

    /// <summary>Price in cash; the first entry of each list is the free one.</summary>
    public required int Price { get; init; }

    /// <summary>Speed stat, 0..100.</summary>
    public required float Speed { get; init; }

    /// <summary>Power stat, 0..100.</summary>
    public required float Power { get; init; }

    /// <summary>Handling stat, 0..100 (spelt as the selection screens spell it).</summary>
    public required float Handeling { get; init; }
}

/// <summary>A bike: the selection entry and how it looks.</summary>
public sealed class BikeRecord : VehicleRecord
{
    /// <summary>Frame colour.</summary>
    public required Color Paint { get; init; }

    /// <summary>Tyre colour.</summary>
    public Color Tyres { get; set; } = Color.FromArgb(255, 30, 30, 30);

    /// <summary>Handlebar and seat colour.</summary>
    public Color Trim { get; set; } = Color.FromArgb(255, 50, 50, 50);
}

/// <summary>A rider: the selection entry and how the figure looks.</summary>
public sealed class RiderRecord : VehicleRecord
{
    /// <summary>Shirt and arms.</summary>
    public required Color Shirt { get; init; }

    /// <summary>Head.</summary>
    public Color Skin { get; set; } = Color.FromArgb(255, 225, 180, 150);

    /// <summary>Legs.</summary>
    public Color Trousers { get; set; } = Color.FromArgb(255, 50, 55, 70);
}
