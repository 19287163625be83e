/*
 * Plays the first easy mission through the real menus on a temporary preference file, then starts
 * the game again on that file. Launch builds an engine and waits for the start menu, Click presses
 * a named button and steps one frame, and Run steps frames until a condition holds or its limit
 * fails the test. The two launches share nothing but the file, because each one resets the static
 * cross-scene state. The second run therefore proves that the unlock was really stored.
 */
using PedalRush.Game.core;
using PedalRush.Game.missions;
using PedalRush.Game.store;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.missions;

/// <summary>
/// From a fresh install through the real widgets: missions, easy, level 1, the weapon, play; the bot wins;
/// the store coins it earned buy a grenade; mission level 2 is open, also after a restart of the game.
/// </summary>
public sealed class MissionEndToEndTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly string folder = Directory.CreateTempSubdirectory("pedalrush-mission-e2e-").FullName;

    /// <summary>
    /// The static scene state outlives a test instance, so it is reset here for whichever test runs
    /// next in the process.
    /// </summary>
    public void Dispose()
    {
        CrossSceneState.ResetForNewLaunch();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The reset comes before the engine is created so that nothing static leaks from the previous
    /// launch, and the bot is attached before the first scene loads. The extra frame at the end
    /// gives the menu one update before the caller clicks.
    /// </summary>
    private static Engine Launch(PreferenceStore prefs, bool bot)
    {
        CrossSceneState.ResetForNewLaunch();
        var engine = GameSetup.CreateEngine(new DebugLog(), prefs);
        engine.App.NetworkReachable = true;
        if (bot) MissionAutopilot.Attach(engine);
        engine.Scenes.LoadImmediately(0);
        Run(engine, () => engine.Scenes.ActiveScene?.Name == SceneNames.StartMenu, 30f);
        engine.Frame(Dt);
        return engine;
    }

    /// <summary>
    /// Time is counted in frames, not by the clock: a limit of 30 s is about 1500 steps of 0.02 s.
    /// The condition is checked before each step and once more after the last, so success on the
    /// final frame still passes.
    /// </summary>
    private static float Run(Engine engine, Func<bool> until, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            if (until()) return i * Dt;
            engine.Frame(Dt);
        }
        Assert.True(until(), $"not reached within {seconds} s (scene \"{engine.Scenes.ActiveScene?.Name}\")");
        return seconds;
    }

    private static void Click(Engine engine, string name)
    {
        Assert.True(UiQuery.TryClick(engine, name), $"no shown usable button \"{name}\" in {engine.Scenes.ActiveScene?.Name}");
        engine.Frame(Dt);
    }

    private static bool Usable(Engine engine, string name) => UiQuery.Find<Button>(engine, name) is { Interactable: true };


    [Fact]
    public void A_fresh_install_wins_mission_one_buys_a_grenade_with_its_coins_and_finds_level_two_open_after_a_restart()
    {
        string file = Path.Combine(folder, "prefs.db");
        using (var prefs = PreferenceStore.Open(file, new DebugLog()))
        {
            var engine = Launch(prefs, bot: true);
            Click(engine, "MainPanel/PlayButton");
            Click(engine, "MissionsButton");
            Click(engine, "EasyButton");
            engine.Frame(Dt);
            Assert.True(Usable(engine, "Level1"));
            Assert.False(Usable(engine, "Level2"));
            Click(engine, "Level1");
            Click(engine, "EquipWeaponButton");
            Click(engine, "MissionStartPanel/PlayButton");
            Run(engine, () => engine.Scenes.ActiveScene?.Name == SceneNames.Missions && GamePlayUIController.share is { IsAlive: true }, 60f);

            var ui = GamePlayUIController.share!;
            // The bot has up to 240 simulated seconds, about 12000 frames, to win. The failure
            // flag is checked next, since winning alone would not rule it out.
            Run(engine, () => ui.LevelUpp, 240f);
            Assert.False(ui.LevelFaill);
            Run(engine, () => ui.LevelUpButtons[0].ActiveSelf, 30f);
            Assert.Equal("0 / 3", EnemyCounter._instance!.TotalEnemiesText!.Text);
            Assert.Equal(300f, StoreController.Instance!.score);
            Assert.Contains("Store coins earned: 300", ui.LevelUpText!.Text);
            // Game time stands still on the win panel, yet the menus still work because Run and
            // Click step frames themselves.
            Assert.Equal(0f, engine.Time.TimeScale);

            Click(engine, "NextButton");
            Run(engine, () => engine.Scenes.ActiveScene?.Name == SceneNames.StartMenu, 60f);
            engine.Frame(Dt);
            Assert.Equal(2, prefs.GetInt(PrefKeys.EasyLevelUnlock, 0));
            Assert.Equal(2, prefs.GetInt(PrefKeys.LevelNumber, 0));
            Assert.Equal(300f, prefs.GetFloat(PrefKeys.TotalScore, 0f));
            // Read before the purchase, so the later check holds whatever number of grenades the
            // win left in the store.
            int grenades = prefs.GetInt(PrefKeys.TotalGernades, 0);

            // "ShowLevels" brought the menu back on the selection panel; the store sells a grenade for the coins.
            // Back reloads the menu through its loading overlay: wait for the main panel.
            Click(engine, "SelectionPanel/BackButton");
            Run(engine, () => UiQuery.Find<Button>(engine, "MainPanel/StoreButton") is { CanTakeInput: true }, 60f);
            Click(engine, "StoreButton");
            Click(engine, "BuyGrenade1Button");
            Assert.Equal(grenades + 1, prefs.GetInt(PrefKeys.TotalGernades, 0));
            Assert.True(prefs.GetFloat(PrefKeys.TotalScore, 0f) < 300f);
        }

        // The first store is disposed by now, so what this launch finds comes from the file. Level
        // 3 must stay locked: one win opens one level.
        using (var prefs = PreferenceStore.Open(file, new DebugLog()))
        {
            var engine = Launch(prefs, bot: false);
            Click(engine, "MainPanel/PlayButton");
            Click(engine, "MissionsButton");
            Click(engine, "EasyButton");
            engine.Frame(Dt);
            Assert.True(Usable(engine, "Level2"));
            Assert.False(Usable(engine, "Level3"));
        }
    }
}
