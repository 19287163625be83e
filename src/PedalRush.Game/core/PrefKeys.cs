namespace PedalRush.Game.core;

/// <summary>
/// Every preference key the game reads or writes, spelled exactly as stored.
/// Keys are case-sensitive; a missing key reads as the reader's default.
/// </summary>
public static class PrefKeys
{
    // Progression.

    /// <summary>int: chosen difficulty, 0 easy, 1 medium, 2 hard.</summary>
    public const string Difficulty = "Difficulty";
    /// <summary>int: number of open easy levels.</summary>
    public const string EasyLevelUnlock = "EasyLevelUnlock";
    /// <summary>int: number of open medium levels.</summary>
    public const string MediamLevelUnlock = "MediamLevelUnlock";
    /// <summary>int: number of open hard levels.</summary>
    public const string HardLevelUnlock = "HardLevelUnlock";
    /// <summary>int: 1 once the level picker opened level 1 of every difficulty.</summary>
    public const string DontRepeate = "DontRepeate";
    /// <summary>int: the level being played, 1-based.</summary>
    public const string LevelNumber = "LevelNumber";
    /// <summary>int: 1 = the main menu skips straight to the selection panel next time.</summary>
    public const string ShowLevels = "ShowLevels";
    /// <summary>int: 0 alone, 1 team; written, never read.</summary>
    public const string GameMode = "GameMode";
    /// <summary>int: 1 once the mission starter pack was granted.</summary>
    public const string PlayerLevel1Once = "PlayerLevel1Once";

    /// <summary>
    /// int flags, 1 = level 2 .. level 10 open in the level-lock screen; row n is the key
    /// <c>GameManager.unlockLevels(n)</c> writes.
    /// </summary>
    public static readonly IReadOnlyList<string> LevelFlags = Array.AsReadOnly(new[]
    {
        "levelTwo", "levelThree", "levelFour", "levelFive", "levelSix",
        "levelSeven", "levelEight", "levelNine", "levelTen",
    });

    /// <summary>The level flag of row <paramref name="number"/> (0 = "levelTwo"); false for any other number.</summary>
    public static bool TryGetLevelFlag(int number, out string key)
    {
        if (number >= 0 && number < LevelFlags.Count)
        {
            key = LevelFlags[number];
            return true;
        }
        key = "";
        return false;
    }

    // Economy.

    /// <summary>int: the player's cash balance; see <see cref="GAME_ENGINE"/> for the in-memory copy.</summary>
    public const string PLAYER_CASH = "PLAYER_CASH";
    /// <summary>float: the store's coin balance.</summary>
    public const string TotalScore = "TotalScore";
    /// <summary>float: best score the store controller has seen.</summary>
    public const string HighScore = "HighScore";
    /// <summary>int: health packs owned.</summary>
    public const string HealthBoxes = "HealthBoxes";
    /// <summary>int: grenades owned.</summary>
    public const string TotalGernades = "TotalGernades";
    /// <summary>int marker: the not-enough-funds panel is about coins.</summary>
    public const string Coins = "Coins";
    /// <summary>int marker: the not-enough-funds panel is about grenades.</summary>
    public const string Gernades = "Gernades";
    /// <summary>int marker: the not-enough-funds panel is about health packs.</summary>
    public const string Health = "Health";

    // Weapons.

    /// <summary>Prefix of the per-weapon unlock flags ("Weapon_0", "Weapon_1", ...).</summary>
    public const string WeaponPrefix = "Weapon_";
    /// <summary>int: weapon equipped for play.</summary>
    public const string SlectedWeaponIndex = "SlectedWeaponIndex";
    /// <summary>int: how many weapons beyond the first were bought.</summary>
    public const string UnlockedWeaponIndex = "UnlockedWeaponIndex";
    /// <summary>int: weapon-store first-run marker.</summary>
    public const string RepeatOnce = "RepeatOnce";
    /// <summary>int: the weapon last shown in the weapon store; written, never read.</summary>
    public const string WeponIndex = "WeponIndex";

    private static readonly string[] weaponKeys = new string[16];

    /// <summary>The unlock flag key of weapon <paramref name="index"/>: "Weapon_" and the decimal index.</summary>
    public static string Weapon(int index)
    {
        // Small indices are asked for every store refresh; keep them from allocating.
        if (index >= 0 && index < weaponKeys.Length)
            return weaponKeys[index] ??= WeaponPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return WeaponPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Settings and others.

    /// <summary>int: sound dropdown index, 0 = on, anything else = off.</summary>
    public const string Sound = "Sound";
    /// <summary>int: music dropdown index, 0 = on, anything else = off.</summary>
    public const string Music = "Music";
    /// <summary>int: graphics quality level index.</summary>
    public const string Quality = "Quality";
    /// <summary>int: 1 once the player was sent to the store page; written, never read.</summary>
    public const string Rate = "rate";
    /// <summary>string: player name, only ever set to ""; written, never read.</summary>
    public const string PlayerName = "playerName";
    /// <summary>int: 1 = ask the ad network for non-personalised ads.</summary>
    public const string AdmobGdpr = "AdmobGdpr";
}
