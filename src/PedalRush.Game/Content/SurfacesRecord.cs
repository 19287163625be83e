namespace PedalRush.Game.Content;

/// <summary>
/// What a level's tyres ride on: the road and the ground beside it, each one of <see cref="Names"/>. The tyre sound
/// and what the rear wheel throws up follow from it.
/// </summary>
public sealed class SurfacesRecord
{
    /// <summary>The surfaces a level may name.</summary>
    public static readonly IReadOnlyList<string> Names = ["road", "grass", "dirt", "gravel", "snow"];

    /// <summary>On the road.</summary>
    public string Road { get; set; } = "road";

    /// <summary>Off the road.</summary>
    public string Ground { get; set; } = "grass";
}
