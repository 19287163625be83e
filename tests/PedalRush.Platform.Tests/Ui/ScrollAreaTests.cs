/*
 * Runs ScrollArea with a linked Scrollbar in a live scene, where a row wider than its window is
 * shifted by scrollbar value, swipe or wheel. The tests turn one scroll position into expected
 * numbers: the row's left edge is 100 - 800 × position. Values written to the scrollbar reach the
 * row in the next frame, so Idle comes before reading it.
 */
using System.Numerics;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>The level row: a scrollbar, a swipe or the wheel shifts the buttons inside a clipped window.</summary>
public sealed class ScrollAreaTests
{
    private readonly List<string> clicks = new();

    // A 400-wide window at x 100 onto a 1200-wide row (800 to scroll) holding buttons every 200 units.
    private UiFixture Row() => UiFixture.Build(canvas =>
    {
        var view = UiFixture.Box(canvas, "View", 100, 100, 400, 200);
        var area = view.AddComponent<ScrollArea>();
        var row = UiFixture.Box(view, "Row", 0, 0, 1200, 200);
        for (int i = 0; i < 6; i++) UiFixture.AddButton(row, "Level" + (i + 1), i * 200 + 50, 50, 100, 100, clicks);
        var bar = UiFixture.Box(canvas, "moveSlider", 100, 320, 400, 30).AddComponent<Scrollbar>();
        area.Content = row.GetComponent<UiRect>();
        area.HorizontalScrollbar = bar;
    });

    private static float RowLeft(UiFixture ui) => ui.Get<UiRect>("Canvas/View/Row").GetScreenRect().X;

    /// <summary>
    /// At 0.5 the row moves by half of 800, from 100 to -300; a value of 2 is held at 1 and gives
    /// -700.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.5f, -300f)]
    [InlineData(1f, -700f)]
    [InlineData(2f, -700f)]
    public void The_scrollbar_value_shifts_the_row_through_its_overflow(float value, float rowLeft)
    {
        var ui = Row();

        ui.Get<Scrollbar>("Canvas/moveSlider").Value = value;
        ui.Idle(1);

        Assert.Equal(rowLeft, RowLeft(ui), 3);
        // The handle shows the visible share of the row, a third, whatever the value.
        Assert.Equal(400f / 1200f, ui.Get<Scrollbar>("Canvas/moveSlider").Size, 4);
    }

    [Fact]
    public void Only_buttons_inside_the_window_take_taps()
    {
        var ui = Row();

        ui.Tap(350, 200); // Level2, in view
        ui.Tap(550, 200); // Level3 would be here, outside the window
        ui.Get<Scrollbar>("Canvas/moveSlider").Value = 1f;
        ui.Idle(1);
        // Level6 starts at 1050 in the row, so fully scrolled it covers 350..450 on screen.
        ui.Tap(400, 200); // now Level6

        Assert.Equal(new[] { "Level2", "Level6" }, clicks);
    }

    [Fact]
    public void A_swipe_moves_the_row_and_the_scrollbar_with_it_without_clicking()
    {
        var ui = Row();

        // The press starts on Level2, and dragging 200 of the 800 units gives 0.25.
        ui.Swipe(400, 200, 200, 200);

        Assert.Equal(0.25f, ui.Get<Scrollbar>("Canvas/moveSlider").Value, 3);
        Assert.Equal(-100f, RowLeft(ui), 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_wheel_scrolls_by_a_step()
    {
        var ui = Row();
        ui.Engine.Input.NewFrame();
        ui.Engine.Input.PointerPosition = new Vector2(300, 200);
        ui.Engine.Input.Scroll = -2f;
        ui.Engine.Frame(UiFixture.Dt);

        // Two wheel units move 0.2 of the range, 160 units here; a negative wheel value scrolls
        // towards the end.
        Assert.Equal(0.2f, ui.Get<ScrollArea>("Canvas/View").NormalizedPosition.X, 4);
    }
}
