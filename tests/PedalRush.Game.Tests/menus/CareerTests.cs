/*
 * Plays through the menus and races on a preference file on disk, then opens the same file again
 * as a second launch. JourneyRig clicks and waits for scenes while its autopilot rides, and the
 * cash and the unlocked level are read straight from the store. Each round visits the garage first
 * and races only if the second bike is still too dear. The first store must be disposed before the
 * file is reopened.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Game.Tests.menus;

/// <summary>A player's first evening: races won by the autopilot until the second bike is affordable, bought, and still owned after a restart.</summary>
[Collection(FrontEndCollection.Name)]
public sealed class CareerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("career-").FullName;

    /// <summary>
    /// Static state is reset as well as the folder deleted, so that the next test does not inherit
    /// this career's level or choices.
    /// </summary>
    public void Dispose()
    {
        CrossSceneState.ResetForNewLaunch();
        Directory.Delete(folder, recursive: true);
    }

    private const string SecondBike = "Blue Comet";

    [Fact]
    public void A_fresh_install_races_level_one_buys_the_second_bike_when_it_can_and_owns_it_after_a_restart()
    {
        var log = new DebugLog();
        string file = Path.Combine(folder, "preferences.db");
        var store = PreferenceStore.Open(file, log);
        var game = new JourneyRig(store, autopilot: true, log: log);
        game.RunUntil(SceneNames.StartMenu, 260);
        game.Click("PlayButton");
        game.Click("RacingButton");

        bool bought = false;
        // Cash is checked before each race, so winnings count in the following round. The bound
        // makes the test fail with a message instead of racing for ever if the rewards are too
        // small.
        for (int race = 1; race <= 4 && !bought; race++)
        {
            game.RunUntil(SceneNames.LevelSelection);
            game.Click("Level1");
            game.RunUntil(SceneNames.Garage);
            game.Click("NextButton");
            Assert.Equal(SecondBike, game.Text("NameLabel"));
            // Has to be at least the bike's price: a click made with too little cash would leave
            // the bike unowned, and Play would not be usable after the loop.
            if (store.GetInt(PrefKeys.PLAYER_CASH) >= 1500)
            {
                game.Click("BuyButton");
                bought = true;
                break;
            }
            // Steps back to the first bike, because the second has only been looked at and is not
            // owned yet.
            game.Click("PreviousButton");
            game.Click("PlayButton");
            game.RunUntil(SceneNames.RiderSelection);
            game.Click("PlayButton");
            game.RunUntil(SceneNames.Racing);
            Assert.Equal(0, PlayerPositionManager.currentLevel);

            // At most 12000 frames are run. The loop also stops if the manager disappears, since
            // null does not equal None, and the next line then fails at once.
            for (int i = 0; i < 12000 && GameManager.instance?.Outcome == LevelOutcome.None; i++) game.Frames(1);
            Assert.Equal(LevelOutcome.Complete, GameManager.instance!.Outcome);
            Assert.Equal(1, store.GetInt("levelTwo"));
            game.Click("CompleteHomeButton");
            game.RunUntil(SceneNames.StartMenu);
            // Leaving the result for the menu must not carry paused sound or stopped time along
            // with it.
            Assert.False(AudioListener.Of(game.Engine).Paused);
            Assert.Equal(1f, game.Engine.Time.TimeScale);
            game.Click("PlayButton");
            game.Click("RacingButton");
        }

        Assert.True(bought, $"the second bike was never affordable: cash {store.GetInt(PrefKeys.PLAYER_CASH)}");
        // Read while the store is still open, to be compared with the label in the garage after
        // the restart.
        int left = store.GetInt(PrefKeys.PLAYER_CASH);
        Assert.True(game.Usable("PlayButton"));
        game.AssertNoFaults();
        game.Frames(1);
        store.Dispose();

        // A new process: fresh statics, the same data folder.
        var again = PreferenceStore.Open(file, new DebugLog());
        var restarted = new JourneyRig(again, startScene: 3);
        restarted.RunUntil(SceneNames.Garage);
        restarted.Click("NextButton");
        Assert.Equal(SecondBike, restarted.Text("NameLabel"));
        // Ownership shows as the pair: Play usable and Buy not. The displayed cash has to match as
        // well, so the price stays paid.
        Assert.True(restarted.Usable("PlayButton"));
        Assert.False(restarted.Usable("BuyButton"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), restarted.Text("CashLabel"));
        again.Dispose();
    }
}
