using PedalRush.Game.Content;
using PedalRush.Game.store;

namespace PedalRush.Game.missions;

/// <summary>The texts the type-writer types into the result panels, and the wrong-weapon line.</summary>
public static class MissionResultText
{
    /// <summary>What was done and the store coins earned.</summary>
    public static string LevelUp(GamePlayUIController ui)
    {
        var counter = EnemyCounter._instance;
        int total = counter?.TotalEnemies ?? 0;
        int defeated = counter == null ? 0 : total - counter.EnemiesLeft;
        float coins = StoreController.Instance?.score ?? 0f;
        return $"Mission {ui.LevelNumber} complete! Enemies defeated: {defeated} / {total}. Store coins earned: {CoinText.Format(coins)}.";
    }

    /// <summary>Why the mission failed and the store coins earned on the way.</summary>
    public static string LevelFailed(GamePlayUIController ui)
    {
        float coins = StoreController.Instance?.score ?? 0f;
        string cause = ui.TimeOut ? "Time ran out before the task was done."
            : ui.RiderDown ? "You were shot down."
            : "The mission failed.";
        return $"{cause} Store coins earned: {CoinText.Format(coins)}. Try again!";
    }

    /// <summary>Said when the equipped weapon cannot hurt <paramref name="target"/>.</summary>
    public static string WrongWeapon(Shootable target, IReadOnlyList<WeaponRecord> weapons)
    {
        var needs = target.Needs;
        string names = needs.Length == 0 ? "another weapon" : Name(needs[0], weapons);
        for (int i = 1; i < needs.Length; i++) names += " or the " + Name(needs[i], weapons);
        return $"Only the {names} can destroy this! Change weapon (N).";
    }

    private static string Name(int weapon, IReadOnlyList<WeaponRecord> weapons) =>
        weapon >= 0 && weapon < weapons.Count ? weapons[weapon].Name : "weapon " + weapon;
}
