using PedalRush.Platform.Storage;

namespace PedalRush.Game.core;

/// <summary>
/// Holder of the in-memory cash balance. The stored "PLAYER_CASH" is the one balance: every read or change
/// of <see cref="PLAYER_CASH"/> goes through the methods here, which take the stored value first and write
/// each change back at once, so a restart never pays out onto zero.
/// </summary>
public static class GAME_ENGINE
{
    /// <summary>In-memory copy of "PLAYER_CASH"; 0 at launch.</summary>
    public static int PLAYER_CASH
    {
        get => GameState.Current.PlayerCash;
        set => GameState.Current.PlayerCash = value;
    }

    /// <summary>Takes the stored balance (missing = 0) into <see cref="PLAYER_CASH"/> and returns it.</summary>
    public static int ReadCash(PreferenceStore preferences)
    {
        PLAYER_CASH = preferences.GetInt(PrefKeys.PLAYER_CASH, 0);
        return PLAYER_CASH;
    }

    /// <summary>Adds <paramref name="amount"/> (negative to spend) to the stored balance and stores the result.</summary>
    public static int AddCash(PreferenceStore preferences, int amount)
    {
        long sum = (long)ReadCash(preferences) + amount;
        // A balance pushed past the int range by odd stored values stays at the edge instead of wrapping.
        return SetCash(preferences, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }

    /// <summary>Sets the balance to <paramref name="value"/> in memory and in the store.</summary>
    public static int SetCash(PreferenceStore preferences, int value)
    {
        PLAYER_CASH = value;
        preferences.SetInt(PrefKeys.PLAYER_CASH, value);
        return value;
    }
}
