/*
 * Drives the menu focus with simulated keys and checks where `ui.Events.Focused` lands and which
 * buttons report a click. `Menu` builds five buttons of which three can take the focus, and
 * `PressKey` plays a full key stroke over two engine frames. Focus starts out empty, so tests that
 * need it press Tab first. Changes made to the scene by hand are followed by `ui.Idle(1)`, since
 * the focus catches up with them in the next frame.
 */
using PedalRush.Platform.Input;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>Playing the menus from the keyboard: Tab moves the focus, Enter clicks.</summary>
public sealed class FocusTests
{
    private readonly List<string> clicks = new();

    /// <summary>
    /// Store is shown but not interactable, and Hidden is interactable but inactive, so each is
    /// skipped for a different reason. That leaves Play, Settings and Quit in the walk.
    /// </summary>
    private UiFixture Menu() => UiFixture.Build(canvas =>
    {
        UiFixture.AddButton(canvas, "Play", 100, 100, 200, 60, clicks);
        UiFixture.AddButton(canvas, "Store", 100, 200, 200, 60, clicks).Interactable = false;
        UiFixture.AddButton(canvas, "Settings", 100, 300, 200, 60, clicks);
        UiFixture.AddButton(canvas, "Hidden", 100, 400, 200, 60, clicks).Owner.SetActive(false);
        UiFixture.AddButton(canvas, "Quit", 100, 500, 200, 60, clicks);
    });

    /// <summary>
    /// One frame with the key down and one with it up. Without the second frame the key would still
    /// be held at the next call, and two Tabs in a row would count as one long press.
    /// </summary>
    private static void PressKey(UiFixture ui, Key key, bool shift = false)
    {
        var input = ui.Engine.Input;
        input.NewFrame();
        // Shift is written before the frame runs, so it is already down when the key press is
        // handled.
        input.SetKey(Key.LeftShift, shift);
        input.SetKey(key, true);
        ui.Engine.Frame(UiFixture.Dt);
        input.NewFrame();
        input.SetKey(key, false);
        input.SetKey(Key.LeftShift, false);
        ui.Engine.Frame(UiFixture.Dt);
    }

    /// <summary>
    /// The first Tab has no focus to start from and takes the first button. With three buttons in
    /// the walk, the fourth press is the one that wraps round to Play.
    /// </summary>
    [Fact]
    public void Tab_walks_the_interactable_shown_buttons_in_order_and_wraps()
    {
        var ui = Menu();
        var seen = new List<string?>();

        for (int i = 0; i < 4; i++)
        {
            PressKey(ui, Key.Tab);
            seen.Add(ui.Events.Focused?.Owner.Name);
        }

        Assert.Equal(new[] { "Play", "Settings", "Quit", "Play" }, seen);
    }

    /// <summary>
    /// Going backwards from no focus starts at the last button. The next step passes over the
    /// inactive Hidden and reaches Settings.
    /// </summary>
    [Fact]
    public void Shift_tab_walks_backwards()
    {
        var ui = Menu();

        PressKey(ui, Key.Tab, shift: true);
        Assert.Equal("Quit", ui.Events.Focused?.Owner.Name);
        PressKey(ui, Key.Tab, shift: true);

        Assert.Equal("Settings", ui.Events.Focused?.Owner.Name);
    }

    [Fact]
    public void Enter_clicks_the_focused_button_and_nothing_without_focus()
    {
        var ui = Menu();

        PressKey(ui, Key.Enter);
        Assert.Empty(clicks);
        // Two Tabs reach Settings because Store is passed over, so the click also confirms that
        // the focus was where Enter acted.
        PressKey(ui, Key.Tab);
        PressKey(ui, Key.Tab);
        PressKey(ui, Key.Enter);

        Assert.Equal(new[] { "Settings" }, clicks);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_loses_the_focus()
    {
        var ui = Menu();
        PressKey(ui, Key.Tab);

        ui.Engine.Find("Canvas/Play")!.SetActive(false);
        // Gives the event system a frame to notice that its button is gone. The focus is then
        // empty and does not move on to a neighbour, so Enter has nothing to click.
        ui.Idle(1);
        PressKey(ui, Key.Enter);

        Assert.Null(ui.Events.Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Escape_is_left_to_the_game()
    {
        var ui = Menu();
        PressKey(ui, Key.Tab);
        var input = ui.Engine.Input;

        // Written out instead of using `PressKey`, whose second frame would already have ended the
        // key-down state that is read below.
        input.NewFrame();
        input.SetKey(Key.Escape, true);
        ui.Engine.Frame(UiFixture.Dt);

        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.Equal("Play", ui.Events.Focused?.Owner.Name);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The veil fills the canvas and is added after the two buttons, so it lies over them. Once it
    /// is shown, the focus moves to its button without a key press, and neither direction of Tab
    /// can leave it, because No is the one button not covered.
    /// </summary>
    [Fact]
    public void A_panel_opened_over_the_focused_button_takes_the_focus_and_covered_buttons_are_skipped()
    {
        var ui = UiFixture.Build(canvas =>
        {
            UiFixture.AddButton(canvas, "Play", 100, 100, 200, 60, clicks);
            UiFixture.AddButton(canvas, "Quit", 100, 200, 200, 60, clicks);
            var veil = UiFixture.Box(canvas, "ExitPanel", 0, 0, 1280, 720);
            veil.AddComponent<Image>();
            UiFixture.AddButton(veil, "No", 500, 300, 200, 60, clicks);
            veil.SetActive(false);
        });
        PressKey(ui, Key.Tab);
        Assert.Equal("Play", ui.Events.Focused?.Owner.Name);

        ui.Engine.Scenes.ActiveScene!.Roots[0].FindChild("ExitPanel")!.SetActive(true);
        ui.Idle(1);
        Assert.Equal("No", ui.Events.Focused?.Owner.Name);
        PressKey(ui, Key.Tab);
        PressKey(ui, Key.Tab, shift: true);
        Assert.Equal("No", ui.Events.Focused?.Owner.Name);
        PressKey(ui, Key.Enter);

        Assert.Equal(new[] { "No" }, clicks);
    }

    /// <summary>
    /// While the list is open, the focus keys move the highlight instead of the focus, and Enter
    /// picks the highlighted entry.
    /// </summary>
    [Fact]
    public void A_focused_dropdown_opens_on_enter_moves_its_highlight_with_the_focus_keys_and_picks_on_enter()
    {
        Dropdown dropdown = null!;
        var ui = UiFixture.Build(canvas =>
        {
            var obj = UiFixture.Box(canvas, "Quality", 100, 100, 300, 50);
            dropdown = obj.AddComponent<Dropdown>();
            dropdown.SetOptions("Low", "Medium", "High");
        });
        PressKey(ui, Key.Tab);
        Assert.Same(dropdown, ui.Events.Focused);

        PressKey(ui, Key.Enter);
        Assert.True(dropdown.IsOpen);
        Assert.Equal(0, dropdown.HoveredOption);
        ui.Events.MoveFocus(back: false);
        ui.Events.MoveFocus(back: false);
        // Starting from 0, the first two moves reach 2 and this third one stays there: the
        // highlight stops at the last entry, where the button walk would wrap.
        ui.Events.MoveFocus(back: false);
        Assert.Equal(2, dropdown.HoveredOption);
        PressKey(ui, Key.Enter);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        // Picking closes the list but leaves the focus on the dropdown, so the player can go on
        // from the same place.
        Assert.Same(dropdown, ui.Events.Focused);
    }
}
