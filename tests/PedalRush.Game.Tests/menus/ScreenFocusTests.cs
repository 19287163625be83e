/*
 * Walks the front end through JourneyRig and reads the focused button's name from the UI event
 * system. One theory clicks its way to each listed screen and checks where the focus lands; the
 * other tests use keys alone to open and close panels, buy a bike and reach a race. Enter acts on
 * whatever has the focus, so a wrong focus sends a journey elsewhere. Frames are stepped after
 * clicks and scene changes because the focus has to settle before the next input.
 */
using PedalRush.Game.core;
using PedalRush.Platform.Input;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>
/// Every front-end screen and panel gives its primary button the focus as it opens, so Enter works
/// without a Tab first, and a closed panel hands the focus back to the button that opened it.
/// </summary>
[Collection(FrontEndCollection.Name)]
public sealed class ScreenFocusTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Gives null when nothing has the focus. The event system itself must already exist in the
    /// running scene.
    /// </summary>
    private static string? Focused(JourneyRig game) => UiEventSystem.Of(game.Engine)!.Focused?.Owner.Name;

    /// <summary>
    /// Start scene 1 is the main menu, 2 the level selection, 3 the garage and 4 the rider
    /// selection. Clicks run in order, and each button must be on the screen that the click before
    /// it opened.
    /// </summary>
    public static TheoryData<string, int, string[], string> Screens => new()
    {
        // what, start scene, clicks to get there, the focus expected
        { "main menu", 1, Array.Empty<string>(), "PlayButton" },
        { "mode choice", 1, new[] { "PlayButton" }, "RacingButton" },
        { "mission difficulty", 1, new[] { "PlayButton", "MissionsButton" }, "EasyButton" },
        { "mission levels", 1, new[] { "PlayButton", "MissionsButton", "MediumButton" }, "Level1" },
        { "ready for the mission", 1, new[] { "PlayButton", "MissionsButton", "EasyButton", "Level1", "EquipWeaponButton" }, "PlayButton" },
        { "settings", 1, new[] { "SettingsButton" }, "SoundDropdown" },
        { "rating", 1, new[] { "RateButton" }, "LaterButton" },
        { "quit question by its button", 1, new[] { "ExitButton" }, "NoButton" },
        { "level selection", 2, Array.Empty<string>(), "Level1" },
        { "garage", 3, Array.Empty<string>(), "PlayButton" },
        { "rider selection", 4, Array.Empty<string>(), "PlayButton" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_and_panel_opens_with_its_primary_focused(string what, int startScene, string[] clicks, string expected)
    {
        var game = new JourneyRig(startScene: startScene);
        foreach (var c in clicks)
        {
            game.Click(c);
            // Three frames let the panel open and take the focus before the next click or the
            // final check.
            game.Frames(3);
        }
        Assert.True(expected == Focused(game), $"{what}: the focus is on {Focused(game) ?? "nothing"}, not {expected}");
        game.AssertNoFaults();
    }

    [Fact]
    public void Escape_on_the_main_menu_opens_the_quit_question_on_NO_and_Enter_there_keeps_the_game()
    {
        var game = new JourneyRig(startScene: 1);
        game.Tap(Key.Escape);
        Assert.NotNull(game.Engine.Find("ExitPanel"));
        Assert.Equal("NoButton", Focused(game));
        // Enter presses the focused NO button, so pressing it straight after Escape closes the
        // question and does not quit.
        game.Tap(Key.Enter);
        Assert.Null(game.Engine.Find("ExitPanel"));
        Assert.False(game.Engine.App.QuitRequested);
        Assert.Equal("PlayButton", Focused(game));
    }

    /// <summary>
    /// Settings and rating are closed with Escape. The quit question is closed through its own
    /// focused button, so both ways of closing are covered.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsPanel", Key.Escape)]
    [InlineData("RateButton", "RatePanel", Key.Escape)]
    [InlineData("ExitButton", "ExitPanel", Key.Enter)] // Enter on NO
    public void A_panel_opened_from_a_focused_button_gives_the_focus_back_to_it_when_it_closes(string opener, string panel, Key close)
    {
        var game = new JourneyRig(startScene: 1);
        UiEventSystem.Of(game.Engine)!.SetFocus(UiQuery.Find<Button>(game.Engine, opener));
        game.Frames(1); // as if Tabbed there
        game.Tap(Key.Enter);
        Assert.NotNull(game.Engine.Find(panel));
        // The focus must first have moved into the panel; otherwise finding it on the opener at
        // the end would prove nothing about it being handed back.
        Assert.NotEqual(opener, Focused(game));
        game.Tap(close);
        game.Frames(2);
        Assert.Null(game.Engine.Find(panel));
        Assert.Equal(opener, Focused(game));
    }

    [Fact]
    public void Back_from_the_mode_choice_gives_the_focus_back_to_PLAY()
    {
        var game = new JourneyRig(startScene: 1);
        // PLAY has the focus as the menu opens, so Enter alone leads to the mode choice.
        game.Tap(Key.Enter);
        Assert.Equal("RacingButton", Focused(game));
        game.Tap(Key.Escape);
        game.Frames(2);
        Assert.NotNull(game.Engine.Find("MainPanel"));
        Assert.Equal("PlayButton", Focused(game));
    }

    [Fact]
    public void In_the_garage_buying_hands_the_focus_from_BUY_to_PLAY_and_Tab_reaches_the_action_before_the_arrows()
    {
        var store = PreferenceStore.InMemory(new PedalRush.Platform.Services.DebugLog());
        // The cash goes into the store before the game is created, so the garage already has it
        // when it loads.
        store.SetInt(PrefKeys.PLAYER_CASH, 100000);
        var game = new JourneyRig(store, startScene: 3);
        game.Tap(Key.Right); // a bike to buy
        game.Frames(2);
        Assert.Equal("BuyButton", Focused(game));
        game.Tap(Key.Enter);
        // Once the bike is owned, BUY no longer applies and the focus has to pass to PLAY.
        game.Frames(2);
        Assert.Equal("PlayButton", Focused(game));

        // With nothing focused, Tab reaches PLAY before either arrow.
        UiEventSystem.Of(game.Engine)!.SetFocus(null);
        game.Tap(Key.Tab);
        Assert.Equal("PlayButton", Focused(game));
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_race_of_level_one_with_Enter_alone()
    {
        var game = new JourneyRig(startScene: 1);
        game.Tap(Key.Enter); // PLAY
        game.Tap(Key.Enter); // RACING
        // RunUntil carries the game through the scene change, and the two frames after it let the
        // new screen focus its primary button. An Enter sent earlier could find nothing to press.
        game.RunUntil(SceneNames.LevelSelection);
        game.Frames(2);
        game.Tap(Key.Enter); // level 1
        game.RunUntil(SceneNames.Garage);
        game.Frames(2);
        game.Tap(Key.Enter); // PLAY
        game.RunUntil(SceneNames.RiderSelection);
        game.Frames(2);
        game.Tap(Key.Enter); // PLAY
        game.RunUntil(SceneNames.Racing);
        game.AssertNoFaults();
    }
}
