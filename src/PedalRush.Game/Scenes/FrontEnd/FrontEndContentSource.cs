/*
 * Flattens a loaded game record into the content the front-end screens read, turning bikes and
 * riders alike into selection entries through one shared helper.
 */
using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes.FrontEnd;

/// <summary>Reads the front end's view of the game's content.</summary>
public static class FrontEndContentSource
{
    /// <summary>The front end's view of a loaded game record.</summary>
    public static FrontEndContent From(GameRecord game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // The share link is the store page with the app identifier appended directly, no separator
        // added, while the rate link is the store page alone.
        return new FrontEndContent
        {
            Bikes = Entries(game.Bikes),
            Riders = Entries(game.Riders),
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

    /// <summary>
    /// Keeps the records' order and count, so entry i describes record i; the selection screen's
    /// builder relies on one index for both an entry and its model. An empty list gives an empty
    /// array.
    /// </summary>
    private static SelectionEntry[] Entries(IReadOnlyList<VehicleRecord> records)
    {
        var entries = new SelectionEntry[records.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            var r = records[i];
            entries[i] = new SelectionEntry(r.Name, r.Price, r.Speed, r.Power, r.Handeling);
        }
        return entries;
    }
}
