/*
 * Plays whole journeys through the front end by clicking named widgets and tapping keys on a
 * JourneyRig, then checks what reached the next scene. Choices travel between scenes in two ways:
 * static fields such as currentLevel and SELECTED_TRUCK, and the preference store, which holds
 * cash, ownership and unlock flags. Clicks that change scene are followed by RunUntil, because the
 * load ends in a later frame and the next widget does not exist before then. Because the static
 * fields outlive an engine, they are reset after each test.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.menus;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Input;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class JourneyTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    [Fact]
    public void A_fresh_install_goes_from_the_splash_to_a_race_of_level_one_with_the_first_bike_and_rider()
    {
        var game = new JourneyRig();
        // The splash gives way by itself; 260 frames of 0.02 s allow it 5.2 s of game time.
        game.RunUntil(SceneNames.StartMenu, 260);
        game.Click("PlayButton");
        game.Click("RacingButton");
        game.RunUntil(SceneNames.LevelSelection);

        Assert.True(game.Usable("Level1"));
        for (int level = 2; level <= 10; level++) Assert.False(game.Usable("Level" + level), "level " + level);
        game.Click("Level1");
        game.RunUntil(SceneNames.Garage);

        Assert.Equal("Red Rocket", game.Text("NameLabel"));
        Assert.Equal("0", game.Text("CashLabel"));
        game.Click("NextButton");
        // The buy button stays usable with 0 cash against a price of 1000: the click opens the
        // out-of-cash panel instead of buying.
        Assert.True(game.Usable("BuyButton"));
        Assert.Equal("1000", game.Text("PriceLabel"));
        game.Click("BuyButton");
        Assert.NotNull(game.Engine.Find("OutOfCashPanel"));
        game.Click("OutOfCashPanel/Card/OkButton");
        // Steps back to the first bike, which is owned, so that Play can go on to the rider
        // screen.
        game.Click("PreviousButton");
        game.Click("PlayButton");
        game.RunUntil(SceneNames.RiderSelection);

        Assert.Equal("Sam", game.Text("NameLabel"));
        game.Click("PlayButton");
        game.RunUntil(SceneNames.Racing);

        // These indexes count from zero, so the button Level1 gives currentLevel 0.
        Assert.Equal(0, PlayerPositionManager.currentLevel);
        Assert.Equal(0, TruckSwitchManager.SELECTED_TRUCK);
        Assert.Equal(0, TruckSwitchManager.SELECTED_HUMAN);
        // Ownership is stored under the item's own display name, with 1 for owned; the first bike
        // and rider have it without a purchase.
        Assert.Equal(1, game.Engine.Preferences.GetInt("Red Rocket"));
        Assert.Equal(1, game.Engine.Preferences.GetInt("Sam"));
        game.AssertNoFaults();
    }

    [Fact]
    public void The_chosen_level_bike_and_rider_reach_the_racing_scene()
    {
        var game = new JourneyRig(startScene: 2);
        game.Engine.Preferences.SetInt("levelThree", 1);
        game.Engine.Preferences.SetInt(PrefKeys.PLAYER_CASH, 5000);
        // The rig loaded its start scene before the flag and the cash were written, so level
        // selection is loaded again to build its buttons from the new values.
        game.Engine.Scenes.LoadScene(SceneNames.LevelSelection);
        game.Frames(3);

        game.Click("Level3");
        game.RunUntil(SceneNames.Garage);
        game.Click("NextButton");
        game.Click("BuyButton");
        // The second bike costs 1000, so 5000 falls to 4000.
        Assert.Equal("4000", game.Text("CashLabel"));
        game.Click("PlayButton");
        game.RunUntil(SceneNames.RiderSelection);
        // Going back from the first rider wraps round to the last, Max, whose index 4 is checked
        // in the racing scene.
        game.Click("PreviousButton");
        Assert.Equal("Max", game.Text("NameLabel"));
        // Max is marked as owned while the rider screen is already open. The screen is not
        // reloaded, so it has to pick up the change during the frames that follow.
        game.Engine.Preferences.SetInt("Max", 1);
        game.Frames(10);
        game.Click("PlayButton");
        game.RunUntil(SceneNames.Racing);

        Assert.Equal(2, PlayerPositionManager.currentLevel);
        Assert.Equal(1, TruckSwitchManager.SELECTED_TRUCK);
        Assert.Equal(4, TruckSwitchManager.SELECTED_HUMAN);
        Assert.Equal(4000, game.Engine.Preferences.GetInt(PrefKeys.PLAYER_CASH));
        game.AssertNoFaults();
    }

    [Fact]
    public void Free_ride_and_missions_start_from_the_selection_panel()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("PlayButton");
        game.Click("FreeRideButton");
        game.RunUntil(SceneNames.FreeRide);

        game.Engine.Scenes.LoadScene(SceneNames.StartMenu);
        game.Frames(2);
        game.Click("PlayButton");
        game.Click("MissionsButton");
        game.Click("HardButton");
        Assert.Equal(2, game.Engine.Preferences.GetInt(PrefKeys.Difficulty));
        game.Frames(2);
        Assert.True(game.Usable("MissionLevelPanel/LevelPages/Page1/Level1"));
        Assert.False(game.Usable("Level2"));
        game.Click("Level1");
        // The stored mission level counts from one, unlike currentLevel, which is 0 for the first
        // racing level.
        Assert.Equal(1, game.Engine.Preferences.GetInt(PrefKeys.LevelNumber));
        Assert.NotNull(game.Engine.Find("WeaponShopPanel"));
        // A mission takes two more steps after its level is chosen: the weapon shop comes first,
        // and equipping there leads to the start panel.
        game.Click("EquipWeaponButton");
        game.Click("MissionStartPanel/PlayButton");
        game.RunUntil(SceneNames.Missions);
        game.AssertNoFaults();
    }

    [Fact]
    public void The_music_object_survives_the_front_end_scenes_and_ends_in_gameplay()
    {
        var game = new JourneyRig();
        // Taken while the splash is active, so the later Same checks prove that this very object
        // was carried over the scene loads. The Single checks prove that no second music object is
        // playing beside it.
        var first = MusicManager.instance;
        Assert.NotNull(first);
        game.RunUntil(SceneNames.StartMenu, 260);
        Assert.Same(first, MusicManager.instance);
        Assert.Single(game.Engine.FindObjectsOfType<MusicManager>());
        Assert.True(first!.Owner.GetComponent<Platform.Audio.AudioSource>()!.IsPlaying);

        game.Click("PlayButton");
        game.Click("RacingButton");
        game.RunUntil(SceneNames.LevelSelection);
        Assert.Same(first, MusicManager.instance);
        Assert.Single(game.Engine.FindObjectsOfType<MusicManager>());

        game.Engine.Scenes.LoadScene(SceneNames.Racing);
        game.Frames(3);
        // The C# reference is still valid after the engine object has ended, so IsAlive has to be
        // asked rather than a null check.
        Assert.False(first.IsAlive);
        Assert.Empty(game.Engine.FindObjectsOfType<MusicManager>());

        game.Engine.Scenes.LoadScene(SceneNames.StartMenu);
        game.Frames(3);
        Assert.NotSame(first, MusicManager.instance);
        Assert.True(MusicManager.instance!.IsAlive);
    }

    [Fact]
    public void Escape_goes_back_from_each_screen_and_asks_before_quitting_on_the_main_panel()
    {
        // Scene 4 is the rider screen, the last before the race, so three presses walk back
        // through garage and level selection to the start menu.
        var game = new JourneyRig(startScene: 4);
        game.Tap(Key.Escape);
        game.RunUntil(SceneNames.Garage);
        game.Tap(Key.Escape);
        game.RunUntil(SceneNames.LevelSelection);
        game.Tap(Key.Escape);
        game.RunUntil(SceneNames.StartMenu);

        game.Click("PlayButton");
        game.Click("MissionsButton");
        Assert.NotNull(game.Engine.Find("DifficultyPanel"));
        game.Tap(Key.Escape);
        Assert.NotNull(game.Engine.Find("SelectionPanel"));
        Assert.Null(game.Engine.Find("ExitPanel"));
        game.Tap(Key.Escape);
        // The active scene is already the start menu, so its name alone would end the wait at
        // once; RunUntil also waits for the background reload, which brings the main panel back.
        game.RunUntil(SceneNames.StartMenu);
        Assert.NotNull(game.Engine.Find("MainPanel"));

        game.Tap(Key.Escape);
        Assert.NotNull(game.Engine.Find("ExitPanel"));
        // Escape on the main panel only opens the question; nothing has asked the app to quit yet.
        Assert.False(game.Engine.App.QuitRequested);
        game.AssertNoFaults();
    }

    [Fact]
    public void Share_hands_the_title_and_the_store_link_to_the_plug_in_and_links_respect_the_network()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("ShareButton");

        Assert.Equal(SocialNetworks.ShareClassName, SocialNetworks.pluginClass!.ClassName);
        Assert.NotNull(SocialNetworks.jObject);
        Assert.Contains(game.Engine.Log.Memory.Last(20),
            l => l == "Shared to the clipboard: " + FrontEndContentSource.ShareTitle + " https://example.com/store/apps/details?id=com.pedalrush.game");
        Assert.NotNull(game.Engine.Find("Toast"));

        game.Engine.App.NetworkReachable = false;
        game.Click("PrivacyButton");
        Assert.NotNull(game.Engine.Find("NoNetworkPanel"));
        // The no-network panel stops game time while it is open, and closing it must start time
        // again. Widgets still answer clicks at time scale 0.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Click("NoNetworkPanel/Card/CloseButton");
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        game.Engine.App.NetworkReachable = true;
        game.Click("RateButton");
        game.Click("Star4");
        game.Click("OkButton");
        game.Click("MoreGamesButton");
        // The list is compared whole and in order: the four-star rating opened the store page and
        // More Games its own page. Sharing and the privacy click without a network must have added
        // nothing.
        Assert.Equal(new[] { "https://example.com/store/apps/details?id=com.pedalrush.game", "https://example.com/pedalrush/more-games" },
            game.Engine.App.OpenedUrls);
        Assert.Equal(1, game.Engine.Preferences.GetInt(PrefKeys.Rate));
    }

    [Fact]
    public void Escape_on_a_store_screen_goes_back_once()
    {
        var game = new JourneyRig(startScene: 1);
        game.Click("StoreButton");
        Assert.NotNull(game.Engine.Find("StorePanel"));
        Assert.Null(game.Engine.Find("MainPanel"));
        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Find("StorePanel"));
        Assert.NotNull(game.Engine.Find("MainPanel"));
        // One press must be used once. If the main panel also took the Escape that closed the
        // store, the exit question would be open here.
        Assert.Null(game.Engine.Find("ExitPanel"));

        game.Click("PlayButton");
        game.Click("MissionsButton");
        game.Click("EasyButton");
        game.Frames(2);
        game.Click("Level1");
        Assert.NotNull(game.Engine.Find("WeaponShopPanel"));
        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Find("WeaponShopPanel"));
        // Back from the weapon shop goes up one step, to the mission's level list, not to the main
        // panel.
        Assert.NotNull(game.Engine.Find("MissionLevelPanel"));
        game.AssertNoFaults();
    }

    [Fact]
    public void Levels_the_game_has_no_file_for_stay_locked_whatever_their_flags_say()
    {
        var game = new JourneyRig(startScene: 1);
        foreach (var key in PrefKeys.LevelFlags) game.Engine.Preferences.SetInt(key, 1);
        game.Engine.Scenes.LoadScene(SceneNames.LevelSelection);
        game.Frames(3);

        // The limit is read from the content folder, so the test follows the number of racing
        // levels there. With three files, Level3 would be usable, while Level4 would be locked and
        // show its Soon label.
        int files = PedalRush.Game.Content.ContentLibrary.FromDefaultFolder().Content.LevelsOf(SceneNames.Racing).Count;
        for (int level = 1; level <= 10; level++)
        {
            Assert.Equal(level <= files, game.Usable("Level" + level));
            Assert.Equal(level > files, Platform.Ui.UiQuery.Find<Platform.Ui.Label>(game.Engine, "Level" + level + "/Soon") != null);
        }
        game.AssertNoFaults();
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("RateButton", "RatePanel")]
    [InlineData("MoreGamesButton", "NoNetworkPanel")]
    public void Escape_on_a_panel_over_the_main_panel_closes_that_panel_and_asks_nothing(string button, string panel)
    {
        var game = new JourneyRig(startScene: 1);
        // Only the More Games row needs this: without a network its button opens the no-network
        // panel instead of a page.
        game.Engine.App.NetworkReachable = false;
        game.Click(button);
        Assert.NotNull(game.Engine.Find(panel));
        Assert.Null(game.Engine.Find("MainPanel"));

        game.Tap(Key.Escape);

        Assert.Null(game.Engine.Find(panel));
        Assert.NotNull(game.Engine.Find("MainPanel"));
        Assert.Null(game.Engine.Find("ExitPanel"));
        // The no-network panel sets the time scale to 0, so closing it by Escape must restore 1
        // just as its close button does.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
