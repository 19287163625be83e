using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes;

/// <summary>Where the front-end builders get their <see cref="FrontEndContent"/>.</summary>
public static class FrontEndContentSource
{
    private static FrontEndContent? current;

    /// <summary>The content the screens are built from; replaced by tests that need other entries.</summary>
    public static FrontEndContent Current
    {
        get => current ??= Load();
        set => current = value;
    }

    /// <summary>Drops the cached content, so the next build reads it again.</summary>
    public static void Reset() => current = null;

    // The game file of the shipped content; a bad file stops the game with the loader's message.
    private static FrontEndContent Load() => From(ContentLoader.Load(ContentLoader.DefaultFolder).Game);

    /// <summary>The front end's view of a loaded game record.</summary>
    public static FrontEndContent From(GameRecord game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return new FrontEndContent
        {
            Bikes = Entries(game.Bikes, static r => { var b = (BikeRecord)r; return new EntryColours(b.Paint, b.Trim, b.Tyres); }),
            Riders = Entries(game.Riders, static r => { var d = (RiderRecord)r; return new EntryColours(d.Shirt, d.Skin, d.Trousers); }),
            MoreGamesUrl = game.Links.MoreGames,
            RateUsUrl = game.Links.Rate,
            PrivacyPolicyUrl = game.Links.Privacy,
            RateLink = game.Links.StorePage,
            RatingThreshold = game.RatingThreshold,
            ShareTitle = ShareTitle,
            ShareLink = game.Links.StorePage + game.AppIdentifier,
            AppIdentifier = game.AppIdentifier,
        };
    }

    /// <summary>The title a share carries before the link.</summary>
    public const string ShareTitle = "Pedal Rush: race the clock, beat the pack, land the jump!";

    private static SelectionEntry[] Entries(IReadOnlyList<VehicleRecord> records, Func<VehicleRecord, EntryColours> colours)
    {
        var entries = new SelectionEntry[records.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            var r = records[i];
            entries[i] = new SelectionEntry(r.Name, r.Price, r.Speed, r.Power, r.Handeling, colours(r));
        }
        return entries;
    }
}
