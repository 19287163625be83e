namespace PedalRush.Game.core;

/// <summary>Names of the scenes in the catalogue, in build-index order (see <c>GameSetup.CreateCatalogue</c>).</summary>
public static class SceneNames
{
    /// <summary>Build index 0: the opening splash.</summary>
    public const string Splash = "splash";
    /// <summary>Build index 1: the main menu.</summary>
    public const string StartMenu = "startMenu";
    /// <summary>Build index 2: level selection.</summary>
    public const string LevelSelection = "levelSelection";
    /// <summary>Build index 3: bike selection.</summary>
    public const string Garage = "Garage";
    /// <summary>Build index 4: rider selection.</summary>
    public const string RiderSelection = "riderSelection";
    /// <summary>Build index 5: the loading scene in front of a gameplay scene.</summary>
    public const string Loading = "loading";
    /// <summary>Build index 6: the racing levels.</summary>
    public const string Racing = "racing";
    /// <summary>Build index 7: free ride.</summary>
    public const string FreeRide = "freeRide";
    /// <summary>Build index 8: the mission layout.</summary>
    public const string Missions = "missions";

    /// <summary>Build index of <see cref="Racing"/>, the scene the loading scene opens.</summary>
    public const int RacingIndex = 6;

    /// <summary>First build index of the gameplay scenes; everything below is front end.</summary>
    public const int FirstGameplayIndex = 5;
}
