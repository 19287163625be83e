namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>One entry a selection screen offers: a bike or a rider with its price and stats (0..100).</summary>
/// <param name="Name">Display name; also the key of its owned flag.</param>
/// <param name="Price">Price in cash.</param>
/// <param name="Speed">Speed stat.</param>
/// <param name="Power">Power stat.</param>
/// <param name="Handling">Handling stat.</param>
public sealed record SelectionEntry(string Name, int Price, float Speed, float Power, float Handling);

/// <summary>
/// What the front-end screens take from the game's content: the bikes and riders on offer, the links, the
/// rating threshold and the app's identifier.
/// </summary>
public sealed record FrontEndContent
{
    /// <summary>The bikes, in the order the racing scene knows them.</summary>
    public required IReadOnlyList<SelectionEntry> Bikes { get; init; }
    /// <summary>The riders, in the order of each bike's rider variants.</summary>
    public required IReadOnlyList<SelectionEntry> Riders { get; init; }
    /// <summary>The more-games link.</summary>
    public required string MoreGamesUrl { get; init; }
    /// <summary>The rate-us link.</summary>
    public required string RateUsUrl { get; init; }
    /// <summary>The privacy-policy link.</summary>
    public required string PrivacyPolicyUrl { get; init; }
    /// <summary>The store-page address the app's identifier is appended to.</summary>
    public required string RateLink { get; init; }
    /// <summary>Stars (as the star buttons pass them, 0-based) from which the rating panel sends the player to the store page.</summary>
    public required int RatingThreshold { get; init; }
    /// <summary>The title a share carries.</summary>
    public required string ShareTitle { get; init; }
    /// <summary>The link a share carries.</summary>
    public required string ShareLink { get; init; }
    /// <summary>The app's identifier.</summary>
    public required string AppIdentifier { get; init; }
}
