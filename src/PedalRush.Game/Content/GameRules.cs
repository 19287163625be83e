/*
 * Checks a game record that has already been read from JSON and refuses it when a value is out of
 * range, a name repeats or two parts disagree. ContentLoader.LoadGame calls Check once the shape
 * check has passed, and Load does so before it reads any level file. Check walks the record in a
 * fixed order and hands the vehicles, ads, handling and racing parts to private helpers. All of
 * them share one ContentChecks, which carries the file's name, and each passes it the JSON path of
 * the field under test. Nothing is returned or corrected: a broken rule surfaces as an exception,
 * so the first one met is the one reported.
 */
using PedalRush.Game.ads;
namespace PedalRush.Game.Content;

/// <summary>What makes a <see cref="GameRecord"/> usable beyond its shape: ranges, distinct names, links.</summary>
internal static class GameRules
{
    public static void Check(GameRecord game, ContentChecks c)
    {
        c.Text("$.appIdentifier", game.AppIdentifier);
        c.Range("$.ratingThreshold", game.RatingThreshold, 0, 4);
        Entries(game.Bikes, "$.bikes", c);
        Entries(game.Riders, "$.riders", c);

        // The missions hand out weapon 0 and the shop opens on it: without one neither can be reached.
        c.Count("$.weapons", game.Weapons, 1);
        // Ordinal comparison makes case count: "Pistol" and "pistol" are two names. Of two equal
        // names the later entry is the one refused.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < game.Weapons.Count; i++)
        {
            var w = game.Weapons[i];
            // Indexes count from 0, as in the file's array, so a fault in the third weapon's name
            // reads "$.weapons[2].name".
            string at = $"$.weapons[{i}]";
            c.Text(at + ".name", w.Name);
            if (!names.Add(w.Name)) throw c.Fail(at + ".name", $"duplicate name \"{w.Name}\"");
            c.Range(at + ".damage", w.Damage, 0f, 10000f);
            c.Positive(at + ".range", w.Range);
            c.Positive(at + ".rateOfFire", w.RateOfFire);
            c.Range(at + ".price", w.Price, 0f, 1e9f);
            if (!Scenes.StartMenu.Store.WeaponModels.IsKnown(w.Model)) throw c.Fail(at + ".model", $"unknown model \"{w.Model}\"");
        }

        // A file without a store object keeps the record's own prices of 100, and these pass
        // through the same checks as written ones.
        c.Range("$.store.grenadePrice", game.Store.GrenadePrice, 0f, 1e9f);
        c.Range("$.store.healthPackPrice", game.Store.HealthPackPrice, 0f, 1e9f);
        c.Link("$.links.moreGames", game.Links.MoreGames);
        c.Link("$.links.rate", game.Links.Rate);
        c.Link("$.links.privacy", game.Links.Privacy);
        c.Link("$.links.storePage", game.Links.StorePage);
        for (int i = 0; i < game.Links.CrossPromotion.Count; i++) c.Link($"$.links.crossPromotion[{i}]", game.Links.CrossPromotion[i]);

        // Ads sees only the ad record, so the rule tying pictures to links has to stay in this
        // method. Spare links pass: 2 pictures with 3 links are accepted, 3 pictures with 2 links
        // are refused.
        Ads(game.Ads, c);
        // The promotion's download button opens the link of the picture on display.
        if (game.Ads.Promotion.Pictures.Count > game.Links.CrossPromotion.Count)
            throw c.Fail("$.ads.promotion.pictures", $"out of range: {game.Ads.Promotion.Pictures.Count} pictures but {game.Links.CrossPromotion.Count} cross-promotion links");
        var t = game.Tuning;
        // Each opponent power is held to the same range on its own; their order relative to one
        // another is not a rule here.
        c.Range("$.tuning.opponentPowerEasy", t.OpponentPowerEasy, 0.1f, 3f);
        c.Range("$.tuning.opponentPowerMedium", t.OpponentPowerMedium, 0.1f, 3f);
        c.Range("$.tuning.opponentPowerHard", t.OpponentPowerHard, 0.1f, 3f);
        c.Range("$.tuning.boostDecFactor", t.BoostDecFactor, 0f, 1f);
        c.Range("$.tuning.boostIncFactor", t.BoostIncFactor, 0f, 1f);
        c.Range("$.tuning.cameraFieldOfView", t.CameraFieldOfView, 20f, 120f);
        c.Range("$.tuning.cameraFarClip", t.CameraFarClip, 10f, 5000f);
        c.Range("$.tuning.cameraFieldOfViewGain", t.CameraFieldOfViewGain, 0f, 40f);
        c.Range("$.tuning.cameraFastSpeed", t.CameraFastSpeed, 4f, 60f);
        c.Range("$.tuning.cameraTurnSharpness", t.CameraTurnSharpness, 0.5f, 50f);
        Handling(game.Handling, c);
        Racing(game.Racing, c);
    }

    private static void Handling(HandlingRecord h, ContentChecks c)
    {
        // Only airPitchRate and bounceRestitution may be 0; the other handling values have a lower
        // bound above it.
        c.Range("$.handling.maxLean", h.MaxLean, 10f, 60f);
        c.Range("$.handling.leanRate", h.LeanRate, 10f, 720f);
        c.Range("$.handling.leanRecoverRate", h.LeanRecoverRate, 10f, 720f);
        c.Range("$.handling.leanResponse", h.LeanResponse, 0.5f, 60f);
        c.Range("$.handling.minTurnRadius", h.MinTurnRadius, 0.5f, 50f);
        c.Range("$.handling.slowTurnSpeed", h.SlowTurnSpeed, 0.5f, 10f);
        c.Range("$.handling.airPitchRate", h.AirPitchRate, 0f, 360f);
        c.Range("$.handling.landPitchLimit", h.LandPitchLimit, 5f, 90f);
        c.Range("$.handling.landRollLimit", h.LandRollLimit, 5f, 90f);
        c.Range("$.handling.crashImpactSpeed", h.CrashImpactSpeed, 1f, 30f);
        c.Range("$.handling.bounceRestitution", h.BounceRestitution, 0f, 1f);
    }

    /// <summary>Most racing levels a game may have.</summary>
    public const int MaxLevels = 100;

    private static void Racing(RacingRecord r, ContentChecks c)
    {
        // ContentLoader later sizes an array by this count and demands a level file for each index
        // below it, so the bound must hold before any levels are looked at.
        c.Range("$.racing.levelCount", r.LevelCount, 1, MaxLevels);
        if (r.Rewards.Count != r.LevelCount)
            throw c.Fail("$.racing.rewards", $"out of range: {r.Rewards.Count} rewards for {r.LevelCount} levels (one per level)");
        for (int i = 0; i < r.Rewards.Count; i++) c.Range($"$.racing.rewards[{i}]", r.Rewards[i], 0, 100_000_000);
        Lens("$.racing.openingShot", r.OpeningShot, c);
        Lens("$.racing.goalShot", r.GoalShot, c);
    }

    private static void Lens(string at, ShotLensRecord lens, ContentChecks c)
    {
        // These limits match those of the tuning camera's field of view and far clip in Check.
        c.Range(at + ".fieldOfView", lens.FieldOfView, 20f, 120f);
        c.Range(at + ".farClip", lens.FarClip, 10f, 5000f);
    }

    private static void Entries<T>(IReadOnlyList<T> list, string path, ContentChecks c) where T : VehicleRecord
    {
        c.Count(path, list, 1);
        // A new set for each call, so names are compared within one list only.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            string at = $"{path}[{i}]";
            c.Text(at + ".name", e.Name);
            // The name is the owned flag's preference key: two entries of one name would share it.
            if (!names.Add(e.Name)) throw c.Fail(at + ".name", $"duplicate name \"{e.Name}\"");
            c.Range(at + ".price", e.Price, 0, 100_000_000);
            c.Range(at + ".speed", e.Speed, 0f, 100f);
            c.Range(at + ".power", e.Power, 0f, 100f);
            c.Range(at + ".handeling", e.Handeling, 0f, 100f);
        }
    }

    private static void Ads(AdConfigRecord ads, ContentChecks c)
    {
        c.Range("$.ads.releaseDay", ads.ReleaseDay, 1, 31);
        c.Range("$.ads.releaseMonth", ads.ReleaseMonth, 1, 12);
        c.Range("$.ads.releaseYear", ads.ReleaseYear, 2000, 2200);
        // The range checks above must come first, because DateTime.DaysInMonth throws its own
        // exception for a month outside 1 to 12. Day 30 of month 2 in 2023 passes the 1 to 31
        // range but is refused here, as that month has 28 days; day 29 in 2024 passes.
        if (ads.ReleaseDay > DateTime.DaysInMonth(ads.ReleaseYear, ads.ReleaseMonth))
            throw c.Fail("$.ads.releaseDay", $"out of range: month {ads.ReleaseMonth} of {ads.ReleaseYear} has no day {ads.ReleaseDay}");
        // The ad manager rotates through the sequences: with none it has no network to ask.
        c.Count("$.ads.sequences", ads.Sequences, 1);
        for (int i = 0; i < ads.Sequences.Count; i++)
        {
            string at = $"$.ads.sequences[{i}].adSequence";
            var seq = ads.Sequences[i].AdSequence;
            c.Count(at, seq, 1);
            // EMPTY is a member of the enum, so the JSON reader accepts it by name and only this
            // loop keeps it out.
            for (int k = 0; k < seq.Count; k++)
                if (seq[k] == AdNetwork.EMPTY) throw c.Fail($"{at}[{k}]", "out of range: EMPTY cannot be in a rotation");
        }
        c.Range("$.ads.interstitialCloseDelay", ads.InterstitialCloseDelay, 0f, 60f);
        c.Range("$.ads.rewardedLength", ads.RewardedLength, 0f, 120f);
        c.Range("$.ads.rewards.coins", ads.Rewards.Coins, 0f, 1_000_000f);
        c.Range("$.ads.rewards.grenades", ads.Rewards.Grenades, 0, 1000);
        c.Range("$.ads.rewards.healthPacks", ads.Rewards.HealthPacks, 0, 1000);
        for (int i = 0; i < ads.StandIns.Count; i++)
        {
            string at = $"$.ads.standIns[{i}]";
            c.Range(at + ".loadDelay", ads.StandIns[i].LoadDelay, 0f, 60f);
            c.Range(at + ".failureRate", ads.StandIns[i].FailureRate, 0f, 1f);
        }
    }
}
