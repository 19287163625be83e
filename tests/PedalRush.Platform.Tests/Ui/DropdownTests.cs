/*
 * Exercises `Dropdown` both through its properties and through taps at screen coordinates.
 * `Settings` builds the canvas most tests share, and two lists record what happened: `changes`
 * takes each index reported by `OnValueChanged`, and `clicks` takes the names of buttons that were
 * reached. With the list open, the rows of that canvas lie at y 140 to 180, 180 to 220 and 220 to
 * 260, and the tap positions in the tests are chosen from these ranges.
 */
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>The settings dropdowns: value, value-changed, and the open list the pointer picks from.</summary>
public sealed class DropdownTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so both lists start empty every time.
    /// </summary>
    private readonly List<int> changes = new();
    private readonly List<string> clicks = new();

    // A three-entry dropdown at 100..400 × 100..140; its list opens below, one 40-unit row per entry.
    // A button sits where the second row will be.
    private UiFixture Settings() => UiFixture.Build(canvas =>
    {
        // Covers y 180 to 220, the same place as the row with index 1, so a pointer at (200, 200)
        // shows whether the list or the button gets it.
        UiFixture.AddButton(canvas, "Back", 100, 180, 300, 40, clicks);
        var obj = UiFixture.Box(canvas, "DifficultyDropDown", 100, 100, 300, 40);
        obj.AddComponent<Image>();
        var dropdown = obj.AddComponent<Dropdown>();
        var caption = UiFixture.Box(obj, "Caption", 0, 0, 300, 40).AddComponent<Label>();
        dropdown.SetOptions("easy", "medium", "hard");
        dropdown.CaptionLabel = caption;
        dropdown.OnValueChanged.AddListener(changes.Add);
    });

    /// <summary>
    /// With three options the index is held between 0 and 2: 3 and 99 become 2, and -1 becomes 0.
    /// The caption has to follow the corrected index and not the written one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "medium")]
    [InlineData(2, 2, "hard")]
    [InlineData(3, 2, "hard")]
    [InlineData(99, 2, "hard")]
    [InlineData(-1, 0, "easy")]
    [InlineData(int.MinValue, 0, "easy")]
    public void An_index_outside_the_options_shows_the_nearest_entry(int written, int value, string shown)
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");

        dropdown.Value = written;

        Assert.Equal(value, dropdown.Value);
        Assert.Equal(shown, dropdown.SelectedText);
        Assert.Equal(shown, ui.Get<Label>("Canvas/DifficultyDropDown/Caption").Text);
    }

    [Fact]
    public void A_change_is_reported_with_the_new_index_and_a_repeat_is_not()
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");

        dropdown.Value = 2;
        dropdown.Value = 2;
        // 7 is first cut to 2, which is already the value, so nothing is reported. The comparison
        // has to come after the limiting, or this line would raise an event.
        dropdown.Value = 7;
        dropdown.Value = 0;
        // Moves the value to 1 but stays out of `changes`.
        dropdown.SetValueWithoutNotify(1);

        Assert.Equal(new[] { 2, 0 }, changes);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void Fewer_options_pull_the_index_back_without_an_event_and_no_options_mean_zero()
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");
        dropdown.Value = 2;
        // Drops the event raised by the line above, so that anything recorded later must come from
        // `SetOptions`.
        changes.Clear();

        // Index 2 no longer exists with two options, so it falls to the last one, 1. With no
        // options at all it becomes 0, and `Open` refuses by returning false.
        dropdown.SetOptions("on", "off");
        Assert.Equal(1, dropdown.Value);
        dropdown.SetOptions();
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.SelectedText);
        Assert.False(dropdown.Open());

        Assert.Empty(changes);
    }

    [Fact]
    public void A_tap_opens_the_list_and_a_tap_on_an_entry_picks_it_without_reaching_what_is_below()
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");

        ui.Tap(200, 120);
        Assert.True(dropdown.IsOpen);
        // Moves the pointer over the second row without pressing: the highlight follows, but
        // nothing is picked yet.
        ui.Frame(new(200, 200), false);
        Assert.Equal(1, dropdown.HoveredOption);
        // 240 lies between 220 and 260, the third row, so index 2 is picked.
        ui.Tap(200, 240);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_beside_the_open_list_only_closes_it()
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");
        ui.Tap(200, 120);

        ui.Tap(800, 500);
        Assert.False(dropdown.IsOpen);
        // The same spot that belonged to a row while the list was open. Now the click reaches the
        // Back button, which proves that the list no longer takes the pointer.
        ui.Tap(200, 200);

        Assert.Equal(0, dropdown.Value);
        Assert.Empty(changes);
        Assert.Equal(new[] { "Back" }, clicks);
    }

    [Fact]
    public void Letting_go_over_another_entry_picks_nothing()
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");
        ui.Tap(200, 120);

        // Goes down at 160 in the first row and up at 240 in the third. A pick needs both in the
        // same row, so neither is taken and the list stays open.
        ui.Down(200, 160);
        ui.Move(200, 240);
        ui.Up(200, 240);

        Assert.True(dropdown.IsOpen);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The box ends at y 680, and three rows of 40 below it would reach 800. Opened upwards, they
    /// fill 520 to 640 instead.
    /// </summary>
    [Fact]
    public void The_list_opens_upwards_when_it_would_leave_the_bottom_of_the_screen()
    {
        var ui = UiFixture.Build(canvas =>
        {
            var dropdown = UiFixture.Box(canvas, "QualityDropDown", 100, 640, 300, 40).AddComponent<Dropdown>();
            dropdown.SetOptions("Low", "Medium", "High");
            dropdown.OnValueChanged.AddListener(changes.Add);
        });
        var quality = ui.Get<Dropdown>("Canvas/QualityDropDown");

        ui.Tap(200, 660);
        Assert.True(quality.OpensUpward(ui.Engine.Input.ScreenSize));
        // 620 is in the row right above the box. It holds the last entry, so the entries keep
        // their order from top to bottom when the list opens upwards.
        ui.Tap(200, 620);

        Assert.Equal(new[] { 2 }, changes);
    }

    [Fact]
    public void Hiding_the_panel_closes_the_list()
    {
        var ui = Settings();
        var dropdown = ui.Get<Dropdown>("Canvas/DifficultyDropDown");
        ui.Tap(200, 120);

        // No frame runs after this, so hiding has to close the list at once.
        dropdown.Owner.SetActive(false);

        Assert.False(dropdown.IsOpen);
        Assert.Null(UiLayout.OpenDropdown(ui.Engine));
    }

    [Fact]
    public void Opening_a_second_dropdown_closes_the_first()
    {
        var ui = UiFixture.Build(canvas =>
        {
            UiFixture.Box(canvas, "Sound", 100, 100, 300, 40).AddComponent<Dropdown>().SetOptions("on", "off");
            UiFixture.Box(canvas, "Music", 500, 100, 300, 40).AddComponent<Dropdown>().SetOptions("on", "off");
        });
        var sound = ui.Get<Dropdown>("Canvas/Sound");
        var music = ui.Get<Dropdown>("Canvas/Music");

        // Opened from code, not by tapping: the first list closes because the second opens, and
        // not because of a press beside it.
        sound.Open();
        music.Open();

        Assert.False(sound.IsOpen);
        Assert.Same(music, UiLayout.OpenDropdown(ui.Engine));
    }
}
