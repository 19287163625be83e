namespace PedalRush.Game.Content;

/// <summary>Everything of <c>content/game.json</c>: the catalogue of bikes, riders and weapons, prices, links, ads and tuning.</summary>
public sealed class GameRecord
{
    /// <summary>The app's identifier, appended to the store-page link.</summary>
    public required string AppIdentifier { get; init; }

    /// <summary>The star rating (as the star buttons count, from 0) from which the rating panel sends the player to the store page.</summary>
    public required int RatingThreshold { get; init; }

    /// <summary>The bikes, in browsing order; entry 0 is free.</summary>
    public required IReadOnlyList<BikeRecord> Bikes { get; init; }

    /// <summary>The riders, in browsing order; entry 0 is free.</summary>
    public required IReadOnlyList<RiderRecord> Riders { get; init; }

    /// <summary>The weapon shop's weapons, in display order.</summary>
    public IReadOnlyList<WeaponRecord> Weapons { get; set; } = [];

    /// <summary>The consumables store's prices.</summary>
    public StorePricesRecord Store { get; set; } = new();

    /// <summary>The addresses the front end opens.</summary>
    public LinksRecord Links { get; set; } = new();

    /// <summary>Ad networks, sequences and the offline stand-ins' behaviour.</summary>
    public AdConfigRecord Ads { get; set; } = new();

    /// <summary>Numbers that tune play.</summary>
    public TuningRecord Tuning { get; set; } = new();

    /// <summary>How the bikes handle: lean steering, landings, knocks.</summary>
    public HandlingRecord Handling { get; set; } = new();

    /// <summary>The racing mode: level count, rewards, set shots' lenses.</summary>
    public RacingRecord Racing { get; set; } = new();
}

/// <summary>One weapon of the weapon shop.</summary>
public sealed class WeaponRecord
{
    /// <summary>Shown name.</summary>
    public required string Name { get; init; }

    /// <summary>Damage per hit.</summary>
    public required float Damage { get; init; }

    /// <summary>Reach in metres.</summary>
    public required float Range { get; init; }

    /// <summary>Shots per second.</summary>
    public required float RateOfFire { get; init; }

    /// <summary>Price in store coins.</summary>
    public required float Price { get; init; }

    /// <summary>Which of the weapon shop's models shows it (see <c>WeaponModels.Names</c>).</summary>
    public string Model { get; init; } = "pistol";
}

/// <summary>Prices of the consumables store, in store coins.</summary>
public sealed class StorePricesRecord
{
    /// <summary>Coins per grenade.</summary>
    public float GrenadePrice { get; set; } = 100f;

    /// <summary>Coins per health pack.</summary>
    public float HealthPackPrice { get; set; } = 100f;
}

/// <summary>The links the main menu, the rating panel and the cross-promotion panel open (http or https only).</summary>
public sealed class LinksRecord
{
    /// <summary>The more-games button.</summary>
    public string MoreGames { get; set; } = "https://example.com/more-games";

    /// <summary>The rate button.</summary>
    public string Rate { get; set; } = "https://example.com/rate";

    /// <summary>The privacy-policy button.</summary>
    public string Privacy { get; set; } = "https://example.com/privacy";

    /// <summary>The store page prefix; the app identifier is appended.</summary>
    public string StorePage { get; set; } = "https://example.com/store?id=";

    /// <summary>The cross-promotion panel's game links, one per promotion picture.</summary>
    public IReadOnlyList<string> CrossPromotion { get; set; } = [];
}
