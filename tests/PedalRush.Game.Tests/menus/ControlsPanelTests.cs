/*
 * Opens the controls panel as a player would, presses slots and keys, and checks the captions, the
 * message, the live bindings and the stored text against each other. Clicking a slot starts a
 * wait; the next suitable input fills it, is refused, or raises a conflict that needs CANCEL or
 * SWAP. JourneyRig supplies the clicks and taps, and input that it does not cover is fed to the
 * engine frame by frame. The restart test uses a real file, and Dispose clears static state and
 * the folder after every test.
 */
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Platform.Input;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

/// <summary>The controls panel from the settings: press a slot, press the new key; conflicts, defaults, the store.</summary>
public sealed class ControlsPanelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("controls-").FullName;

    public void Dispose()
    {
        CrossSceneState.ResetForNewLaunch();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Goes through the settings, so closing the panel has somewhere to return to. Without a store
    /// the rig is handed null and no file of this class is involved.
    /// </summary>
    private static JourneyRig OpenPanel(PreferenceStore? store = null)
    {
        var game = new JourneyRig(store, startScene: 1);
        game.Click("SettingsButton");
        game.Click("ControlsButton");
        Assert.NotNull(game.Engine.Find("ControlsPanel"));
        return game;
    }

    private static ControlsPanel Panel(JourneyRig game) => game.Engine.Find("ControlsPanel")!.GetComponent<ControlsPanel>()!;

    /// <summary>
    /// Reads the live binding and not its caption, so a test can catch the two drifting apart. An
    /// unknown id gives null, which fails at the first use.
    /// </summary>
    private static BindingAction Action(JourneyRig game, string id) => InputBindings.Of(game.Engine).Find(id)!;

    /// <summary>
    /// The full path is needed because the slots have the same names in every row.
    /// </summary>
    private static string Caption(JourneyRig game, string action, string slot) => game.Text($"Canvas/ControlsPanel/Card/Row_{action}/{slot}/Text");

    private static string Message(JourneyRig game) => game.Text("Canvas/ControlsPanel/Card/Message");

    /// <summary>
    /// Rests on Find not returning a panel or button that is closed, as the checks after Escape and
    /// CANCEL show.
    /// </summary>
    private static bool Shown(JourneyRig game, string path) => game.Engine.Find(path) != null;

    [Fact]
    public void Every_riding_action_has_a_row_with_its_default_keys_and_button()
    {
        var game = OpenPanel();

        foreach (var id in new[] { RideActions.Pedal, RideActions.Back, RideActions.SteerLeft, RideActions.SteerRight, RideActions.Boost, RideActions.Sprint,
                     RideActions.LeanForward, RideActions.LeanBack, RideActions.LeanLeft, RideActions.LeanRight, RideActions.RearBrake,
                     RideActions.Restart, RideActions.RestartPoint, RideActions.Reverse, RideActions.Camera,
                     Game.missions.MissionActions.Fire, Game.missions.MissionActions.Grenade, Game.missions.MissionActions.Health, Game.missions.MissionActions.NextWeapon })
            Assert.True(Shown(game, $"Canvas/ControlsPanel/Card/Row_{id}"), id);
        Assert.Equal(("Up", "W", "D-pad up"), (Caption(game, "Pedal", "Key1"), Caption(game, "Pedal", "Key2"), Caption(game, "Pedal", "Pad")));
        Assert.Equal(("Space", ControlNames.None), (Caption(game, "Boost", "Key1"), Caption(game, "Boost", "Pad")));
        Assert.False(Shown(game, "Canvas/ControlsPanel/Card/SwapButton"));
        // The panel takes the focus as it opens: its first slot, not a settings control under it.
        game.Frames(2);
        Assert.Equal("Canvas/ControlsPanel/Card/Row_Pedal/Key1", UiEventSystem.Of(game.Engine)!.Focused?.Owner.Path);
    }

    [Fact]
    public void A_pressed_key_binds_without_moving_the_focus_or_pressing_anything_and_is_stored()
    {
        var game = OpenPanel();
        // Clicking the slot only starts the wait: the caption turns into an ellipsis and the
        // binding stays as it was until a key arrives.
        game.Click("Row_Pedal/Key1");
        Assert.Equal("…", Caption(game, "Pedal", "Key1"));
        Assert.Contains("Press a key for Pedal", Message(game));
        var focused = UiEventSystem.Of(game.Engine)!.Focused;

        game.Tap(Key.I);

        // Only the first slot changes; the second key, W, keeps its place. Order matters, since
        // the captions and the stored text follow it.
        Assert.Equal(new[] { Key.I, Key.W }, Action(game, "Pedal").Keys);
        Assert.Equal("I", Caption(game, "Pedal", "Key1"));
        Assert.Equal("Pedal: I", Message(game));
        // The stored form is first key, second key and gamepad button number, parted by spaces. An
        // empty key is written as a dash, and a missing button as 0, as the later tests show.
        Assert.Equal("I W 1", game.Engine.Preferences.GetString("Bind.Pedal"));

        // A menu key pressed for a slot goes to the slot, not to the menu.
        game.Click("Row_Back/Key2");
        focused = UiEventSystem.Of(game.Engine)!.Focused;
        game.Tap(Key.Down);
        Assert.Same(focused, UiEventSystem.Of(game.Engine)!.Focused);
        Assert.Equal(new[] { Key.S, Key.Down }, Action(game, "Back").Keys); // its own other key: the two trade places
        game.Click("Row_Back/Key2");
        // Escape is taken by the waiting slot, so it ends the wait without a change. The same key
        // closes the panel further down, once nothing is waiting.
        game.Tap(Key.Escape);
        Assert.True(Shown(game, "ControlsPanel"), "Escape while waiting keeps the panel open");
        Assert.Equal("Brake / back up is unchanged", Message(game));
        Assert.Equal(new[] { Key.S, Key.Down }, Action(game, "Back").Keys);
        game.Click("Row_Back/Key2");
        // Enter is refused but the slot goes on waiting, which is why Backspace can follow without
        // another click. Backspace empties the slot.
        game.Tap(Key.Enter);
        Assert.Contains("Enter stays with the menus", Message(game));
        game.Tap(Key.Backspace);
        Assert.Equal(new[] { Key.S, Key.None }, Action(game, "Back").Keys);
        Assert.Equal(ControlNames.None, Caption(game, "Back", "Key2"));

        game.Tap(Key.Escape);
        Assert.False(Shown(game, "ControlsPanel"), "Escape with nothing waiting goes back");
        Assert.True(Shown(game, "SettingsPanel"));
    }

    /// <summary>
    /// Q and E are the default lean keys, so asking for E on the left meets the right's binding.
    /// Nothing changes until the player answers, and the panel names the holder in PendingHolder.
    /// </summary>
    [Fact]
    public void A_key_another_action_holds_is_shown_as_a_conflict_then_cancelled_or_swapped()
    {
        var game = OpenPanel();
        var panel = Panel(game);

        game.Click("Row_LeanLeft/Key1");
        game.Tap(Key.E);
        Assert.Same(Action(game, "LeanRight"), panel.PendingHolder);
        Assert.Equal("E is Lean right's: SWAP gives it Q, CANCEL keeps both", Message(game));
        Assert.True(Shown(game, "Canvas/ControlsPanel/Card/SwapButton"));
        Assert.Equal((Key.Q, Key.E), (Action(game, "LeanLeft").Keys[0], Action(game, "LeanRight").Keys[0]));
        game.Tap(Key.T); // a conflict waits for its answer
        Assert.Equal(Key.Q, Action(game, "LeanLeft").Keys[0]);

        // Cancelling has to undo the whole request: both keys stay, the swap button goes away and
        // no slot is left waiting.
        game.Click("CancelButton");
        Assert.Equal((Key.Q, Key.E), (Action(game, "LeanLeft").Keys[0], Action(game, "LeanRight").Keys[0]));
        Assert.False(Shown(game, "Canvas/ControlsPanel/Card/SwapButton"));
        Assert.Null(panel.Capturing);

        game.Click("Row_LeanLeft/Key1");
        game.Tap(Key.E);
        game.Click("SwapButton");
        Assert.Equal((Key.E, Key.Q), (Action(game, "LeanLeft").Keys[0], Action(game, "LeanRight").Keys[0]));
        Assert.Equal("Lean left: E; Lean right: Q", Message(game));
        Assert.Equal(("E", "Q"), (Caption(game, "LeanLeft", "Key1"), Caption(game, "LeanRight", "Key1")));
        // Both rows are stored, not just the one that was clicked, or the next launch would find E
        // bound twice. The buttons 9 and 11 stay with their own actions, as only keys are swapped.
        Assert.Equal(("E - 9", "Q - 11"), (game.Engine.Preferences.GetString("Bind.LeanLeft"), game.Engine.Preferences.GetString("Bind.LeanRight")));
    }

    [Fact]
    public void A_gamepad_slot_takes_the_next_button_and_defaults_put_everything_back()
    {
        var game = OpenPanel();
        game.Engine.Input.GamepadConnected = true;
        game.Click("Row_Camera/Pad");
        // The key is ignored and the slot keeps waiting, so the button pressed below still fills
        // it without a second click.
        game.Tap(Key.K); // a key does not fill a gamepad slot
        Assert.Equal(InputBindings.NoButton, Action(game, "Camera").Button);

        // The rig's Tap is for keys, so the button is fed by hand. NewFrame comes before each
        // change, and press and release get a frame each so that the panel sees a complete press.
        game.Engine.Input.NewFrame();
        game.Engine.Input.SetGamepadButton(17, true);
        game.Engine.Frame(JourneyRig.Dt);
        game.Engine.Input.NewFrame();
        game.Engine.Input.SetGamepadButton(17, false);
        game.Engine.Frame(JourneyRig.Dt);
        Assert.Equal(17, Action(game, "Camera").Button);
        Assert.Equal("R stick", Caption(game, "Camera", "Pad"));

        // A key is changed as well as the button, so the defaults have both kinds to put back.
        game.Click("Row_Sprint/Key1");
        game.Tap(Key.G);
        game.Click("DefaultsButton");

        Assert.All(InputBindings.Of(game.Engine).Actions, a => Assert.True(a.IsDefault, a.Id));
        Assert.Equal(("2", ControlNames.None), (Caption(game, "Sprint", "Key1"), Caption(game, "Camera", "Pad")));
        // Restoring the defaults writes them to the store too; were the old row left there, the
        // next launch would bring the changed binding back.
        Assert.Equal("K - 0", game.Engine.Preferences.GetString("Bind.Camera"));
        Assert.Equal("Every control is back to its default", Message(game));
    }

    [Fact]
    public void Sensitivity_and_boost_mode_are_stored_within_their_ranges()
    {
        var game = OpenPanel();
        Assert.Equal("10", game.Text("Canvas/ControlsPanel/Card/SensitivityValue"));
        // The value is already at its top of 10, so going up must leave it there.
        game.Click("SensitivityUp");
        Assert.Equal(10, ControlOptions.SteerSensitivity(game.Engine.Preferences));
        // Nine clicks lead from 10 to 1; the other three check that it stops at the bottom instead
        // of reaching 0 or less.
        for (int i = 0; i < 12; i++) game.Click("SensitivityDown");
        Assert.Equal("1", game.Text("Canvas/ControlsPanel/Card/SensitivityValue"));
        Assert.Equal(1, game.Engine.Preferences.GetInt(OptionKeys.SteerSensitivity));
        Assert.Equal(ControlOptions.GentlestRamp, ControlOptions.SteerRampSeconds(game.Engine.Preferences), 4);

        var boost = UiQuery.Find<Dropdown>(game.Engine, "BoostDropdown")!;
        // Setting the value is enough to store the choice: entry 1 of the list is the toggling
        // boost.
        boost.Value = 1;
        Assert.True(ControlOptions.BoostToggles(game.Engine.Preferences));
    }

    [Fact]
    public void A_rebinding_is_read_back_by_the_next_launch_and_moves_the_bike()
    {
        string file = Path.Combine(folder, "preferences.db");
        // The block commits and closes the store before the same file is opened again, so the
        // second launch reads what was really written.
        using (var store = PreferenceStore.Open(file, new DebugLog()))
        {
            var game = OpenPanel(store);
            game.Click("Row_Pedal/Key1");
            game.Tap(Key.I);
            store.Commit();
        }

        // Static state is dropped too, which leaves the file as the only way the new key can reach
        // the second launch.
        CrossSceneState.ResetForNewLaunch();
        using var again = PreferenceStore.Open(file, new DebugLog());
        var next = new JourneyRig(again, startScene: 1);
        var touch = TouchInput.Install(next.Engine);
        Assert.Equal(new[] { Key.I, Key.W }, Action(next, "Pedal").Keys);

        next.Engine.Input.NewFrame();
        next.Engine.Input.SetKey(Key.I, true);
        next.Engine.Frame(JourneyRig.Dt);
        Assert.Equal(1f, touch.ReadAxis(VirtualAxis.Vertical));
        next.Engine.Input.NewFrame();
        next.Engine.Input.SetKey(Key.I, false);
        next.Engine.Input.SetKey(Key.Up, true);
        next.Engine.Frame(JourneyRig.Dt);
        Assert.Equal(0f, touch.ReadAxis(VirtualAxis.Vertical));
    }

    [Fact]
    public void A_damaged_stored_table_is_logged_and_the_defaults_apply()
    {
        var log = new DebugLog();
        var store = PreferenceStore.InMemory(log);
        // Gives the left lean E while the right still has it by default, a state the panel itself
        // would not store. The whole table is then set aside, not just this row, so no key serves
        // two actions.
        store.SetString("Bind.LeanLeft", "E - 9");

        // The rig shares the store's log, so the message about the rejected bindings can be found
        // there afterwards.
        var game = new JourneyRig(store, startScene: 1, log: log);

        Assert.All(InputBindings.Of(game.Engine).Actions, a => Assert.True(a.IsDefault, a.Id));
        Assert.Contains(log.Memory.Last(200), l => l.Contains("Controls: the stored bindings are not used (E is bound to both LeanLeft and LeanRight); the defaults apply"));
    }
}
