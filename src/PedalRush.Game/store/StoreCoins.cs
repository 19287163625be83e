namespace PedalRush.Game.store;

/// <summary>
/// How the store's coins ("TotalScore") show wherever they appear: a picture and a name of their own,
/// so they are never taken for the race cash (the gold coin of the garage and the racing HUD).
/// </summary>
public static class StoreCoins
{
    /// <summary>The store coins' picture (the race cash keeps "coin").</summary>
    public const string Picture = "mission_coin";

    /// <summary>Their name on the screens, in capitals.</summary>
    public const string Name = "MISSION COINS";

    /// <summary>Their name inside a sentence.</summary>
    public const string InText = "mission coins";

    /// <summary>The line on the store and the weapon shop that says where they come from.</summary>
    public const string EarnedLine = "Mission coins are earned by defeating enemies in the missions.";
}
