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

    // Until the content files are read, the screens use the starting line-up of the first release.
    private static FrontEndContent Load() => new()
    {
        Bikes = new[]
        {
            new SelectionEntry("Road Runner", 0, 55f, 45f, 70f),
            new SelectionEntry("Mountain King", 1500, 70f, 80f, 55f),
        },
        Riders = new[]
        {
            new SelectionEntry("Rookie", 0, 40f, 50f, 60f),
            new SelectionEntry("Pro", 800, 75f, 65f, 70f),
        },
        MoreGamesUrl = "https://pedalrush.example.org/games",
        RateUsUrl = "https://pedalrush.example.org/reviews",
        PrivacyPolicyUrl = "https://pedalrush.example.org/privacy",
        RateLink = "https://pedalrush.example.org/store?id=",
        RatingThreshold = 3,
        ShareTitle = "Pedal Rush",
        ShareLink = "https://pedalrush.example.org",
        AppIdentifier = "com.pedalrush.game",
    };
}
