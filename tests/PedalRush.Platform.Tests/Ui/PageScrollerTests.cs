/*
 * Runs PageScroller in a live scene: a test builds pages with buttons, sends finger, wheel or
 * method-call input, lets frames pass, and reads back the page, the scroll position and the
 * recorded clicks. UiFixture.Build has already run one frame when it returns, so the scroller is
 * running before a test touches it. A glide takes several frames, so tests that check where it
 * ends call Idle first. Button handlers append to the clicks list, which starts empty for each
 * test case because xUnit creates a new instance of the class.
 */
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>The level pages: starting page, swipes that snap, ends that hold.</summary>
public sealed class PageScrollerTests
{
    private readonly List<string> clicks = new();

    // A 1000×400 scroller at (140, 160) with three pages; page i holds button "Level{i+1}" in its middle,
    // at 590..690 × 310..410 on screen while that page is shown.
    private UiFixture Levels(int startingPage = 0, int pages = 3, Action<PageScroller>? setUp = null, bool lockSecond = false) => UiFixture.Build(canvas =>
    {
        var obj = UiFixture.Box(canvas, "_PageScroller", 140, 160, 1000, 400);
        obj.AddComponent<Image>();
        var scroller = obj.AddComponent<PageScroller>();
        scroller.StartingPage = startingPage;
        for (int i = 0; i < pages; i++)
        {
            var page = obj.CreateChild("Page" + (i + 1));
            // The page gets no position or size here; the scroller lays the pages side by side,
            // one scroller width (1000 units) apart.
            page.AddComponent<UiRect>();
            var button = UiFixture.AddButton(page, "Level" + (i + 1), 450, 150, 100, 100, clicks);
            if (lockSecond && i == 1) button.Interactable = false;
        }
        setUp?.Invoke(scroller);
    });

    private static PageScroller Scroller(UiFixture ui) => ui.Get<PageScroller>("Canvas/_PageScroller");

    /// <summary>
    /// Left edge of a page on screen: 140 means the page fills the scroller, -860 that it lies one
    /// page to the left.
    /// </summary>
    private static float PageLeft(UiFixture ui, int page) =>
        Scroller(ui).GetPage(page)!.GetComponent<UiRect>()!.GetScreenRect().X;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(40, 2)]
    public void The_scroller_opens_on_its_starting_page_held_within_the_pages(int startingPage, int shown)
    {
        var ui = Levels(startingPage);
        var scroller = Scroller(ui);

        Assert.Equal(shown, scroller.CurrentPage);
        Assert.Equal(shown, scroller.ScrollPosition);
        Assert.Equal(140f, PageLeft(ui, shown), 3);
        Assert.Equal(140f - 1000f * shown, PageLeft(ui, 0), 3);
    }

    [Fact]
    public void A_starting_page_set_after_the_scroller_started_jumps_there()
    {
        var ui = Levels();
        var scroller = Scroller(ui);

        // No frame runs between this write and the asserts, so the jump has to take effect at
        // once, without a glide.
        scroller.StartingPage = 1;

        Assert.Equal(1, scroller.CurrentPage);
        Assert.Equal(140f, PageLeft(ui, 1), 3);
    }

    [Fact]
    public void With_no_pages_the_scroller_stays_on_page_zero()
    {
        var ui = Levels(startingPage: 4, pages: 0);
        var scroller = Scroller(ui);

        scroller.NextPage();
        ui.Idle(20);

        Assert.Equal(0, scroller.CurrentPage);
        Assert.Equal(0, scroller.PageCount);
    }

    /// <summary>
    /// Columns are starting page, horizontal drag and resulting page; a negative drag leads to the
    /// next page. On these 1000-unit pages a drag of 120 already turns the page, while 50 and 30
    /// fall back. Dragging outward from the first or last page returns to it.
    /// </summary>
    [Theory]
    [InlineData(0, -400, 1)]
    [InlineData(0, -50, 0)]
    [InlineData(0, -120, 1)]
    [InlineData(1, 400, 0)]
    [InlineData(1, -400, 2)]
    [InlineData(0, 400, 0)]
    [InlineData(2, -400, 2)]
    [InlineData(1, 30, 1)]
    public void A_swipe_snaps_to_the_next_page_in_its_direction_and_holds_at_the_ends(int from, float dx, int expected)
    {
        var ui = Levels(from);
        var scroller = Scroller(ui);
        var pages = new List<int>();
        scroller.OnPageChanged.AddListener(pages.Add);

        // At y = 200 the finger is above the buttons (310..410), so the press lands on the
        // scroller itself.
        ui.Swipe(640, 200, 640 + dx, 200);
        ui.Idle(20);

        Assert.False(scroller.IsSnapping);
        Assert.Equal(expected, scroller.CurrentPage);
        Assert.Equal(expected, scroller.ScrollPosition);
        Assert.Equal(140f, PageLeft(ui, expected), 3);
        // The listener was added after the scroller opened, so it hears only later turns; a swipe
        // that falls back must report nothing.
        Assert.Equal(expected == from ? Array.Empty<int>() : new[] { expected }, pages);
    }

    [Fact]
    public void The_pages_follow_the_finger_and_glide_after_release()
    {
        var ui = Levels();
        var scroller = Scroller(ui);

        ui.Down(900, 200);
        ui.Move(800, 200);
        ui.Move(700, 200);
        Assert.True(scroller.IsDragging);
        // The finger went from 900 to 700: 200 of 1000 units, so 0.2 of a page.
        Assert.Equal(0.2f, scroller.ScrollPosition, 3);
        Assert.Equal(140f - 200f, PageLeft(ui, 0), 3);
        ui.Up(700, 200);
        Assert.True(scroller.IsSnapping);
        ui.Idle(5);
        Assert.InRange(scroller.ScrollPosition, 0.2f, 1f);
        ui.Idle(10);

        // Fifteen frames of 0.02 s after release must bring the glide exactly onto the page, hence
        // no tolerance.
        Assert.Equal(1f, scroller.ScrollPosition);
    }

    [Fact]
    public void Next_and_previous_stop_at_the_ends()
    {
        var ui = Levels();
        var scroller = Scroller(ui);
        var pages = new List<int>();
        scroller.OnPageChanged.AddListener(pages.Add);

        // Two calls reach the last page and the other two meet the end, where they must neither
        // move nor report. That is why eight calls in both directions leave only four entries in
        // the list.
        for (int i = 0; i < 4; i++) { scroller.NextPage(); ui.Idle(15); }
        Assert.Equal(2, scroller.CurrentPage);
        for (int i = 0; i < 4; i++) { scroller.PreviousPage(); ui.Idle(15); }

        Assert.Equal(0, scroller.CurrentPage);
        Assert.Equal(new[] { 1, 2, 1, 0 }, pages);
    }

    [Fact]
    public void Pages_glide_while_the_game_is_paused()
    {
        var ui = Levels();
        var scroller = Scroller(ui);
        // With scaled time stopped, a glide that advanced by it would stay at 0.
        ui.Engine.Time.TimeScale = 0f;

        scroller.NextPage();
        ui.Idle(15);

        Assert.Equal(1f, scroller.ScrollPosition);
        Assert.False(scroller.IsSnapping);
    }

    [Fact]
    public void A_tap_on_a_level_button_clicks_it_but_a_swipe_that_starts_on_it_does_not()
    {
        var ui = Levels();
        var scroller = Scroller(ui);
        var level1 = ui.Get<Button>("Canvas/_PageScroller/Page1/Level1");

        ui.Tap(640, 360);
        Assert.Equal(new[] { "Level1" }, clicks);

        ui.Down(640, 360);
        Assert.True(level1.IsPressed);
        ui.Move(600, 360);
        ui.Move(300, 360);
        // The drag has taken the press away from the button, so letting go later cannot count as a
        // click.
        Assert.False(level1.IsPressed);
        ui.Up(300, 360);
        ui.Idle(20);

        Assert.Equal(new[] { "Level1" }, clicks);
        Assert.Equal(1, scroller.CurrentPage);
    }

    [Fact]
    public void A_locked_level_button_still_lets_the_pages_swipe()
    {
        var ui = Levels(startingPage: 1, lockSecond: true);
        var scroller = Scroller(ui);

        // The swipe starts in the middle of Level2, which is not interactable; the drag must still
        // reach the scroller behind it.
        ui.Swipe(640, 360, 240, 360);
        ui.Idle(20);

        Assert.Equal(2, scroller.CurrentPage);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Buttons_of_pages_out_of_view_are_cut_off_from_the_pointer()
    {
        var ui = UiFixture.Build(canvas =>
        {
            // A 400-wide scroller at x 100: page 2's button would sit at 650..750, outside the scroller.
            var obj = UiFixture.Box(canvas, "Pages", 100, 100, 400, 300);
            obj.AddComponent<PageScroller>();
            for (int i = 0; i < 2; i++)
            {
                var page = obj.CreateChild("Page" + i);
                page.AddComponent<UiRect>();
                UiFixture.AddButton(page, "Level" + (i + 1), 150, 100, 100, 100, clicks);
            }
        });

        // The first tap falls where the second page's button would be and must hit nothing. The
        // second lands on Level1 at 250..350, which shows that taps inside the scroller do get
        // through.
        ui.Tap(700, 250);
        ui.Tap(300, 250);

        Assert.Equal(new[] { "Level1" }, clicks);
    }

    [Fact]
    public void The_mouse_wheel_turns_the_pages()
    {
        var ui = Levels();
        var scroller = Scroller(ui);

        // The frame is put together by hand because UiFixture.Frame takes no wheel value. The
        // pointer must be over the scroller, and the page counts as turned within this same frame.
        ui.Engine.Input.NewFrame();
        ui.Engine.Input.PointerPosition = new(300, 300);
        ui.Engine.Input.Scroll = -1f;
        ui.Engine.Frame(UiFixture.Dt);

        Assert.Equal(1, scroller.CurrentPage);
    }
}
