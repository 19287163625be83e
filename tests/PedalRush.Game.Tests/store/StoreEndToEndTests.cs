/*
 * Plays the store scene twice over one preference file on disk, to prove that purchases survive a
 * restart. Each pass opens the file, launches an engine on the scene and presses buttons by name;
 * Click runs a frame after the press, so the labels read next reflect it. The first pass buys,
 * equips and commits, while the second buys nothing and checks what the first one stored.
 * CrossSceneState outlives an engine, so it is reset around each launch and after the test.
 */
using PedalRush.Game.core;
using PedalRush.Game.Scenes.StartMenu.Store;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.store;

/// <summary>The developer "store" scene of the real catalogue, played through its widgets by name as a script would.</summary>
public sealed class StoreEndToEndTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly string folder = Directory.CreateTempSubdirectory("pedalrush-store-e2e-").FullName;

    public StoreEndToEndTests() => CrossSceneState.ResetForNewLaunch();

    public void Dispose()
    {
        CrossSceneState.ResetForNewLaunch();
        // Both passes have closed the preference file by now through their using blocks, so the
        // folder can go with it.
        Directory.Delete(folder, recursive: true);
    }

    private static Engine Launch(PreferenceStore prefs)
    {
        // The second launch runs in the same process as the first; without this reset it could
        // show values left in memory instead of those read from the file.
        CrossSceneState.ResetForNewLaunch();
        var engine = GameSetup.CreateEngine(new DebugLog(), prefs);
        // The catalogue is built here to turn the scene's name into the build index that
        // LoadImmediately takes.
        engine.Scenes.LoadImmediately(GameSetup.CreateCatalogue().Find(StoreScene.SceneName)!.BuildIndex);
        engine.Frame(Dt);
        return engine;
    }

    private static void Click(Engine engine, string name)
    {
        Assert.True(UiQuery.TryClick(engine, name), $"no shown button \"{name}\"");
        engine.Frame(Dt);
    }

    private static string Text(Engine engine, string path) => UiQuery.Find<Label>(engine, path)!.Text;

    [Fact]
    public void A_fresh_install_buys_two_grenades_and_a_weapon_equips_it_and_finds_all_of_it_after_a_restart()
    {
        string file = Path.Combine(folder, "prefs.db");
        var game = Game.Content.ContentLoader.Load(Game.Content.ContentLoader.DefaultFolder).Game;
        float grenade = game.Store.GrenadePrice, shotgun = game.Weapons[1].Price;
        float granted = 2 * StoreScene.GrantAmount;
        // The prices come from the game's own content, so the expected balance follows a price
        // change; the check below fails with a clear message if two grants stop covering the
        // purchases.
        float left = granted - 2 * grenade - shotgun;
        Assert.True(left >= 0f, "the test's grant no longer covers two grenades and the second weapon");

        using (var prefs = PreferenceStore.Open(file, new DebugLog()))
        {
            var engine = Launch(prefs);
            Click(engine, "GrantCoinsButton");
            Click(engine, "GrantCoinsButton");
            Assert.Equal(CoinText.Format(granted), Text(engine, "StoreHome/CoinBadgeHolder/CoinBadge/CoinsCount"));

            Click(engine, "OpenStoreButton");
            Click(engine, "BuyGrenade1Button");
            Click(engine, "BuyGrenade1Button");
            Assert.Equal("2", Text(engine, "GernaCount"));
            Click(engine, "StoreCloseButton");

            Click(engine, "OpenWeaponsButton");
            // Weapon 0 starts out equipped, so the price label carries the selected text instead
            // of an amount.
            Assert.Equal(Game.store.Store.SelectedText, Text(engine, "WeaponPrice"));
            Click(engine, "NextWeaponButton");
            Assert.Equal(CoinText.Format(shotgun), Text(engine, "WeaponPrice"));
            Click(engine, "BuyWeaponButton");
            Click(engine, "ConfirmYesButton");
            Click(engine, "EquipWeaponButton");
            Assert.NotNull(engine.Find("StoreHome"));
            prefs.Commit();
        }

        using (var prefs = PreferenceStore.Open(file, new DebugLog()))
        {
            var engine = Launch(prefs);
            Assert.Equal(CoinText.Format(left), Text(engine, "StoreHome/CoinBadgeHolder/CoinBadge/CoinsCount"));
            Click(engine, "OpenStoreButton");
            Assert.Equal("2", Text(engine, "GernaCount"));
            Assert.Equal(CoinText.Format(left), Text(engine, "StorePanel/Header/CoinBadge/CoinsCount"));
            Click(engine, "StoreCloseButton");

            Click(engine, "OpenWeaponsButton");
            Assert.Equal(game.Weapons[1].Name.ToUpperInvariant(), Text(engine, "WeaponInfo1/Name"));
            Assert.Equal(Game.store.Store.SelectedText, Text(engine, "WeaponPrice"));
            Click(engine, "PreviousWeaponButton");
            // One step back from the equipped weapon 1 is weapon 0, still owned but no longer
            // selected.
            Assert.Equal(Game.store.Store.OwnedText, Text(engine, "WeaponPrice"));
            Assert.Equal(1, prefs.GetInt(PrefKeys.SlectedWeaponIndex));
            // One purchase gives 1: the free weapon 0 is not counted.
            Assert.Equal(1, prefs.GetInt(PrefKeys.UnlockedWeaponIndex));
            Assert.Equal(2, prefs.GetInt(PrefKeys.TotalGernades));
        }
    }
}
