using PedalRush.Game.Content;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>One weapon on sale: its name, model, figures (rate of fire in shots a second) and price in store coins.</summary>
public sealed record WeaponOffer(string Name, string Model, float Damage, float Range, float RateOfFire, float Price);

/// <summary>What the store screens sell and for how much.</summary>
public sealed record StoreStock(float GrenadePrice, float HealthPackPrice, IReadOnlyList<WeaponOffer> Weapons)
{
    /// <summary>The stock of <c>content/game.json</c>: its store prices and weapons, in order.</summary>
    public static StoreStock From(GameRecord game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var weapons = new WeaponOffer[game.Weapons.Count];
        for (int i = 0; i < weapons.Length; i++)
        {
            var w = game.Weapons[i];
            weapons[i] = new WeaponOffer(w.Name, w.Model, w.Damage, w.Range, w.RateOfFire, w.Price);
        }
        return new StoreStock(game.Store.GrenadePrice, game.Store.HealthPackPrice, weapons);
    }
}
