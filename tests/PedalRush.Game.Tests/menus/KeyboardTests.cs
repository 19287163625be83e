/*
 * Drives the menus with keys and gamepad buttons alone, with no widget clicked. Most tests move
 * the focus with FocusOn, press Enter, and then check the panel, scene or stored value that
 * results. Each tap takes two frames, one with the key down and one with it up, so the focus can
 * be read straight afterwards. Static game state is reset after each test, and again whenever a
 * JourneyRig is built.
 */
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Platform.Input;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class KeyboardTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Gives null while no widget has the focus, which FocusOn treats as not there yet.
    /// </summary>
    private static string? Focused(JourneyRig game) => UiEventSystem.Of(game.Engine)!.Focused?.Owner.Name;

    // Moves the focus with a key until it rests on the widget named name; fails when it never gets there.
    private static void FocusOn(JourneyRig game, string name, Key key = Key.Down)
    {
        // Sends no key when the focus is already there, and gives up after 30 taps so that a focus
        // loop without the widget fails instead of hanging.
        for (int i = 0; i < 30 && Focused(game) != name; i++) game.Tap(key);
        Assert.Equal(name, Focused(game));
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_race_of_level_one()
    {
        var game = new JourneyRig(startScene: 1);
        FocusOn(game, "PlayButton");
        game.Tap(Key.Enter);
        FocusOn(game, "RacingButton");
        game.Tap(Key.Enter);
        game.RunUntil(SceneNames.LevelSelection);
        FocusOn(game, "Level1", Key.Right);
        game.Tap(Key.Enter);
        game.RunUntil(SceneNames.Garage);
        // Tab is used here because Left and Right change the bike shown in the garage.
        FocusOn(game, "PlayButton", Key.Tab);
        game.Tap(Key.Enter);
        game.RunUntil(SceneNames.RiderSelection);
        FocusOn(game, "PlayButton");
        game.Tap(Key.Enter);
        game.RunUntil(SceneNames.Racing);

        Assert.Equal(0, PlayerPositionManager.currentLevel);
        game.AssertNoFaults();
    }

    [Fact]
    public void Locked_levels_and_widgets_under_an_open_panel_never_take_the_focus()
    {
        var game = new JourneyRig(startScene: 2);
        // Records each stop of the focus over twelve taps, so a locked level fails the test even
        // if the focus only passes over it.
        var seen = new HashSet<string?>();
        for (int i = 0; i < 12; i++)
        {
            game.Tap(Key.Down);
            seen.Add(Focused(game));
        }
        Assert.Contains("Level1", seen);
        for (int level = 2; level <= 10; level++) Assert.DoesNotContain("Level" + level, seen);

        // Building a second rig resets the shared static state, so the first one is not used from
        // here on.
        var menu = new JourneyRig(startScene: 1);
        FocusOn(menu, "ExitButton");
        menu.Tap(Key.Enter);
        Assert.NotNull(menu.Engine.Find("ExitPanel"));
        // The question opens on NO, so a second Enter keeps the game running.
        Assert.Equal("NoButton", Focused(menu));
        // The panel takes the focus into itself: no main-panel button is reachable behind it.
        for (int i = 0; i < 6; i++)
        {
            menu.Tap(Key.Down);
            Assert.Contains(Focused(menu), new[] { "YesButton", "NoButton" });
        }
        FocusOn(menu, "NoButton");
        menu.Tap(Key.Enter);
        Assert.Null(menu.Engine.Find("ExitPanel"));
    }

    [Fact]
    public void The_settings_dropdowns_open_pick_and_store_with_the_arrows_and_enter()
    {
        var game = new JourneyRig(startScene: 1);
        FocusOn(game, "SettingsButton");
        game.Tap(Key.Enter);
        FocusOn(game, "SoundDropdown");
        game.Tap(Key.Enter);
        Assert.True(UiQuery.Find<Dropdown>(game.Engine, "SoundDropdown")!.IsOpen);
        // The first Enter opened the list; Down moves from the first entry to the second, and
        // Enter picks it, closes the list and stores index 1.
        game.Tap(Key.Down);
        game.Tap(Key.Enter);

        Assert.Equal(1, game.Engine.Preferences.GetInt(PrefKeys.Sound));
        Assert.False(UiQuery.Find<Dropdown>(game.Engine, "SoundDropdown")!.IsOpen);
        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Find("SettingsPanel"));
        Assert.NotNull(game.Engine.Find("MainPanel"));
    }

    [Fact]
    public void A_gamepad_moves_with_the_dpad_presses_with_A_and_goes_back_with_B()
    {
        var game = new JourneyRig(startScene: 1);
        var input = game.Engine.Input;
        // The button counterpart of Tap: press and release each get their own frame, with NewFrame
        // called before the state is set.
        void Pad(int button)
        {
            input.NewFrame();
            input.SetGamepadButton(button, true);
            game.Engine.Frame(JourneyRig.Dt);
            input.NewFrame();
            input.SetGamepadButton(button, false);
            game.Engine.Frame(JourneyRig.Dt);
        }
        for (int i = 0; i < 30 && Focused(game) != "PlayButton"; i++) Pad(GamepadBinding.DpadDown);
        Pad(GamepadBinding.FaceBottom);
        Assert.NotNull(game.Engine.Find("SelectionPanel"));

        // Going back from the selection panel reloads the start menu scene, so the main panel is
        // looked for only after the load ends.
        Pad(GamepadBinding.FaceRight);
        game.RunUntil(SceneNames.StartMenu);
        Assert.NotNull(game.Engine.Find("MainPanel"));
    }

    [Fact]
    public void Left_and_right_browse_the_garage_and_stand_still_under_the_out_of_cash_panel()
    {
        var game = new JourneyRig(startScene: 3);
        game.Tap(Key.Right);
        Assert.Equal("Blue Comet", game.Text("NameLabel"));
        game.Tap(Key.Left);
        // The first Left undoes the Right above; this second one goes below the first bike and
        // wraps round to the last.
        game.Tap(Key.Left);
        Assert.Equal("Night Rider", game.Text("NameLabel"));

        FocusOn(game, "BuyButton");
        game.Tap(Key.Enter);
        Assert.NotNull(game.Engine.Find("OutOfCashPanel"));
        // The arrow must not reach the garage behind the panel, or the bike on show would change.
        game.Tap(Key.Right);
        Assert.Equal("Night Rider", game.Text("NameLabel"));
        game.Tap(Key.Escape);
        Assert.Null(game.Engine.Find("OutOfCashPanel"));
    }
}
