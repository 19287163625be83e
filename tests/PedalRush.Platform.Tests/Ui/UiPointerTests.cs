/*
 * Drives a real engine through UiFixture and checks which button the pointer system presses,
 * hovers or clicks. Each test builds a canvas, feeds pointer frames through Tap, Down, Move, Up,
 * Frame or Idle, then reads the recorded clicks, the button's state or what ui.Events reports as
 * hovered. The order of the frames matters: a click needs its press and its release on the same
 * button, and hover needs a movement seen between frames. Coordinates are window pixels that equal
 * canvas units in these layouts.
 */
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>The pointer reaches the top-most shown widget, and a click is a press and release on it.</summary>
public sealed class UiPointerTests
{
    /// <summary>
    /// Buttons built with this list add their name to it when clicked. xUnit makes a new instance
    /// of the class for each test case, so it starts empty every time.
    /// </summary>
    private readonly List<string> clicks = new();

    // Lower spans 100..300, Upper (a later sibling, so on top) spans 200..400; they overlap at 200..300.
    private UiFixture Overlapping(Action<SceneObject>? more = null) => UiFixture.Build(canvas =>
    {
        // Three x values at y 150 tell the cases apart: 150 hits Lower alone, 250 hits both and
        // 350 hits Upper alone.
        UiFixture.AddButton(canvas, "Lower", 100, 100, 200, 100, clicks);
        UiFixture.AddButton(canvas, "Upper", 200, 100, 200, 100, clicks);
        // Extra widgets are added last, which puts them on top of both buttons.
        more?.Invoke(canvas);
    });

    [Theory]
    [InlineData(250, "Upper")]
    [InlineData(150, "Lower")]
    [InlineData(350, "Upper")]
    public void A_tap_clicks_only_the_top_most_button_under_it(float x, string expected)
    {
        var ui = Overlapping();

        ui.Tap(x, 150);

        Assert.Equal(new[] { expected }, clicks);
    }

    /// <summary>
    /// Each way of removing Upper is paired with the clicks expected from a tap at x 250, in the
    /// overlap. The names must match the cases of the switch below, since an unknown one falls into
    /// its default.
    /// </summary>
    public static TheoryData<string, string[]> UpperGoneWays => new()
    {
        { "hidden", new[] { "Lower" } },
        { "destroyed", new[] { "Lower" } },
        { "disabled", new[] { "Lower" } },
        { "not interactable", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(UpperGoneWays))]
    public void The_button_below_gets_the_tap_only_when_the_one_above_is_gone(string how, string[] expected)
    {
        var ui = Overlapping();
        var upper = ui.Get<Button>("Canvas/Upper");
        switch (how)
        {
            case "hidden": upper.Owner.SetActive(false); break;
            case "destroyed": ui.Engine.Destroy(upper.Owner); break;
            // The button's picture can stop the pointer by itself, so it has to be switched off
            // along with the button before Lower can be reached.
            case "disabled": upper.Enabled = false; upper.GetComponent<Image>()!.Enabled = false; break;
            // A locked button is still shown, so it swallows the tap and nobody is clicked.
            default: upper.Interactable = false; break;
        }

        ui.Tap(250, 150);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_higher_canvas_sort_order_wins_over_hierarchy_order()
    {
        var ui = UiFixture.Build(canvas =>
        {
            // "Behind" is created later and would win by hierarchy order, so only the sort order
            // can bring the tap to "Front".
            canvas.GetComponent<Canvas>()!.SortOrder = 5;
            UiFixture.AddButton(canvas, "Front", 100, 100, 200, 100, clicks);
            var other = canvas.Scene.CreateObject("Behind");
            other.AddComponent<Canvas>();
            UiFixture.AddButton(other, "Back", 100, 100, 200, 100, clicks);
        });

        ui.Tap(150, 150);

        Assert.Equal(new[] { "Front" }, clicks);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "Lower" })]
    public void A_picture_on_top_blocks_the_pointer_unless_it_lets_it_through(bool raycastTarget, string[] expected)
    {
        var ui = Overlapping(canvas =>
        {
            // The cover fills the reference area and is the last sibling, so it lies over Lower at
            // (150, 150). Only its RaycastTarget decides whether the tap goes on to the button.
            var cover = UiFixture.Box(canvas, "Cover", 0, 0, 1280, 720);
            cover.AddComponent<Image>().RaycastTarget = raycastTarget;
        });

        ui.Tap(150, 150);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_tap_on_a_buttons_own_picture_or_caption_clicks_the_button()
    {
        var ui = UiFixture.Build(canvas =>
        {
            var play = UiFixture.AddButton(canvas, "Play", 100, 100, 300, 100, clicks);
            // Children are placed from the button's corner at (100, 100), so the icon spans
            // 110..190 both ways and takes the first tap at (150, 150).
            UiFixture.Box(play.Owner, "Icon", 10, 10, 80, 80).AddComponent<Image>();
            var caption = UiFixture.Box(play.Owner, "Caption", 100, 0, 200, 100).AddComponent<Label>();
            caption.Text = "PLAY";
            // With this set the caption itself can take the second tap, at x 250 within its
            // 200..400, and the click has to find its way up to the button that owns it.
            caption.RaycastTarget = true;
        });

        ui.Tap(150, 150);
        ui.Tap(250, 150);

        Assert.Equal(new[] { "Play", "Play" }, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_reacts_to_nothing()
    {
        var events = new List<string>();
        var ui = UiFixture.Build(canvas =>
        {
            var b = UiFixture.AddButton(canvas, "Locked", 100, 100, 200, 100, clicks);
            b.Interactable = false;
            b.OnPointerDown.AddListener(() => events.Add("down"));
            b.OnPointerUp.AddListener(() => events.Add("up"));
        });
        var locked = ui.Get<Button>("Canvas/Locked");

        ui.Down(150, 150);
        Assert.False(locked.IsPressed);
        // A locked button is not reported as hovered either, although the pointer is over it.
        Assert.Null(ui.Events.Hovered);
        ui.Up(150, 150);

        Assert.Empty(clicks);
        Assert.Empty(events);
        // Calls made straight on the button, without the pointer system, must be refused too and
        // say so by returning false.
        Assert.False(locked.Click());
        Assert.False(locked.PointerDown());
        Assert.Empty(clicks);
        Assert.Equal(SelectableState.Disabled, locked.State);
    }

    [Fact]
    public void Letting_go_over_another_button_clicks_neither_but_ends_the_press()
    {
        var events = new List<string>();
        var ui = UiFixture.Build(canvas =>
        {
            var a = UiFixture.AddButton(canvas, "A", 100, 100, 100, 100, clicks);
            a.OnPointerDown.AddListener(() => events.Add("A down"));
            a.OnPointerUp.AddListener(() => events.Add("A up"));
            var b = UiFixture.AddButton(canvas, "B", 300, 100, 100, 100, clicks);
            b.OnPointerDown.AddListener(() => events.Add("B down"));
            b.OnPointerUp.AddListener(() => events.Add("B up"));
        });

        ui.Down(150, 150);
        ui.Move(350, 150);
        // The release goes to A, which holds the press, though the pointer is over B by then. B
        // hears neither down nor up, because no press began on it.
        ui.Up(350, 150);

        Assert.Empty(clicks);
        Assert.Equal(new[] { "A down", "A up" }, events);
    }

    [Fact]
    public void Sliding_off_and_back_onto_the_button_before_letting_go_still_clicks()
    {
        var ui = UiFixture.Build(canvas => UiFixture.AddButton(canvas, "A", 100, 100, 100, 100, clicks));

        ui.Down(150, 150);
        // (600, 600) is outside A, which spans 100..200. Leaving does not cancel the press; what
        // counts is where the pointer is when it lets go.
        ui.Move(600, 600);
        ui.Move(160, 160);
        ui.Up(160, 160);

        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void Pressing_empty_space_and_letting_go_over_a_button_is_no_click()
    {
        var ui = UiFixture.Build(canvas => UiFixture.AddButton(canvas, "A", 100, 100, 100, 100, clicks));

        // The press lands on no widget, so the later release over A has no press to complete.
        ui.Down(600, 600);
        ui.Move(150, 150);
        ui.Up(150, 150);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_held_pedal_button_lets_go_when_its_panel_is_hidden()
    {
        bool gas = false;
        var ui = UiFixture.Build(canvas =>
        {
            var panel = UiFixture.Box(canvas, "GamePlayPanel", 0, 0, 1280, 720);
            var b = UiFixture.AddButton(panel, "Gas", 1000, 500, 200, 200);
            b.OnPointerDown.AddListener(() => gas = true);
            b.OnPointerUp.AddListener(() => gas = false);
        });

        ui.Down(1100, 600);
        ui.Move(1100, 600);
        Assert.True(gas);
        var panel = ui.Engine.Find("Canvas/GamePlayPanel")!;
        // Hiding the panel must send the pointer-up by itself. The check below comes before the
        // release and before another frame; otherwise the gas would stay on for as long as the
        // finger rests.
        panel.SetActive(false);
        Assert.False(gas);
        ui.Up(1100, 600);
        // The panel is shown again and two frames pass, to prove that the ended press does not
        // come back to life with it.
        panel.SetActive(true);
        ui.Idle(2);

        Assert.False(gas);
        Assert.False(ui.Get<Button>("Canvas/GamePlayPanel/Gas").IsPressed);
    }

    [Fact]
    public void A_pointer_resting_where_the_window_opened_hovers_nothing_until_it_moves()
    {
        // The window opens with the pointer over a button (the middle of the screen, say).
        var engine = EngineFixture.WithScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            UiFixture.AddButton(canvas, "Play", 100, 100, 200, 100, clicks);
        });
        engine.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        // Set before the fixture wraps the engine, so the pointer is already inside Play (100..300
        // by 100..200) when the idle frames begin and no movement is seen.
        engine.Input.PointerPosition = new System.Numerics.Vector2(150, 150);
        var ui = new UiFixture(engine);
        var play = ui.Get<Button>("Canvas/Play");
        ui.Idle(5);

        Assert.Null(ui.Events.Hovered);
        Assert.NotEqual(SelectableState.Highlighted, play.State);

        // Ten pixels of travel, still inside Play, are enough to count as a movement and start the
        // hover.
        ui.Frame(new(160, 150), false);
        Assert.Same(play, ui.Events.Hovered);
    }

    [Fact]
    public void The_window_learning_where_the_resting_pointer_is_hovers_nothing_either()
    {
        // A window reports the origin until it knows the cursor, then the cursor's place over a button.
        var ui = UiFixture.Build(canvas => UiFixture.AddButton(canvas, "Play", 100, 100, 200, 100, clicks));
        var play = ui.Get<Button>("Canvas/Play");
        // The jump from the origin to (150, 150) must not be taken for a movement by the player.
        // Only the later step to (160, 150) is one.
        ui.Frame(System.Numerics.Vector2.Zero, false);
        ui.Frame(new(150, 150), false);
        ui.Idle(3);

        Assert.Null(ui.Events.Hovered);
        Assert.NotEqual(SelectableState.Highlighted, play.State);

        ui.Frame(new(160, 150), false);
        Assert.Same(play, ui.Events.Hovered);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_shows_in_the_state()
    {
        var ui = Overlapping();
        var lower = ui.Get<Button>("Canvas/Lower");
        var upper = ui.Get<Button>("Canvas/Upper");

        // The pointer comes in from the side (a jump off the origin alone is the window learning where it rests).
        ui.Frame(new(1, 150), false);
        ui.Frame(new(150, 150), false);
        Assert.Same(lower, ui.Events.Hovered);
        Assert.Equal(SelectableState.Highlighted, lower.State);
        Assert.True(ui.Events.PointerOverUi);

        // x 250 lies in the overlap, so the hover passes to Upper and Lower has to lose it in the
        // same frame.
        ui.Frame(new(250, 150), false);
        Assert.Same(upper, ui.Events.Hovered);
        Assert.False(lower.IsHovered);

        // Nothing but the bare canvas is here, and the canvas alone does not count as UI under the
        // pointer.
        ui.Frame(new(900, 600), false);
        Assert.Null(ui.Events.Hovered);
        Assert.False(ui.Events.PointerOverUi);
    }

    [Fact]
    public void A_second_registration_of_the_system_does_not_deliver_the_tap_twice()
    {
        var ui = Overlapping();
        // The same instance is added again. If it ran once per registration, the one tap would put
        // "Lower" in the list twice.
        ui.Engine.AddSystem(ui.Events);

        ui.Tap(150, 150);

        Assert.Equal(new[] { "Lower" }, clicks);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_next_handler_still_runs()
    {
        var ui = UiFixture.Build(canvas =>
        {
            var b = UiFixture.AddButton(canvas, "Quit", 100, 100, 100, 100);
            // Listeners run in the order they were added, so the throwing one comes first and
            // would stop the second if its exception got out of the event.
            b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            b.OnClick.AddListener(() => clicks.Add("second"));
        });

        ui.Tap(150, 150);

        Assert.Equal(new[] { "second" }, clicks);
        // All three parts must be on one line: the exception type, the path of the widget and the
        // message, so that the log alone tells which button failed.
        Assert.Contains(ui.Engine.Log.Memory.Last(50), l => l.Contains("InvalidOperationException") && l.Contains("Canvas/Quit") && l.Contains("boom"));
    }
}
