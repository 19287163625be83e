/*
 * Checks the calls that let a script work the UI by widget name instead of by pointer position.
 * UiQuery looks a shown widget up by name or by the end of its path, acts on it and returns
 * whether anything happened, so a wrong name gives false or null rather than an exception. The
 * tests build a canvas with UiFixture, call UiQuery on its engine, and compare the result with the
 * recorded events or the widget's own values.
 */
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>Scripts and tests press widgets by name or path, as a player would, and only shown ones.</summary>
public sealed class UiQueryTests
{
    private readonly List<string> clicks = new();

    // Two "Play" buttons: one on the main panel, one on the hidden exit panel; "Store" is locked.
    private UiFixture Menu() => UiFixture.Build(canvas =>
    {
        var main = UiFixture.Box(canvas, "MainPanel", 0, 0, 1280, 720);
        var play = UiFixture.AddButton(main, "Play", 100, 100, 200, 60);
        play.OnClick.AddListener(() => clicks.Add("main play"));
        // Store is shown but locked, so a query finds the name and still must not press it.
        UiFixture.AddButton(main, "Store", 100, 200, 200, 60, clicks).Interactable = false;
        var exit = UiFixture.Box(canvas, "Exitpanel", 0, 0, 1280, 720);
        var exitPlay = UiFixture.AddButton(exit, "Play", 100, 100, 200, 60);
        exitPlay.OnClick.AddListener(() => clicks.Add("exit play"));
        // Hidden through its panel: the Play button inside stays active itself but is not shown.
        exit.SetActive(false);
        var second = UiFixture.Box(canvas, "SelectionPanel", 0, 0, 1280, 720);
        // This makes two shown buttons named "Play". A bare "Play" takes the one on MainPanel,
        // which comes first in the hierarchy, and a longer path is needed to reach this one.
        var again = UiFixture.AddButton(second, "Play", 100, 100, 200, 60);
        again.OnClick.AddListener(() => clicks.Add("selection play"));
    });

    [Theory]
    [InlineData("Play", "main play")]
    [InlineData("MainPanel/Play", "main play")]
    [InlineData("Canvas/MainPanel/Play", "main play")]
    [InlineData("SelectionPanel/Play", "selection play")]
    public void A_widget_is_clicked_by_name_or_path_suffix(string query, string expected)
    {
        var ui = Menu();

        Assert.True(UiQuery.TryClick(ui.Engine, query));

        Assert.Equal(new[] { expected }, clicks);
    }

    [Theory]
    [InlineData("Exitpanel/Play")]
    [InlineData("Store")]
    [InlineData("Nothing")]
    [InlineData("ainPanel/Play")]
    [InlineData("Other/MainPanel/Play")]
    [InlineData("")]
    public void Hidden_locked_or_missing_widgets_are_not_pressed(string query)
    {
        var ui = Menu();

        // Path queries match whole names from the end: "ainPanel/Play" fails because it starts in
        // the middle of a name, and "Other/MainPanel/Play" because no such parent exists.
        Assert.False(UiQuery.TryClick(ui.Engine, query));
        Assert.False(UiQuery.TryPointerDown(ui.Engine, query));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_hidden_match_is_skipped_for_a_shown_one_of_the_same_name()
    {
        var ui = Menu();
        // Hiding the panel takes the first match away, so the search has to go on past it and past
        // the hidden exit panel to SelectionPanel.
        ui.Engine.Find("Canvas/MainPanel")!.SetActive(false);

        Assert.True(UiQuery.TryClick(ui.Engine, "Play"));

        Assert.Equal(new[] { "selection play" }, clicks);
    }

    [Fact]
    public void A_scripted_click_taps_down_up_and_click_like_a_finger()
    {
        var events = new List<string>();
        var ui = UiFixture.Build(canvas =>
        {
            var b = UiFixture.AddButton(canvas, "nos", 100, 100, 100, 100);
            b.OnPointerDown.AddListener(() => events.Add("down"));
            b.OnPointerUp.AddListener(() => events.Add("up"));
            b.OnClick.AddListener(() => events.Add("click"));
        });

        Assert.True(UiQuery.TryClick(ui.Engine, "nos"));

        // The up comes before the click, so a handler for the click already finds the button
        // released.
        Assert.Equal(new[] { "down", "up", "click" }, events);
    }

    [Fact]
    public void A_scripted_press_holds_until_the_scripted_release()
    {
        bool gas = false;
        var ui = UiFixture.Build(canvas =>
        {
            var b = UiFixture.AddButton(canvas, "Gas", 100, 100, 100, 100);
            b.OnPointerDown.AddListener(() => gas = true);
            b.OnPointerUp.AddListener(() => gas = false);
        });

        // A release without a press does nothing and returns false.
        Assert.False(UiQuery.TryPointerUp(ui.Engine, "Gas"));
        Assert.True(UiQuery.TryPointerDown(ui.Engine, "Gas"));
        // A second press on a button already held is refused, so its pointer-down listeners do not
        // run twice.
        Assert.False(UiQuery.TryPointerDown(ui.Engine, "Gas"));
        // The real pointer is not pressed during these frames, and that must not end the scripted
        // press.
        ui.Idle(5);
        Assert.True(gas);
        Assert.True(ui.Get<Button>("Canvas/Gas").IsPressed);
        Assert.True(UiQuery.TryPointerUp(ui.Engine, "Gas"));

        Assert.False(gas);
    }

    [Fact]
    public void Values_are_set_by_name_on_sliders_and_dropdowns()
    {
        var ui = UiFixture.Build(canvas =>
        {
            UiFixture.Box(canvas, "speedSlider", 0, 0, 100, 20).AddComponent<Slider>();
            UiFixture.Box(canvas, "SoundOnoffDropDown", 0, 50, 100, 20).AddComponent<Dropdown>().SetOptions("on", "off");
        });

        // 1.7 is accepted but the slider keeps it within its range, so it ends at 1.
        Assert.True(UiQuery.TrySetValue(ui.Engine, "speedSlider", 1.7f));
        // A dropdown takes the number as an option index, so 1f picks the second option, "off".
        Assert.True(UiQuery.TrySetValue(ui.Engine, "SoundOnoffDropDown", 1f));
        // The canvas is found by name but holds no value to set, so the answer is false.
        Assert.False(UiQuery.TrySetValue(ui.Engine, "Canvas", 1f));

        Assert.Equal(1f, ui.Get<Slider>("Canvas/speedSlider").Value);
        Assert.Equal(1, ui.Get<Dropdown>("Canvas/SoundOnoffDropDown").Value);
    }

    // A bug report's "click SoundDropdown" used to say no shown widget had that name.
    [Fact]
    public void A_scripted_click_opens_and_closes_a_dropdown_but_not_a_locked_one()
    {
        var ui = UiFixture.Build(canvas =>
        {
            UiFixture.Box(canvas, "SoundDropdown", 0, 50, 100, 20).AddComponent<Dropdown>().SetOptions("on", "off");
            UiFixture.Box(canvas, "MusicDropdown", 0, 100, 100, 20).AddComponent<Dropdown>().Interactable = false;
        });
        var sound = ui.Get<Dropdown>("Canvas/SoundDropdown");

        Assert.True(UiQuery.TryClick(ui.Engine, "SoundDropdown"));
        Assert.True(sound.IsOpen);
        // An opened list starts with the current choice marked, not with nothing marked.
        Assert.Equal(sound.Value, sound.HoveredOption);
        Assert.True(UiQuery.TryClick(ui.Engine, "SoundDropdown"));
        Assert.False(sound.IsOpen);
        // The locked dropdown must answer false as well as stay closed, so a script can tell that
        // its click had no effect.
        Assert.False(UiQuery.TryClick(ui.Engine, "MusicDropdown"));
        Assert.False(ui.Get<Dropdown>("Canvas/MusicDropdown").IsOpen);
    }

    [Fact]
    public void Labels_are_found_for_reading()
    {
        var ui = UiFixture.Build(canvas => UiFixture.Box(canvas, "loadingText", 0, 0, 100, 20).AddComponent<Label>().Text = "BE READY");

        Assert.Equal("BE READY", UiQuery.Find<Label>(ui.Engine, "Canvas/loadingText")?.Text);
        // A missing widget gives null, so callers have to check before reading the text.
        Assert.Null(UiQuery.Find<Label>(ui.Engine, "Canvas/missing"));
    }

    [Fact]
    public void Widgets_kept_across_loads_are_found_after_the_scene_changes()
    {
        var ui = UiFixture.Build(canvas => UiFixture.AddButton(canvas, "Close", 0, 0, 100, 100, clicks));
        // The canvas is taken out of the scene's ownership before the load, or the load would
        // destroy it. The query below must still find it under its old path.
        ui.Engine.DontDestroyOnLoad(ui.Canvas);
        ui.Engine.Scenes.LoadScene(0);
        ui.Idle(2);

        Assert.True(UiQuery.TryClick(ui.Engine, "Canvas/Close"));
        Assert.Equal(new[] { "Close" }, clicks);
    }
}
